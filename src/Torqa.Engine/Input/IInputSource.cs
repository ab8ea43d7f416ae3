namespace Torqa.Engine.Input;

/// <summary>
/// Where pointer and keyboard input comes from: the window's mouse and keyboard, or a queue for
/// headless hosts and tests. A source converts to canvas pixels itself.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Called once at the start of every frame. Update the pointer in <paramref name="snapshot"/>, say
    /// whether its button went down or up since the last call, and add the keyboard events since the
    /// last call. A press and its release between two calls are one whole click in that frame.
    /// </summary>
    void Poll(InputSnapshot snapshot);
}
