using System.Numerics;
using Torqa.Engine.Input;

/// <summary>
/// The built-in player's finger: it takes the place of the pointer of whatever input source the
/// game had (mouse or test queue) and leaves the keyboard to it, so the game sees the bot's presses,
/// drags and releases exactly as it sees a player's.
/// </summary>
public sealed class BotPointer : IInputSource
{
    public BotPointer(IInputSource inner) { Inner = inner; }

    public IInputSource Inner { get; }
    public Vector2 Position { get; set; }
    public bool Held { get; set; }

    public void Poll(InputSnapshot snapshot)
    {
        Inner.Poll(snapshot);
        snapshot.PointerPosition = Position;
        snapshot.PointerHeld = Held;
    }
}
