/// <summary>
/// Every change to the edited level as the level before and after it, so undoing and redoing are
/// exact whatever the change was. A new change clears what could be redone.
/// </summary>
public sealed class EditHistory
{
    public sealed record Change(string Name, LevelData Before, LevelData After);

    private readonly Stack<Change> _undo = new();
    private readonly Stack<Change> _redo = new();

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    public void Record(Change change)
    {
        _undo.Push(change);
        _redo.Clear();
    }

    /// <summary>The change undone, whose <see cref="Change.Before"/> is the level to go back to; null when there is none.</summary>
    public Change? Undo()
    {
        if (!_undo.TryPop(out var change)) return null;
        _redo.Push(change);
        return change;
    }

    public Change? Redo()
    {
        if (!_redo.TryPop(out var change)) return null;
        _undo.Push(change);
        return change;
    }
}
