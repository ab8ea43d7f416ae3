using System.Numerics;
using Torqa.Engine.Physics;

/// <summary>What one frame of drawing does with the finger at a given screen point.</summary>
public enum DrawOutcome
{
    /// <summary>Nothing stops the frame; ground under the finger (if any) extends the path.</summary>
    Extend,
    /// <summary>The mechanic's own tire is reached; no point is recorded this frame.</summary>
    MarkTire,
    /// <summary>The own wheel slot's ring is reached after the tire: the path is finished.</summary>
    Finish,
    /// <summary>A wall in front or the car's body: the drawing is dropped.</summary>
    Fail,
}

/// <summary>
/// Predicts how the game's path drawing judges the finger at a screen point: the same camera ray
/// through the finger, every collider it passes, read by the rules a player learns (a wall in front
/// fails, the own slot's ring after the tire finishes, then nearest first: the own tire marks, the car
/// fails, the ground extends). The solver uses it to choose points the game will record.
/// </summary>
public sealed class DrawProbe
{
    private readonly LevelSurvey _survey;
    // The drawing's own buffer and order, so ties between hits resolve as they do in the game.
    private readonly NearestFirstHits _hits = new(64);

    private readonly List<Collider> _blockers = new();
    private readonly List<Collider> _grounds = new();

    public DrawProbe(LevelSurvey survey)
    {
        _survey = survey;
        foreach (var c in survey.World.Physics.Colliders)
        {
            if (!c.IsLive || !Layers.InMask(c.SceneObject.Layer, Layers.DefaultRaycastLayers)) continue;
            var tag = c.SceneObject.Tag;
            if (tag is PathCreator.WallTag or Constants.Tags.Car) _blockers.Add(c);
            else if (tag == Constants.Tags.Ground) _grounds.Add(c);
        }
    }

    public Vector2 ToCanvas(Vector3 world) => _survey.Camera.WorldToScreenPoint(world);

    /// <summary>The outcome at <paramref name="canvas"/>; the ground points it records go to <paramref name="recorded"/>.</summary>
    public DrawOutcome Judge(Vector2 canvas, SurveyedMechanic mechanic, bool tireMarked, List<Vector3>? recorded)
    {
        int n = Cast(canvas);
        if (n > 0 && _hits[0].SceneObject.Tag == PathCreator.WallTag) return DrawOutcome.Fail;
        if (tireMarked)
            for (int i = 0; i < n; i++)
                if (_hits[i].SceneObject == mechanic.Slot)
                {
                    recorded?.Add(mechanic.SlotEnd);
                    return DrawOutcome.Finish;
                }
        for (int i = 0; i < n; i++)
        {
            var o = _hits[i].SceneObject;
            switch (o.Tag)
            {
                case Constants.Tags.Tire when o == mechanic.Tire:
                    if (tireMarked) continue;
                    return DrawOutcome.MarkTire;
                case Constants.Tags.Car:
                    return DrawOutcome.Fail;
                case Constants.Tags.Ground:
                    var p = _hits[i].Point;
                    recorded?.Add(new Vector3(p.X, 0f, p.Z));
                    break;
            }
        }
        return DrawOutcome.Extend;
    }

    /// <summary>
    /// Whether a finger here surely records one ground point for any mechanic: no wall and no car
    /// body anywhere on the ray, and one ground hit. (A wall behind a coin would not fail a drawing;
    /// counting every wall keeps the answer on the safe side and lets the ray skip everything else.)
    /// </summary>
    public bool RecordsGround(Vector2 canvas)
    {
        var ray = _survey.Camera.ScreenPointToRay(canvas);
        foreach (var c in _blockers)
            if (c.IsLive && c.Raycast(ray, out _)) return false;
        int grounds = 0;
        foreach (var c in _grounds)
            if (c.IsLive && c.Raycast(ray, out _)) grounds++;
        return grounds == 1;
    }

    private int Cast(Vector2 canvas)
    {
        _hits.Cast(_survey.World.Physics, _survey.Camera.ScreenPointToRay(canvas), float.PositiveInfinity, Layers.DefaultRaycastLayers);
        return _hits.Count;
    }

    /// <summary>The ground point under <paramref name="canvas"/> that a drawing would record, if the frame records exactly one.</summary>
    public bool GroundUnder(Vector2 canvas, SurveyedMechanic mechanic, bool tireMarked, out Vector3 point)
    {
        var list = new List<Vector3>(2);
        var outcome = Judge(canvas, mechanic, tireMarked, list);
        point = list.Count > 0 ? list[0] : default;
        return outcome == DrawOutcome.Extend && list.Count == 1;
    }
}
