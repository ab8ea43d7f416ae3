/// <summary>The face shown in a mechanic's emoji bubble.</summary>
public enum EmojiType
{
    idle = 0,
    victory = 1,
    fail = 2,
}
