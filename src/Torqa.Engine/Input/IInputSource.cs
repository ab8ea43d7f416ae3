namespace Torqa.Engine.Input;

/// <summary>
/// Where pointer and keyboard input comes from: the window's mouse and keyboard, or a queue for
/// headless hosts and tests. A source converts to canvas pixels itself.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Called once at the start of every frame. Update the pointer in <paramref name="snapshot"/> and
    /// add the keyboard events since the last call. A press and its release should be reported in
    /// different frames, or the press is seen as never held.
    /// </summary>
    void Poll(InputSnapshot snapshot);
}
