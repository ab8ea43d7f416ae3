/*
 * Turns palette clicks, keys and pointer drags into named edits of one level, handed to the
 * session that holds the level and its undo history. Attach makes an object that outlives scene
 * loads, and Begin joins the session, the panel, the marks and the proof scheduler. When the
 * session reports a change, OnChanged puts the level into the list the scene is built from and
 * reloads the scene. Update then settles the new scene, hides the game's canvases and reads input,
 * while verdicts come back separately through OnProved.
 */
using System.Globalization;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Input;
using InputKey = Torqa.Engine.Input.Key;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>
/// Edit mode over the real level scene: the finger picks a piece on the field and drags it, the
/// palette adds pieces, keys remove, turn, undo, redo and save. Every change rebuilds the level as
/// the game builds it and starts its proof; the verdict shows at the top, the solution on the field.
/// </summary>
public sealed class EditorController : Component, IDisposable
{
    /// <summary>
    /// Degrees for one press of a key or of the Turn button; Q passes it negated.
    /// </summary>
    public const float RotateStep = 15f;
    /// <summary>Positions are kept to this grid, so the file stays tidy.</summary>
    public const float Snap = 0.05f;

    /// <summary>
    /// The null! fields are filled by Begin, which Attach calls straight after adding the
    /// component; no other method may use them before that.
    /// </summary>
    private LevelEditSession _session = null!;
    private ProofScheduler _proofs = null!;
    /// <summary>
    /// The caller's own list, not a copy: OnChanged replaces the entry at the session's index, and
    /// the scene reload reads it from there.
    /// </summary>
    private List<LevelData> _sceneLevels = null!;
    private Action<string>? _report;
    private EditorPanel _panel = null!;
    private EditorMarks _marks = null!;
    /// <summary>
    /// Names a piece by kind and index, not by scene object, so a selection outlasts the reload
    /// that follows each edit.
    /// </summary>
    private PieceRef? _selected;
    /// <summary>
    /// The kind the next press on the field will place, or null when a press picks instead.
    /// </summary>
    private LevelEdits.NewPiece? _adding;
    /// <summary>
    /// Set from the press on a piece until Drop; the level itself stays unchanged in between.
    /// </summary>
    private Drag? _drag;
    /// <summary>
    /// False from each scene load until PrepareView has brought the new scene to rest.
    /// </summary>
    private bool _viewReady;

    /// <summary>
    /// Offset is the piece's position minus the pressed point, so a piece grabbed off its centre
    /// does not jump. A piece at X 1.0 pressed at 1.2 has offset -0.2, and with the pointer at 3.0
    /// it stands at 2.8. Object may be null; then only the mark follows the pointer.
    /// </summary>
    private sealed record Drag(PieceRef Piece, Vector2 Offset, SceneObject? Object, Vector3 ObjectStart, Vector2 Start)
    {
        /// <summary>
        /// The last position inside the field, not yet rounded to the grid; it begins at Start, so
        /// a drag that never moves ends where it began.
        /// </summary>
        public Vector2 At { get; set; } = Start;
    }

    public LevelEditSession Session => _session;
    public ProofScheduler Proofs => _proofs;
    public PieceRef? Selected => _selected;
    public EditorPanel Panel => _panel;

    /// <summary>
    /// Puts the editor over a game world booted at the session's level. <paramref name="sceneLevels"/>
    /// is the list the world's levels are read from: the editor puts each new version of the level
    /// there before it rebuilds the scene. <paramref name="report"/> hears each verdict and save line.
    /// </summary>
    public static EditorController Attach(World world, LevelEditSession session, List<LevelData> sceneLevels, Action<string>? report = null)
    {
        var root = new SceneObject(world, "Editor");
        // Each edit reloads the scene, and the editor with its selection and panel has to survive
        // that.
        world.Scenes.DontDestroyOnLoad(root);
        var editor = root.AddComponent<EditorController>();
        editor.Begin(session, sceneLevels, report);
        return editor;
    }

