namespace Torqa.Engine.UI;

/// <summary>What a text field accepts from the keyboard.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,
}
