using System.Numerics;

namespace Torqa.Engine.Input;

/// <summary>
/// What an input source reports for one frame: where the pointer is (canvas pixels, origin
/// bottom-left, y up), whether its button is held, whether it went down or up since the last poll
/// (so a press and release that both fall between two polls still make a click), and the characters
/// typed and keys pressed since the last poll, in order. The input system owns it and clears
/// everything but the pointer's place and held state before each poll.
/// </summary>
public sealed class InputSnapshot
{
    private readonly List<KeyboardEvent> _keyboard = new();

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    /// <summary>The button went down since the last poll (it may be up again already).</summary>
    public bool PointerWentDown { get; set; }
    /// <summary>The button went up since the last poll (it may be down again already).</summary>
    public bool PointerWentUp { get; set; }

    public IReadOnlyList<KeyboardEvent> Keyboard => _keyboard;

    public void AddChar(char c) => _keyboard.Add(new KeyboardEvent(c, Key.None));

    public void AddKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        if (key != Key.None) _keyboard.Add(new KeyboardEvent('\0', key, modifiers));
    }

    internal void ClearEvents()
    {
        _keyboard.Clear();
        PointerWentDown = false;
        PointerWentUp = false;
    }
}