    private void Begin(LevelEditSession session, List<LevelData> sceneLevels, Action<string>? report)
    {
        _session = session;
        _sceneLevels = sceneLevels;
        _report = report;
        _marks = new EditorMarks(SceneObject);
        _panel = EditorPanel.Build(SceneObject,
        [
            ("Mechanic", Color(0.12f, 0.53f, 0.90f), () => Arm(LevelEdits.NewPiece.Mechanic)),
            ("Coin", Color(0.95f, 0.70f, 0.10f), () => Arm(LevelEdits.NewPiece.Coin)),
            ("Key", Color(0.55f, 0.36f, 0.85f), () => Arm(LevelEdits.NewPiece.Key)),
            ("Wall", Color(0.45f, 0.55f, 0.35f), () => Arm(LevelEdits.NewPiece.Wall)),
            ("Obstacle", Color(0.71f, 0.40f, 0.24f), () => Arm(LevelEdits.NewPiece.Obstacle)),
            ("Mover", Color(0.85f, 0.62f, 0.12f), () => Arm(LevelEdits.NewPiece.MovingObstacle)),
        ],
        [
            ("Delete", InterfaceStyle.Exit, RemoveSelected),
            ("Turn", InterfaceStyle.Settings, () => RotateSelected(RotateStep)),
            ("Terrain", InterfaceStyle.Restart, NextTerrain),
            ("Undo", InterfaceStyle.SettingsItem, () => Say(_session.Undo() ? "undone" : "nothing to undo")),
            ("Redo", InterfaceStyle.SettingsItem, () => Say(_session.Redo() ? "redone" : "nothing to redo")),
            ("Save", InterfaceStyle.Skip, Save),
        ]);
        _proofs = new ProofScheduler(World, session);
        _proofs.Proved += OnProved;
        session.Changed += OnChanged;
        World.Scenes.SceneLoaded += (_, _) => _viewReady = false;
        Say(Hello());
        // Asked for only after Proved has its handler, so the verdict on the level as opened is
        // shown too.
        _proofs.Request();
    }

    private static Torqa.Engine.Rendering.Color Color(float r, float g, float b) => new(r, g, b);

    private string Hello() => string.Create(CultureInfo.InvariantCulture,
        $"level {_session.Level.LevelNumber} of {Path.GetFileName(_session.Path)} · drag pieces · Q/E turn · Del remove · Ctrl+Z/Y · Ctrl+S");

    protected override void OnDestroy() => Dispose();

    /// <summary>Waits for the proofs still running and lets their games go.</summary>
    public void Dispose() => _proofs?.Dispose();

    private void OnChanged(string name)
    {
        // Must come before LoadScene, or the scene would be rebuilt from the previous version of
        // the level.
        _sceneLevels[_session.Index] = _session.Level;
        // An undo or redo can take away the selected piece, and the marks below must not be given
        // a piece that is gone.
        if (_selected is { } s && !LevelEdits.Exists(_session.Level, s)) _selected = null;
        // The earlier verdict speaks of another version of the level, so both the solution and the
        // verdict line get null until a new proof arrives.
        _marks.ShowSolution(_session.Level, _session.Data.Colors, null);
        _panel.ShowVerdict(null);
        _marks.Select(_session.Level, _selected);
        World.Scenes.LoadScene(GameScene.Name);
        Say(name + " · Ctrl+Z undoes it");
    }

    private void OnProved(ProofVerdict verdict)
    {
        _panel.ShowVerdict(verdict);
        _marks.ShowSolution(_session.Level, _session.Data.Colors, verdict);
        _report?.Invoke(string.Create(CultureInfo.InvariantCulture, $"proof: level {_session.Level.LevelNumber} version {verdict.Version}: {verdict.Line} ({_proofs.Took.Total.TotalMilliseconds:0} ms, {_proofs.Took.Building.TotalMilliseconds:0} ms building)"));
    }

    protected override void Update()
    {
        if (!_viewReady) PrepareView();
        HideGameInterface();
        Keys();
        Pointer();
    }

    /// <summary>The rebuilt level shown at rest: no opening zoom, the car already down, the game's own interface out of sight.</summary>
    private void PrepareView()
    {
        // While the level cannot be settled yet, _viewReady stays false and the next frame tries
        // again.
        if (!LevelAtRest.Settle(World.Find<GameController>())) return;
        _marks.Select(_session.Level, _selected);
        _viewReady = true;
    }

