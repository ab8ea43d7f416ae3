using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// On the first level the bot learns the way a new player does: it presses the mechanic and keeps its
/// finger on the tutorial's marker as the marker runs to the tire and on to the car, and lets go once
/// the lesson is over. Should the marker stand still too long, it lets go and draws its own plan.
/// </summary>
public sealed partial class AutoplayBot
{
    /// <summary>Frames the marker may stand still before the bot stops following it.</summary>
    public const int GuideStillFrames = 45;

    private bool _guideFailed;
    private Vector3 _lastGuide;
    private int _guideStill;

    private bool StartFollowingGuide(LevelPlan plan)
    {
        if (_guideFailed || plan.Mechanics.Count != 1 || Guide() == null) return false;
        var m = plan.Mechanics[0];
        _script.Enqueue((m.Press, true));
        _lastGuide = default;
        _guideStill = 0;
        Enter(State.Following);
        return true;
    }

    private void FollowGuide()
    {
        var guide = Guide();
        var camera = Camera.FindMain(_world);
        if (guide == null || camera == null)
        {
            // The lesson is over: the finger is on the slot, so letting go here completes the path.
            _script.Enqueue((_finger!.Position, false));
            Enter(State.Watching);
            return;
        }
        var at = guide.Transform.Position;
        _guideStill = Vector3.DistanceSquared(at, _lastGuide) < 1e-6f ? _guideStill + 1 : 0;
        _lastGuide = at;
        if (_guideStill > GuideStillFrames)
        {
            _guideFailed = true;
            _script.Enqueue((_finger!.Position, false));
            Enter(State.Settling);
            return;
        }
        _finger!.Position = camera.WorldToScreenPoint(at);
        _finger.Held = true;
    }

    private SceneObject? Guide() => _world.Find<Tutorial>()?.line;
}
