using System.Numerics;

namespace Torqa.Engine.Input;

/// <summary>
/// What an input source reports for one frame: where the pointer is (canvas pixels, origin
/// bottom-left, y up), whether its button is held, and the characters typed and keys pressed since the
/// last poll, in order. The input system owns it and clears the keyboard part before each poll.
/// </summary>
public sealed class InputSnapshot
{
    private readonly List<KeyboardEvent> _keyboard = new();

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }

    public IReadOnlyList<KeyboardEvent> Keyboard => _keyboard;

    public void AddChar(char c) => _keyboard.Add(new KeyboardEvent(c, Key.None));

    public void AddKey(Key key)
    {
        if (key != Key.None) _keyboard.Add(new KeyboardEvent('\0', key));
    }

    internal void ClearKeyboard() => _keyboard.Clear();
}
