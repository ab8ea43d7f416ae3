/*
 * Drives the level editor inside a headless game and compares the edited level with the scene
 * built from it. EditedGame joins an edit session, a host playing the session's level and an
 * EditorController attached to the host's world. Tests send drags, clicks and keys to the host,
 * run a few frames so they are handled, and then read the session, the selection and the scene.
 */
using System.Numerics;
using Torqa.Engine.Input;
using InputKey = Torqa.Engine.Input.Key;
using Torqa.Game.Tests.Autoplay;

namespace Torqa.Game.Tests.Editor;

/// <summary>The edit mode on the real level scene, headless: the finger and the keys through the same input queue a window fills.</summary>
public class EditorControllerTests
{
    private sealed class EditedGame : IDisposable
    {
        public EditedGame()
        {
            Fixture = new EditorFixture();
            // A copy of the session's list, given to both the host and the editor, so adding or
            // replacing entries leaves the session's own list alone.
            var levels = Fixture.Session.Data.Levels.Config.ToList();
            Host = new GameHost(new GameHostOptions
            {
                Data = Fixture.Session.Data with { Levels = new LevelConfig { Config = levels } },
                StartLevel = Fixture.Session.Level.LevelNumber,
                SqlitePrefs = false,
            });
            Editor = EditorController.Attach(Host.World, Fixture.Session, levels);
            // Lets the level get going before any input arrives.
            Host.Seconds(1f);
        }

        public EditorFixture Fixture { get; }
        public GameHost Host { get; }
        public EditorController Editor { get; }
        public LevelEditSession Session => Fixture.Session;

        public void Drag(Vector3 from, Vector3 to)
        {
            // Nine points, i / 8 running from 0 to 1, so both ends are included and the finger
            // passes through places between them.
            var points = Enumerable.Range(0, 9).Select(i => Vector3.Lerp(from, to, i / 8f)).ToArray();
            Host.DragWorld(points);
            Host.Frames(2);
        }

        public void Dispose()
        {
            // The editor is attached to the host's world and goes before it; the fixture, whose
            // session both use, goes last.
            Editor.Dispose();
            Host.Dispose();
            Fixture.Dispose();
        }
    }

    [Fact]
    public void ATireDraggedOnTheFieldMovesInTheLevelAndTheSceneAndCtrlZTakesItBack()
    {
        using var g = new EditedGame();
        var home = g.Session.Level.Mechanics[0].TirePosition;
        g.Drag(home, new Vector3(2f, 0f, 3f));
        var moved = g.Session.Level.Mechanics[0].TirePosition;
        // The drop need not land exactly on the target, so a distance below 0.08 is accepted.
        // Later checks use the place actually reached.
        Assert.True(Vector3.Distance(moved, new Vector3(2f, 0f, 3f)) < 0.08f, $"the tire went to {moved}");
        Assert.Equal(new PieceRef(PieceKind.Tire, 0), g.Editor.Selected);
        // The rebuilt level holds the tire where it was put, and nothing was drawn by the press.
        var tire = g.Host.World.Find<GameController>()!.mechanics[0].MyTire;
        Assert.True(Vector3.Distance(tire.Transform.Position, moved) < 0.01f);

        g.Host.Input.KeyPress(InputKey.Z, KeyModifiers.Control);
        g.Host.Frames(3);
        Assert.Equal(home, g.Session.Level.Mechanics[0].TirePosition);
        // With Shift added, the same key brings the undone move back.
        g.Host.Input.KeyPress(InputKey.Z, KeyModifiers.Control | KeyModifiers.Shift);
        g.Host.Frames(3);
        Assert.Equal(moved, g.Session.Level.Mechanics[0].TirePosition);
        // Z alone is not undo.
        g.Host.Input.KeyPress(InputKey.Z);
        g.Host.Frames(3);
        // The drag, the undo and the redo each raise the version by one, making 3; the plain Z
        // adds nothing.
        Assert.Equal(3, g.Session.Version);
    }

    [Fact]
    public void ThePaletteAddsWhereTheFieldIsPressedAndDeleteRemovesTheSelection()
    {
        using var g = new EditedGame();
        int coins = g.Session.Level.Coins.Count;
        // The button only chooses the piece; the press on the field below places it.
        g.Host.Click(EditorPanel.ButtonName("Coin"));
        g.Host.PressWorld(new Vector3(3f, 0f, 4f));
        g.Host.Frames(1);
        g.Host.ReleaseWorld(new Vector3(3f, 0f, 4f));
        g.Host.Frames(2);
        Assert.Equal(coins + 1, g.Session.Level.Coins.Count);
        // A new coin goes to the end of the list, so its index is the old count, and it is
        // selected at once. Delete relies on that selection.
        Assert.Equal(new PieceRef(PieceKind.Coin, coins), g.Editor.Selected);

        g.Host.Input.KeyPress(InputKey.Delete);
        g.Host.Frames(2);
        Assert.Equal(coins, g.Session.Level.Coins.Count);
        Assert.Null(g.Editor.Selected);
    }
}
