using Torqa.Engine;
using Torqa.Engine.Input;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;

namespace Torqa.App.Commands;

/// <summary>
/// Drives a level into its busiest state for measuring: waits for the view to settle, solves the level,
/// draws every mechanic's path through the input queue, and then watches the mechanics run until the level
/// ends. With <c>idle</c> it only waits, which measures a level standing still. It tells which phase the
/// frame is in and what the running phase allocated, so a host can time exactly that phase.
/// </summary>
public sealed class BusyLevelScript : IDisposable
{
    public enum Phase { Settling, Drawing, Measuring, Done }

    private const int SettleFrames = 8;
    private const int MinimumFramesBeforePlan = 30;
    /// <summary>Content made on first use (icons, sounds) settles within the first seconds of a level.</summary>
    private const int IdleWarmupFrames = 300;

    private readonly World _world;
    private readonly DesignerData _data;
    private readonly int _levelNumber;
    private readonly bool _idle;
    private readonly int _maxMeasuredFrames;
    private readonly IDisposable _tick;
    private ScriptedPointer? _pointer;
    private float _lastFocal = float.NaN;
    private int _stillFrames;
    private int _framesSeen;
    private int _idleWarmup;
    private long _bytesAtStart;
    private bool _baselineTaken;
    private GameController? _controller;

    public BusyLevelScript(World world, DesignerData data, int levelNumber, bool idle, int maxMeasuredFrames)
    {
        _world = world;
        _data = data;
        _levelNumber = levelNumber;
        _idle = idle;
        _maxMeasuredFrames = maxMeasuredFrames;
        _tick = Reactive.EveryUpdate(world).Subscribe(_ => Tick());
    }

    public Phase Current { get; private set; }
    /// <summary>Frames counted in the measuring phase (after the one that takes the baseline).</summary>
    public int MeasuredFrames { get; private set; }
    public long MeasuredBytes { get; private set; }
    public string? Problem { get; private set; }
    public int Mechanics { get; private set; }
    /// <summary>Raised on the frame the measuring phase starts and on the frame it ends.</summary>
    public event Action<Phase>? PhaseChanged;

    public double BytesPerFrame => MeasuredFrames > 0 ? (double)MeasuredBytes / MeasuredFrames : 0;

    /// <summary>Keeps the scripted finger on top of whatever input source the host installed.</summary>
    private void InstallPointer()
    {
        var source = _world.Input.Source;
        if (source == _pointer) return;
        if (_pointer == null) _pointer = new ScriptedPointer(source);
        else _pointer.Inner = source;
        _world.Input.Source = _pointer;
    }

    private void Tick()
    {
        InstallPointer();
        _framesSeen++;
        switch (Current)
        {
            case Phase.Settling:
                if (ViewIsStill() && _framesSeen >= MinimumFramesBeforePlan)
                {
                    if (!_idle) PlanAndDraw();
                    else if (++_idleWarmup >= IdleWarmupFrames) StartMeasuring();
                }
                break;
            case Phase.Drawing:
                if (_pointer!.Pending == 0) StartMeasuring();
                break;
            case Phase.Measuring:
                // The first measured frame only sets the baseline: a host may set up its frame log between
                // the frame that began this phase and this one.
                if (!_baselineTaken)
                {
                    _baselineTaken = true;
                    _controller = _world.Find<GameController>();
                    _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                    break;
                }
                MeasuredFrames++;
                MeasuredBytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
                bool over = !_idle && (_controller == null || _controller.IsDestroyed || _controller.IsGameOver);
                if (over || MeasuredFrames >= _maxMeasuredFrames) Finish();
                break;
        }
    }

    private void StartMeasuring()
    {
        Current = Phase.Measuring;
        PhaseChanged?.Invoke(Current);
    }

    private void Finish()
    {
        Current = Phase.Done;
        PhaseChanged?.Invoke(Current);
    }

    private bool ViewIsStill()
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        _stillFrames = camera.FocalLength == _lastFocal ? _stillFrames + 1 : 0;
        _lastFocal = camera.FocalLength;
        return _stillFrames >= SettleFrames;
    }

    private void PlanAndDraw()
    {
        var level = _data.Levels.Config.FirstOrDefault(l => l.LevelNumber == _levelNumber);
        var survey = level == null ? null : LevelSurvey.Read(_world, level, out var why);
        var plan = survey == null ? null : new LevelSolver(survey).Solve(out var problem);
        if (plan == null)
        {
            Problem = $"level {_levelNumber} could not be solved for the benchmark";
            Finish();
            return;
        }
        Mechanics = plan.Mechanics.Count;
        foreach (var m in plan.Mechanics)
        {
            _pointer!.Enqueue(m.Press, true);
            foreach (var p in m.Drag) _pointer.Enqueue(p, true);
            _pointer.Enqueue(m.Drag[^1], false);
            _pointer.Enqueue(m.Drag[^1], false);
        }
        Current = Phase.Drawing;
    }

    public void Dispose() => _tick.Dispose();
}
