namespace Torqa.Engine.Input;

/// <summary>One typed character or one key press, kept in the order they happened.</summary>
public readonly record struct KeyboardEvent(char Char, Key Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    public bool IsChar => Key == Key.None;
}

/// <summary>The modifier keys held when a key was pressed.</summary>
[System.Flags]
public enum KeyModifiers
{
    None = 0,
    Control = 1,
    Shift = 2,
}