    /// <summary>Every interface of the game (the level view, the boost, a banner that comes later) is out of the way; only the editor's shows.</summary>
    private void HideGameInterface()
    {
        foreach (var canvas in World.Ui.Canvases)
        {
            var o = canvas.SceneObject;
            // The editor's own canvases hang under its root object and stay visible.
            if (o.Root == SceneObject) continue;
            var group = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            // Being transparent is not enough: a hidden canvas could still take the pointer, and
            // Pointer accepts a press only when the hit is the panel's field.
            group.BlocksRaycasts = false;
            group.Interactable = false;
        }
    }

    /// <summary>
    /// One else-if chain, so a frame runs at most one command even when several keys go down
    /// together.
    /// </summary>
    private void Keys()
    {
        var input = World.Input;
        const KeyModifiers ctrl = KeyModifiers.Control, none = KeyModifiers.None;
        if (input.GetKeyDown(InputKey.Z, ctrl)) Say(_session.Undo() ? "undone" : "nothing to undo");
        else if (input.GetKeyDown(InputKey.Y, ctrl) || input.GetKeyDown(InputKey.Z, ctrl | KeyModifiers.Shift)) Say(_session.Redo() ? "redone" : "nothing to redo");
        else if (input.GetKeyDown(InputKey.S, ctrl)) Save();
        else if (input.GetKeyDown(InputKey.Delete, none) || input.GetKeyDown(InputKey.Backspace, none)) RemoveSelected();
        else if (input.GetKeyDown(InputKey.Q, none)) RotateSelected(-RotateStep);
        else if (input.GetKeyDown(InputKey.E, none)) RotateSelected(RotateStep);
        else if (input.GetKeyDown(InputKey.T, none)) NextTerrain();
        else if (input.GetKeyDown(InputKey.Escape, none))
        {
            _adding = null;
            Select(null);
        }
    }

    private void Pointer()
    {
        var input = World.Input;
        // The hit must be the field itself, so a click on a palette button does not also press the
        // ground behind it.
        if (input.PointerPressedThisFrame && World.Ui.HitTest(input.PointerPosition) == _panel.Field.SceneObject
            && EditorGround.Under(World, input.PointerPosition) is { } ground)
            Press(ground);
        if (_drag == null) return;
        // With the pointer off the ground the piece waits at its last position, and a release
        // there drops it at that place.
        if (EditorGround.Under(World, input.PointerPosition) is { } now)
        {
            var at = Clamp(now + _drag.Offset);
            _drag.At = at;
            // A scene reload during the drag destroys the object, hence the check. The ground's Y
            // is the world's Z, and the object keeps its height.
            if (_drag.Object is { IsDestroyed: false } o)
                o.Transform.Position = new Vector3(at.X, _drag.ObjectStart.Y, at.Y);
            _marks.Select(_session.Level, _drag.Piece, at);
        }
        // The second test ends the drag even when the frame of the release was missed.
        if (input.PointerReleasedThisFrame || !input.PointerHeld) Drop();
    }

    private void Press(Vector2 ground)
    {
        var level = _session.Level;
        if (_adding is { } kind)
        {
            // Disarmed before the attempt, so a refused placement also needs a new click on the
            // palette.
            _adding = null;
            var added = LevelEdits.Add(level, kind, Round(Clamp(ground)), out var piece, out var why);
            if (added == null) { Say(why); return; }
            // Set before Apply, so that OnChanged already marks the new piece rather than the old
            // selection.
            _selected = piece;
            _session.Apply("add " + Words(kind), added);
            return;
        }
        var picked = LevelEdits.Pick(level, ground);
        // A press on empty ground picks null, which clears the selection.
        Select(picked);
        if (picked is not { } p) return;
        var at = Footprint.Flat(LevelEdits.PositionOf(level, p));
        var obj = EditorGround.ObjectOf(World, level, p);
        _drag = new Drag(p, at - ground, obj, obj?.Transform.Position ?? Vector3.Zero, at);
    }

    private void Drop()
    {
        var drag = _drag!;
        _drag = null;
        var to = Round(drag.At);
        // Less than half a grid step (0.025) counts as a click, not an edit. Along one axis from
        // 1.00, a release at 1.02 rounds to 1.00 and changes nothing, while 1.03 rounds to 1.05
        // and is a move.
        if (Vector2.Distance(to, drag.Start) < Snap * 0.5f)
        {
            // No edit means no rebuild, so the dragged object has to be put back by hand.
            if (drag.Object is { IsDestroyed: false } o) o.Transform.Position = drag.ObjectStart;
            _marks.Select(_session.Level, drag.Piece);
            return;
        }
        _session.Apply("move " + Words(drag.Piece.Kind), LevelEdits.Move(_session.Level, drag.Piece, to));
    }

