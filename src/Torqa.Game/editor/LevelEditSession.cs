using System.Globalization;

/// <summary>
/// One level of a levels file open for editing: the level as it stands, its history for undo and
/// redo, its problems by the loading rules, and saving it back into the file. Headless: the edit
/// scene and the tests drive the same object.
/// </summary>
public sealed class LevelEditSession
{
    private readonly EditHistory _history = new();
    private LevelData _saved;
    private string? _overwriteAsked;

    /// <param name="data">Every designer file; its levels are the file's.</param>
    /// <param name="path">The levels file the level is saved into.</param>
    /// <param name="index">The level's place in the file's list.</param>
    public LevelEditSession(DesignerData data, string path, int index)
    {
        Data = data;
        Path = path;
        Index = index;
        Level = _saved = data.Levels.Config[index];
    }

    public DesignerData Data { get; private set; }
    public string Path { get; }
    public int Index { get; }
    public LevelData Level { get; private set; }
    /// <summary>Goes up with every change, undo and redo: a proof of an older version is out of date.</summary>
    public int Version { get; private set; }
    public bool HasUnsavedChanges => !ReferenceEquals(Level, _saved);
    public bool CanUndo => _history.CanUndo;
    public bool CanRedo => _history.CanRedo;

    /// <summary>Raised after every change, undo and redo, with the name of the change.</summary>
    public event Action<string>? Changed;

    /// <summary>
    /// Opens the level numbered <paramref name="levelNumber"/> of the levels file at
    /// <paramref name="path"/>, with the other designer files of <paramref name="assets"/>. Throws
    /// <see cref="DesignerDataException"/> for a file that cannot be read or breaks a loading rule.
    /// </summary>
    public static LevelEditSession Open(DesignerData assets, string path, int levelNumber)
    {
        string name = System.IO.Path.GetFileName(path);
        var file = LevelFileText.Parse(name, LevelFileText.Read(path));
        var data = assets with { Levels = file.Levels };
        Check(name, data);
        int index = IndexOf(file.Levels, levelNumber);
        if (index < 0)
            throw new DesignerDataException(new DesignerDataProblem(name, "", string.Create(CultureInfo.InvariantCulture, $"has no level {levelNumber}")));
        return new LevelEditSession(data, path, index);
    }

    /// <summary>
    /// Throws <see cref="DesignerDataException"/> for the first problem the loading rules find, with
    /// the levels file named as the designer named it.
    /// </summary>
    public static void Check(string fileName, DesignerData data) =>
        DesignerDataCheck.ThrowIfAny(DesignerDataCheck.FindProblems(data)
            .Select(p => p.File == DesignerFiles.Levels ? p with { File = fileName } : p).ToList());

    private static int IndexOf(LevelConfig levels, int number)
    {
        for (int i = 0; i < levels.Config.Count; i++)
            if (levels.Config[i].LevelNumber == number) return i;
        return -1;
    }

    /// <summary>Makes <paramref name="after"/> the level, as one change that can be undone.</summary>
    public void Apply(string name, LevelData after)
    {
        if (ReferenceEquals(after, Level)) return;
        _history.Record(new EditHistory.Change(name, Level, after));
        Set(after, name);
    }

    public bool Undo()
    {
        if (_history.Undo() is not { } change) return false;
        Set(change.Before, "undo " + change.Name);
        return true;
    }

    public bool Redo()
    {
        if (_history.Redo() is not { } change) return false;
        Set(change.After, "redo " + change.Name);
        return true;
    }

    private void Set(LevelData level, string name)
    {
        Level = level;
        Version++;
        Data = Data with { Levels = new LevelConfig { Config = Data.Levels.Config.Select((l, i) => i == Index ? level : l).ToList() } };
        Changed?.Invoke(name);
    }

    /// <summary>What the loading rules find wrong with the edited level, as "field: problem" lines; empty when it loads.</summary>
    public IReadOnlyList<string> Problems()
    {
        var entry = ProblemList.Entry(Index, "LevelNumber", Level.LevelNumber);
        return DesignerDataCheck.FindProblems(Data)
            .Where(p => p.File == DesignerFiles.Levels)
            .Select(p => p.Location.StartsWith(entry, StringComparison.Ordinal) ? p.Location[entry.Length..].TrimStart(',', ' ') + ": " + p.Problem : p.ToString())
            .Select(p => p.StartsWith(": ", StringComparison.Ordinal) ? p[2..] : p)
            .ToList();
    }

    /// <summary>
    /// Writes the level into the file as it is on the disk now, every other level's bytes as they
    /// are there; through a temporary file and a rename, so a failed save leaves the file whole.
    /// A file that already holds the level is left as it is.
    /// Returns null when saved, else the one line that says why not (nothing is written then).
    /// </summary>
    public string? Save()
    {
        var problems = Problems();
        if (problems.Count > 0) return $"not saved: {problems[0]}";
        string name = System.IO.Path.GetFileName(Path);
        byte[] spliced;
        try
        {
            var file = LevelFileText.Parse(name, LevelFileText.Read(Path));
            // Levels added or taken out elsewhere in the file do not matter; this one must still stand where it stood.
            if (Index >= file.Levels.Config.Count || file.Levels.Config[Index].LevelNumber != Level.LevelNumber)
                return $"not saved: {name} changed on the disk and no longer holds level {Level.LevelNumber.ToString(CultureInfo.InvariantCulture)} at the same place";
            string onDisk = LevelFileWriter.Write([file.Levels.Config[Index]]);
            // The file already holds the level as edited (nothing changed, or undone to it): its bytes stay as they are.
            if (onDisk == LevelFileWriter.Write([Level]))
            {
                _saved = Level;
                return null;
            }
            // Someone changed this level in the file since it was opened or saved: asked once more, the edit writes over it.
            if (onDisk != LevelFileWriter.Write([_saved]) && onDisk != _overwriteAsked)
            {
                _overwriteAsked = onDisk;
                return $"not saved: level {Level.LevelNumber.ToString(CultureInfo.InvariantCulture)} was changed in {name} since it was opened; save again to write over that change";
            }
            spliced = file.Splice(Index, Level);
            // The written text must read back as the game reads it.
            LevelFileText.Parse(name, spliced);
        }
        catch (DesignerDataException e)
        {
            return $"not saved: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"not saved: {name} cannot be read: {e.Message}";
        }
        string target, temp = "";
        try
        {
            // A linked levels file is saved into the file it points at; the link stays a link.
            target = new FileInfo(Path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? System.IO.Path.GetFullPath(Path);
            // A file marked read-only is not replaced, though its folder would let the rename through.
            if (new FileInfo(target).IsReadOnly) return $"not saved: {name} is read-only";
            temp = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(target)!, $".{System.IO.Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(spliced);
                stream.Flush(flushToDisk: true);
            }
            // The new file keeps the old one's permissions.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, File.GetUnixFileMode(target));
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (temp.Length > 0) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return $"not saved: {name} cannot be written: {e.Message}";
        }
        _saved = Level;
        _overwriteAsked = null;
        return null;
    }
}
