/*
 * Drives the level editor's session against a throwaway copy of the shipped levels file, which
 * EditorFixture makes and deletes for the test. LevelEdits functions take a level and return a
 * changed one, or null with a reason; Apply makes that the session's current level, and Save
 * writes it to the file, returning null on success or a one-line refusal. The tests edit, apply
 * and save in that order, then parse the file's bytes afresh and compare them with the bytes they
 * started from. Ground points are Vector2 values whose Y is the world's Z.
 */
using System.Numerics;
using System.Text;
using Torqa.Enums;

namespace Torqa.Game.Tests.Editor;

public class LevelEditSessionTests
{
    /// <summary>Level 3: one red mechanic whose tire lies at (0, 2.5), a wall across from x -3.3 to 1.7 at z -1.5.</summary>
    private static readonly Vector2 InTheWall = new(-0.8f, -1.5f);

    /// <summary>
    /// Undo and redo must hand back the very instances that were current before, so the steps are
    /// recorded and compared by reference, not by content.
    /// </summary>
    [Fact]
    public void EveryKindOfChangeUndoesToTheVeryLevelAndRedoesInOrder()
    {
        using var f = new EditorFixture();
        var s = f.Session;
        var start = s.Level;
        var steps = new List<LevelData> { start };
        // The edit is worked out from s.Level before Do runs, so each step builds on the one
        // before. It records s.Level rather than its own argument, to compare with what the
        // session really holds.
        void Do(string name, LevelData? after)
        {
            Assert.NotNull(after);
            s.Apply(name, after!);
            steps.Add(s.Level);
        }
        Do("move tire", LevelEdits.Move(s.Level, new PieceRef(PieceKind.Tire, 0), new Vector2(1f, 3f)));
        Do("add coin", LevelEdits.Add(s.Level, LevelEdits.NewPiece.Coin, new Vector2(2f, 2f), out _, out _));
        Do("add mechanic", LevelEdits.Add(s.Level, LevelEdits.NewPiece.Mechanic, new Vector2(3f, 5f), out var added, out _));
        Do("turn wall", LevelEdits.Rotate(s.Level, new PieceRef(PieceKind.Obstacle, 0), 15f));
        // Uses the reference handed out two steps earlier; turning the wall in between leaves the
        // mechanics' indices as they were.
        Do("remove mechanic", LevelEdits.Remove(s.Level, added, out _));
        Do("terrain", LevelEdits.SetTerrain(s.Level, TerrainType.Swamp));
        // Six applied changes, so version 6 and seven recorded levels, the opening one included.
        Assert.Equal(6, s.Version);

        // Runs from index 5, the level before the last change, down to 0, the level as opened: six
        // undos.
        for (int i = steps.Count - 2; i >= 0; i--)
        {
            Assert.True(s.Undo());
            Assert.Same(steps[i], s.Level);
        }
        // With nothing left to undo the call returns false, and standing on the opened level again
        // counts as having nothing to save.
        Assert.False(s.Undo());
        Assert.False(s.HasUnsavedChanges);
        Assert.True(s.Redo());
        Assert.True(s.Redo());
        Assert.Same(steps[2], s.Level);
        // The session's whole data set follows the history too: its slot for this level holds the
        // same instance as s.Level.
        Assert.Same(steps[2], s.Data.Levels.Config[s.Index]);

        // A fresh change after undoing drops what could have been redone.
        s.Undo();
        s.Apply("move car", LevelEdits.Move(s.Level, PieceRef.Car, new Vector2(0.5f, -5.5f)));
        Assert.False(s.Redo());
    }

