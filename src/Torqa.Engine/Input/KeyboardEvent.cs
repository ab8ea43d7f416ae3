namespace Torqa.Engine.Input;

/// <summary>One typed character or one key press, kept in the order they happened.</summary>
public readonly record struct KeyboardEvent(char Char, Key Key)
{
    public bool IsChar => Key == Key.None;
}
