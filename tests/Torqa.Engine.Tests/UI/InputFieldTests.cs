/*
 * Types into a number field through the input queue and checks the text it keeps, what its two
 * labels show and when the edit ends. Scene builds the field and collects the text of each ended
 * edit in a list. A press on the field gives it focus, and queued characters and keys take effect
 * only once a frame is stepped.
 */
using System.Numerics;
using Torqa.Engine.Input;
using Torqa.Engine.UI;

namespace Torqa.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Inside the field, which covers 100 to 400 across and 100 to 200 up.
    /// </summary>
    private static readonly Vector2 OnField = new(150, 150);

    private static (UiScene s, InputField f, Label text, Label placeholder, List<string> ended) Scene()
    {
        using var s = new UiScene();
        var o = s.Box("lvlText", 100, 100, 300, 100);
        o.AddComponent<Image>();
        var f = o.AddComponent<InputField>();
        var text = new SceneObject(s.World, "Text", o).AddComponent<Label>();
        var ph = new SceneObject(s.World, "Placeholder", o).AddComponent<Label>();
        ph.Text = "Level";
        f.TextComponent = text;
        f.Placeholder = ph;
        // This content type is what makes the field drop letters and the inner minus sign in the
        // typing test.
        f.ContentType = InputContentType.IntegerNumber;
        var ended = new List<string>();
        f.OnEndEdit.AddListener(ended.Add);
        s.Frames(1);
        return (s, f, text, ph, ended);
    }

    [Fact]
    public void TypingANumberKeepsDigitsOnlyAndEnterEndsTheEdit()
    {
        var (s, f, text, ph, ended) = Scene();
        Assert.True(ph.Enabled);

        s.Press(OnField);
        Assert.True(f.IsFocused);
        // Characters and keys must be handled in queue order: "1a2" leaves 12, Backspace leaves 1,
        // and "7-5" adds 75, giving 175.
        s.Queue.Release(OnField).TypeText("1a2").KeyPress(Key.Backspace).TypeText("7-5");
        s.Frames(2);

        Assert.Equal("175", f.Text);
        // With focus the label shows a caret bar after the text; the field's own Text never
        // contains it.
        Assert.Equal("175|", text.Text);
        Assert.False(ph.Enabled);

        // The 9 comes after Enter in the same frame, when focus is already gone, so it must not be
        // added.
        s.Queue.KeyPress(Key.Enter).TypeText("9");
        s.Frames(1);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "175" }, ended);
        Assert.Equal("175", text.Text);
    }

    [Fact]
    public void EscapeRestoresTheTextAndAPressElsewhereEndsTheEdit()
    {
        var (s, f, _, _, ended) = Scene();
        f.Text = "12";
        s.Click(OnField);
        // Escape goes back to the text held when editing began, and still ends the edit, so "12"
        // is reported.
        s.Queue.TypeText("34").KeyPress(Key.Escape);
        s.Frames(1);
        Assert.Equal("12", f.Text);

        s.Click(OnField);
        // Typing continues at the end of the existing text, so 12 becomes 123.
        s.Queue.TypeText("3");
        s.Frames(1);
        s.Click(new Vector2(900, 900));
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "12", "123" }, ended);
    }

    [Fact]
    public void KeysAreIgnoredWhileNoFieldHasFocusAndTheLimitCapsTyping()
    {
        var (s, f, _, _, _) = Scene();
        f.CharacterLimit = 3;
        // Typed with no focus, these digits are dropped rather than saved up: they don't appear
        // after the later click either.
        s.Queue.TypeText("55");
        s.Frames(1);
        Assert.Equal("", f.Text);

        s.Click(OnField);
        s.Queue.TypeText("123456");
        s.Frames(1);
        Assert.Equal("123", f.Text);
    }
}