    /// <summary>
    /// Level 3's own mechanic already uses red and one wheel slot, so the added one must differ
    /// from it in both.
    /// </summary>
    [Fact]
    public void AddedMechanicTakesAFreeColourAndSlotAndMovingObstacleTakesItsRoute()
    {
        using var f = new EditorFixture();
        var level = LevelEdits.Add(f.Session.Level, LevelEdits.NewPiece.Mechanic, new Vector2(3f, 5f), out var m, out _)!;
        var mechanic = level.Mechanics[m.Index];
        Assert.NotEqual(ColorType.Red, mechanic.Color);
        Assert.NotEqual(level.Mechanics[0].TireTarget, mechanic.TireTarget);

        level = LevelEdits.Add(level, LevelEdits.NewPiece.MovingObstacle, new Vector2(0f, 1f), out var o, out _)!;
        // Move takes the new place, not a shift: going from (0, 1) to (1, 0) is +1 in x and -1 in
        // z, and the waypoints must travel by that same amount while the height stays.
        var moved = LevelEdits.Move(level, o, new Vector2(1f, 0f));
        var before = level.Obstacles[o.Index];
        var after = moved.Obstacles[o.Index];
        Assert.Equal(before.Motion!.Waypoints[0] + new Vector3(1f, 0f, -1f), after.Motion!.Waypoints[0]);
        Assert.Equal(before.Position.Y, after.Position.Y);

        Assert.Null(LevelEdits.Remove(level, PieceRef.Car, out var why));
        Assert.Contains("car", why);

        // Every piece of the palette put down at the field's very edges loads as it is.
        foreach (var kind in Enum.GetValues<LevelEdits.NewPiece>())
            foreach (var edge in new Vector2[] { new(LevelField.HalfWidth, LevelField.HalfDepth), new(-LevelField.HalfWidth, -LevelField.HalfDepth), new(LevelField.HalfWidth, 0f) })
            {
                // A new session for each pairing keeps pieces from piling up; all start from the
                // fixture's session, to which this test applies nothing.
                var s = new LevelEditSession(f.Session.Data, f.LevelsFile, f.Session.Index);
                s.Apply("add", LevelEdits.Add(s.Level, kind, edge, out _, out _)!);
                // The condition is spelled out with a message so that a failure names the piece,
                // the edge and the problems found.
                Assert.True(s.Problems().Count == 0, $"a {kind} at {edge}: {string.Join(" | ", s.Problems())}");
            }
    }

    [Fact]
    public void PickFindsTheTireBeforeTheWallAndTheWallByItsOutline()
    {
        using var f = new EditorFixture();
        var level = f.Session.Level;
        Assert.Equal(new PieceRef(PieceKind.Tire, 0), LevelEdits.Pick(level, new Vector2(0.2f, 2.4f)));
        // The wall's centre is at x -0.8, so this point lies 2.2 units from it and only 0.1 off
        // its centre line: a pick by distance to the centre would miss it.
        Assert.Equal(new PieceRef(PieceKind.Obstacle, 0), LevelEdits.Pick(level, new Vector2(-3f, -1.4f)));
        Assert.Equal(PieceRef.Car, LevelEdits.Pick(level, new Vector2(0f, -5.5f)));
        Assert.Null(LevelEdits.Pick(level, new Vector2(4.5f, 7f)));
    }

    [Fact]
    public void SaveRewritesOnlyTheEditedLevelsTextAndReadsBackAsEdited()
    {
        using var f = new EditorFixture();
        var s = f.Session;
        s.Apply("move tire", LevelEdits.Move(s.Level, new PieceRef(PieceKind.Tire, 0), new Vector2(0.4f, 3.1f)));
        Assert.Null(s.Save());
        Assert.False(s.HasUnsavedChanges);

        var before = LevelFileText.Parse("levels.json", f.Original);
        var after = LevelFileText.Parse("levels.json", File.ReadAllBytes(f.LevelsFile));
        // The level's text may change length when rewritten, so the tail is compared from each
        // file's own end of the level: offset + length in the old bytes, offset + newLength in the
        // new.
        var (offset, length) = before.Spans[s.Index].GetOffsetAndLength(f.Original.Length);
        var (_, newLength) = after.Spans[s.Index].GetOffsetAndLength(after.Bytes.Length);
        // Every byte before and after the level's own text is the file's own.
        Assert.Equal(f.Original.AsSpan(0, offset).ToArray(), after.Bytes.AsSpan(0, offset).ToArray());
        Assert.Equal(f.Original.AsSpan(offset + length).ToArray(), after.Bytes.AsSpan(offset + newLength).ToArray());
        Assert.Equal(new Vector3(0.4f, 0f, 3.1f), after.Levels.Config[s.Index].Mechanics[0].TirePosition);
        // Passing both levels through the writer compares two separate instances by content, which
        // covers more than the tire checked above.
        Assert.Equal(LevelFileWriter.Write([s.Level]), LevelFileWriter.Write([after.Levels.Config[s.Index]]));
        Assert.Empty(Directory.GetFiles(f.Folder, "*.tmp"));
    }

    [Fact]
    public void AFileWithAByteOrderMarkKeepsItAndEveryOtherByte()
    {
        using var f = new EditorFixture();
        byte[] marked = [0xEF, 0xBB, 0xBF, .. f.Original];
        File.WriteAllBytes(f.LevelsFile, marked);
        // A new session is needed because the fixture's was opened before the mark was put in
        // front.
        var s = LevelEditSession.Open(Autoplay.AutoplayFixture.Shipped, f.LevelsFile, 3);
        s.Apply("move tire", LevelEdits.Move(s.Level, new PieceRef(PieceKind.Tire, 0), new Vector2(0.4f, 3.1f)));
        Assert.Null(s.Save());
        var saved = File.ReadAllBytes(f.LevelsFile);
        var span = LevelFileText.Parse("levels.json", marked).Spans[s.Index];
        // The compared stretch begins at byte 0, so it takes in the three mark bytes as well as
        // the text ahead of the level.
        Assert.Equal(marked[..span.Start.Value], saved[..span.Start.Value]);
        Assert.Equal(new Vector3(0.4f, 0f, 3.1f), LevelFileText.Parse("levels.json", saved).Levels.Config[s.Index].Mechanics[0].TirePosition);
    }

