using Raylib_cs;
using Torqa.Engine.Input;
using Torqa.Engine.Raylib.Hosting;

namespace Torqa.Engine.Raylib.Input;

/// <summary>
/// The mouse as the finger and the keyboard for text: the pointer in canvas pixels (the window point
/// taken through the letterbox, origin bottom-left, y up), the left button as the touch, typed
/// characters and the keys the game reads, including held-down repeats of the editing keys.
///
/// Raylib only knows what the last event poll changed, so <see cref="Sample"/> is called after every
/// poll (the host polls in the pacing wait too, not only at the end of drawing) and gathers the
/// button's presses and releases and the keyboard until the frame's <see cref="Poll"/>: a click
/// whose press and release come between two frames is then seen as one.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (KeyboardKey From, Key To)[] Keys = BuildKeyMap();
    private static readonly KeyboardKey[] Repeating =
        { KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down };

    private readonly Func<Letterbox> _letterbox;
    private readonly int _canvasHeight;
    private readonly List<KeyboardEvent> _keyboard = new();
    private bool _wentDown, _wentUp, _fullScreen;

    /// <param name="letterbox">Where the canvas sits in the window now (the host's current layout).</param>
    public RaylibInputSource(Func<Letterbox> letterbox, int canvasHeight = 1920)
    {
        _letterbox = letterbox;
        _canvasHeight = canvasHeight;
    }

    /// <summary>Takes what the last Raylib event poll saw; call it once after each poll.</summary>
    public void Sample()
    {
        _wentDown |= Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
        _wentUp |= Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);

        // A modifier pressed and let go within one poll (a scripted Ctrl+S, Alt+Enter on a slow frame) is
        // only seen in the queue of pressed keys, ahead of the key it modifies; one held is seen as held.
        var modifiers = HeldModifiers();
        bool alt = AltHeld();
        for (int key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
        {
            if (ModifierOf((KeyboardKey)key) is var m && m != KeyModifiers.None)
            {
                modifiers |= m;
                continue;
            }
            if ((KeyboardKey)key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt)
            {
                alt = true;
                continue;
            }
            // F11 and Alt+Enter belong to the window: they switch full screen and do not reach the game.
            if (IsFullScreenKey((KeyboardKey)key, alt)) _fullScreen = true;
            else AddKey(Map((KeyboardKey)key), modifiers);
        }
        foreach (var k in Repeating)
            if (Raylib_cs.Raylib.IsKeyPressedRepeat(k)) AddKey(Map(k), HeldModifiers());
        for (int cp = Raylib_cs.Raylib.GetCharPressed(); cp != 0; cp = Raylib_cs.Raylib.GetCharPressed())
        {
            // Text fields take printable characters of the basic plane; control keys come as keys.
            if (cp >= 32 && cp != 127 && cp <= 0xFFFF && !char.IsSurrogate((char)cp)) _keyboard.Add(new KeyboardEvent((char)cp, Key.None));
        }
    }

    /// <summary>Whether F11 or Alt+Enter was pressed since the last call.</summary>
    public bool TakeFullScreenToggle()
    {
        bool asked = _fullScreen;
        _fullScreen = false;
        return asked;
    }

    public static bool IsFullScreenKey(KeyboardKey key, bool altHeld) =>
        key == KeyboardKey.F11 || (altHeld && key is KeyboardKey.Enter or KeyboardKey.KpEnter);

    private static KeyModifiers ModifierOf(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
        _ => KeyModifiers.None,
    };

    private static KeyModifiers HeldModifiers() =>
        (Held(KeyboardKey.LeftControl, KeyboardKey.RightControl) ? KeyModifiers.Control : 0)
        | (Held(KeyboardKey.LeftShift, KeyboardKey.RightShift) ? KeyModifiers.Shift : 0);

    private static bool AltHeld() => Held(KeyboardKey.LeftAlt, KeyboardKey.RightAlt);

    // Held now, or let go since the last poll: after a slow frame the key it modified may come in the
    // same poll as its release.
    private static bool Held(KeyboardKey left, KeyboardKey right) =>
        Raylib_cs.Raylib.IsKeyDown(left) || Raylib_cs.Raylib.IsKeyDown(right)
        || Raylib_cs.Raylib.IsKeyReleased(left) || Raylib_cs.Raylib.IsKeyReleased(right);

    public void Poll(InputSnapshot snapshot)
    {
        var mouse = Raylib_cs.Raylib.GetMousePosition();
        snapshot.PointerPosition = _letterbox().WindowToCanvas(mouse, _canvasHeight);
        snapshot.PointerHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        snapshot.PointerWentDown = _wentDown;
        snapshot.PointerWentUp = _wentUp;
        _wentDown = _wentUp = false;
        foreach (var e in _keyboard)
        {
            if (e.IsChar) snapshot.AddChar(e.Char);
            else snapshot.AddKey(e.Key, e.Modifiers);
        }
        _keyboard.Clear();
    }

    private void AddKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        if (key != Key.None) _keyboard.Add(new KeyboardEvent('\0', key, modifiers));
    }

    public static Key Map(KeyboardKey key)
    {
        foreach (var (from, to) in Keys) if (from == key) return to;
        return Key.None;
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        };
        for (int i = 0; i <= 9; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.D0 + i));
            list.Add((KeyboardKey.Kp0 + i, Key.D0 + i));
        }
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}