    /// <summary>
    /// Only the marks and the status line change; selecting is no edit, so it reloads nothing and
    /// cannot be undone.
    /// </summary>
    private void Select(PieceRef? piece)
    {
        _selected = piece;
        _marks.Select(_session.Level, piece);
        if (piece is { } p) Say(Named(p) + " selected · drag to move · Q/E turn · Del remove");
    }

    /// <summary>"the Red tire", "obstacle 2 (a Wall)": a piece as the designer sees it.</summary>
    private string Named(PieceRef p) => p.Kind switch
    {
        PieceKind.Mechanic or PieceKind.Tire => $"the {_session.Level.Mechanics[p.Index].Color} {Words(p.Kind)}",
        PieceKind.Obstacle => $"Obstacles[{p.Index}] (a {_session.Level.Obstacles[p.Index].Tag})",
        PieceKind.Car => "the car",
        _ => $"{Words(p.Kind)} {p.Index + 1}",
    };

    private void Arm(LevelEdits.NewPiece kind)
    {
        _adding = kind;
        Say($"click the field to place a {Words(kind)}");
    }

    private void RemoveSelected()
    {
        if (_selected is not { } piece) { Say("select a piece to remove"); return; }
        var after = LevelEdits.Remove(_session.Level, piece, out var why);
        if (after == null) { Say(why); return; }
        // Cleared before Apply, because after the removal the same kind and index could name
        // another piece.
        _selected = null;
        _session.Apply("remove " + Words(piece.Kind), after);
    }

    private void RotateSelected(float degrees)
    {
        if (_selected is not { } piece) { Say("select a piece to turn"); return; }
        var after = LevelEdits.Rotate(_session.Level, piece, degrees);
        // A null result means this kind of piece cannot be turned; nothing is applied and the
        // selection stays.
        if (after == null) { Say($"a {Words(piece.Kind)} has no heading to turn"); return; }
        _session.Apply("turn " + Words(piece.Kind), after);
    }

    /// <summary>
    /// Goes through Apply like a piece edit, so it can be undone and rebuilds the scene.
    /// </summary>
    private void NextTerrain() =>
        _session.Apply("terrain", LevelEdits.SetTerrain(_session.Level, LevelEdits.NextTerrain(_session.Level.TerrainType)));

    private void Save()
    {
        // Null means the save succeeded; otherwise it is the reason, which goes to the status
        // line, the log and the report alike.
        var why = _session.Save();
        var line = why ?? $"saved level {_session.Level.LevelNumber.ToString(CultureInfo.InvariantCulture)} to {_session.Path}";
        Say(why ?? "saved");
        World.Log.Info("Editor: " + line);
        _report?.Invoke("save: " + line);
    }

    private void Say(string text)
    {
        _panel.Status.Text = text;
        // Back to full size before fitting, so a size reduced for an earlier long line does not
        // carry over.
        _panel.Status.FontSize = 28f;
        EditorPanel.Fit(_panel.Status, CanvasSpace.Width - 80f, 16f);
    }

    /// <summary>
    /// Y here is depth on the field, the world's Z.
    /// </summary>
    private static Vector2 Clamp(Vector2 p) =>
        new(Math.Clamp(p.X, -LevelField.HalfWidth, LevelField.HalfWidth), Math.Clamp(p.Y, -LevelField.HalfDepth, LevelField.HalfDepth));

    /// <summary>
    /// Nearest grid point on each axis: 1.37 / 0.05 is 27.4, rounded to 27, which gives 1.35.
    /// </summary>
    private static Vector2 Round(Vector2 p) => new(MathF.Round(p.X / Snap) * Snap, MathF.Round(p.Y / Snap) * Snap);

    private static string Words(PieceKind kind) => kind switch
    {
        PieceKind.Obstacle => "obstacle",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// The lower-cased name alone would read "movingobstacle".
    /// </summary>
    private static string Words(LevelEdits.NewPiece kind) => kind switch
    {
        LevelEdits.NewPiece.MovingObstacle => "moving obstacle",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