    [Fact]
    public void AFileWithWindowsLineEndsKeepsThemInTheSavedLevel()
    {
        using var f = new EditorFixture();
        var crlf = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(f.Original).Replace("\n", "\r\n", StringComparison.Ordinal));
        File.WriteAllBytes(f.LevelsFile, crlf);
        var s = LevelEditSession.Open(Autoplay.AutoplayFixture.Shipped, f.LevelsFile, 3);
        MoveTire(s);
        Assert.Null(s.Save());
        var saved = Encoding.UTF8.GetString(File.ReadAllBytes(f.LevelsFile));
        // Splitting gives one piece more than there are CR LF pairs, so the counts agree only if
        // no line feed stands alone: "a\r\nb\n" has two line feeds but one pair.
        Assert.Equal(saved.Count(c => c == '\n'), saved.Split("\r\n").Length - 1);
        Assert.Equal(Elsewhere.Y, LevelFileText.Parse("levels.json", Encoding.UTF8.GetBytes(saved)).Levels.Config[s.Index].Mechanics[0].TirePosition.Z);
    }

    [Fact]
    public void ALevelTheChecksRejectIsNotWrittenAndSaysWhyInOneLine()
    {
        using var f = new EditorFixture();
        var s = f.Session;
        // Apply takes the bad level without complaint; it is Save that refuses, leaving the edit
        // in the session and the file untouched.
        s.Apply("move tire", LevelEdits.Move(s.Level, new PieceRef(PieceKind.Tire, 0), InTheWall));
        var why = s.Save();
        Assert.NotNull(why);
        Assert.DoesNotContain('\n', why);
        Assert.Contains("lies in Obstacles[0] (a Wall)", why);
        Assert.True(s.HasUnsavedChanges);
        Assert.Equal(f.Original, File.ReadAllBytes(f.LevelsFile));
    }

    /// <summary>
    /// A free spot for level 3's tire, as x and z; its Y is therefore compared with the saved
    /// TirePosition.Z.
    /// </summary>
    private static readonly Vector2 Elsewhere = new(0.4f, 3.1f);

    private static void MoveTire(LevelEditSession s) => s.Apply("move tire", LevelEdits.Move(s.Level, new PieceRef(PieceKind.Tire, 0), Elsewhere));

    [Fact]
    public void SavingALevelTheFileAlreadyHoldsLeavesEveryByte()
    {
        using var f = new EditorFixture();
        var s = f.Session;
        Assert.Null(s.Save());
        Assert.Equal(f.Original, File.ReadAllBytes(f.LevelsFile));
        // Changed, then undone to the level as it stands in the file.
        MoveTire(s);
        // Undo brings back the level the file holds, so Save must not rewrite its text, not even
        // in another layout.
        Assert.True(s.Undo());
        Assert.Null(s.Save());
        Assert.Equal(f.Original, File.ReadAllBytes(f.LevelsFile));
        // Saved, then changed back: the second save is a real one.
        MoveTire(s);
        Assert.Null(s.Save());
        Assert.True(s.Undo());
        Assert.Null(s.Save());
        // After a real save the level's text may be laid out differently from the shipped one, so
        // the content is compared here instead of the bytes.
        Assert.Equal(LevelFileWriter.Write([s.Level]), LevelFileWriter.Write([LevelFileText.Parse("levels.json", File.ReadAllBytes(f.LevelsFile)).Levels.Config[s.Index]]));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void SaveGoesThroughALinkKeepsTheFilesModeAndRefusesAReadOnlyFile()
    {
        using var f = new EditorFixture();
        var target = Path.Combine(f.Folder, "kept.json");
        File.Move(f.LevelsFile, target);
        // The relative target is resolved from the link's own folder, so it points at the file
        // just moved.
        File.CreateSymbolicLink(f.LevelsFile, "kept.json");
        // Read and write for owner and group, read for others (664). A file created anew under the
        // common umask of 022 would get 644, so finding 664 afterwards shows that the mode was
        // carried over.
        const UnixFileMode shared = (UnixFileMode)0b110_110_100;
        File.SetUnixFileMode(target, shared);
        var s = LevelEditSession.Open(Autoplay.AutoplayFixture.Shipped, f.LevelsFile, 3);
        MoveTire(s);
        Assert.Null(s.Save());
        Assert.Equal("kept.json", new FileInfo(f.LevelsFile).LinkTarget);
        Assert.Equal(shared, File.GetUnixFileMode(target));
        Assert.Equal(Elsewhere.Y, LevelFileText.Parse("levels.json", File.ReadAllBytes(target)).Levels.Config[s.Index].Mechanics[0].TirePosition.Z);

        var saved = File.ReadAllBytes(target);
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        // Undoing makes the level differ from the saved one, so the next save has something to
        // write and meets the read-only file.
        Assert.True(s.Undo());
        Assert.Equal("not saved: levels.json is read-only", s.Save());
        Assert.True(s.HasUnsavedChanges);
        Assert.Equal(saved, File.ReadAllBytes(target));
        Assert.Empty(Directory.GetFiles(f.Folder, "*.tmp"));
    }

    [Fact]
    public void ALevelChangedOnTheDiskMeanwhileIsWrittenOverOnlyWhenSavedAgain()
    {
        using var f = new EditorFixture();
        var s = f.Session;
        // Another hand moves the level's tire in the file; other levels may change freely.
        var other = LevelEditSession.Open(Autoplay.AutoplayFixture.Shipped, f.LevelsFile, 3);
        other.Apply("move tire", LevelEdits.Move(other.Level, new PieceRef(PieceKind.Tire, 0), new Vector2(-2f, 3f)));
        Assert.Null(other.Save());
        var theirs = File.ReadAllBytes(f.LevelsFile);

        MoveTire(s);
        // The first save notices the other session's change and only warns; the second, with no
        // edit in between, goes through.
        var why = s.Save();
        Assert.Equal("not saved: level 3 was changed in levels.json since it was opened; save again to write over that change", why);
        Assert.Equal(theirs, File.ReadAllBytes(f.LevelsFile));
        Assert.Null(s.Save());
        Assert.Equal(Elsewhere.Y, LevelFileText.Parse("levels.json", File.ReadAllBytes(f.LevelsFile)).Levels.Config[s.Index].Mechanics[0].TirePosition.Z);
    }

    [Fact]
    public void ALevelTakenOutElsewhereInTheFileStillLetsTheLevelBeSavedInItsPlace()
    {
        using var f = new EditorFixture();
        var spans = LevelFileText.Parse("levels.json", f.Original).Spans;
        // The last level and the comma before it go, as a designer would cut them in a text editor.
        byte[] shorter = [.. f.Original[..spans[^2].End], .. f.Original[spans[^1].End..]];
        File.WriteAllBytes(f.LevelsFile, shorter);
        var s = f.Session;
        MoveTire(s);
        // Save must work from the file as it is now: writing back the text read at opening would
        // bring the removed level back.
        Assert.Null(s.Save());
        var saved = LevelFileText.Parse("levels.json", File.ReadAllBytes(f.LevelsFile)).Levels.Config;
        Assert.Equal(spans.Count - 1, saved.Count);
        Assert.Equal(Elsewhere.Y, saved[s.Index].Mechanics[0].TirePosition.Z);

        // Cut down to before the level, it is no longer there to be saved.
        File.WriteAllBytes(f.LevelsFile, [.. f.Original[..spans[2].End], .. f.Original[spans[^1].End..]]);
        // Three levels remain, at places 0 to 2. Nothing was edited since the last save, yet Save
        // still looks at the file and refuses.
        Assert.Equal("not saved: levels.json changed on the disk and no longer holds level 3 at the same place", s.Save());
    }

    /// <summary>
    /// One text breaks off in the middle of the JSON, the other is well formed but holds no levels;
    /// opening must refuse both.
    /// </summary>
    [Theory]
    [InlineData("{ \"Config\": [ ", "not valid JSON")]
    [InlineData("{ \"Config\": [] }", "")]
    public void ABadLevelsFileIsNamedInOneLineAndLeftAsItWas(string text, string expected)
    {
        using var f = new EditorFixture();
        File.WriteAllText(f.LevelsFile, text);
        var e = Assert.Throws<DesignerDataException>(() => LevelEditSession.Open(Autoplay.AutoplayFixture.Shipped, f.LevelsFile, 3));
        Assert.StartsWith("levels.json", e.Message);
        Assert.Contains(expected, e.Message);
        Assert.Equal(text, File.ReadAllText(f.LevelsFile));

        // Broken on the disk after it was opened: the save refuses and leaves the broken file be.
        var s = f.Session;
        // This session was opened by the fixture while the file was still whole, so it has a level
        // to edit.
        s.Apply("move tire", LevelEdits.Move(s.Level, new PieceRef(PieceKind.Tire, 0), new Vector2(0.4f, 3.1f)));
        var why = s.Save();
        Assert.StartsWith("not saved: levels.json", why);
        Assert.Equal(text, File.ReadAllText(f.LevelsFile, Encoding.UTF8));
    }
}
