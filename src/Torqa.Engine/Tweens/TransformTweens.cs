using System.Numerics;

namespace Torqa.Engine.Tweens;

/// <summary>Tweens of a transform; the target is the transform's object. Durations are in seconds.</summary>
public static class TransformTweens
{
    private static TweenManager Manager(Transform t) => t.SceneObject.World.Tweens;

    /// <summary>Moves the world position.</summary>
    public static Tween DoMove(this Transform t, Vector3 end, float duration) =>
        Manager(t).Add(new MoveTween(t, end, duration, local: false, x: true, y: true, z: true));

    public static Tween DoMoveX(this Transform t, float x, float duration) =>
        Manager(t).Add(new MoveTween(t, new Vector3(x, 0, 0), duration, local: false, x: true, y: false, z: false));

    public static Tween DoMoveY(this Transform t, float y, float duration) =>
        Manager(t).Add(new MoveTween(t, new Vector3(0, y, 0), duration, local: false, x: false, y: true, z: false));

    public static Tween DoMoveZ(this Transform t, float z, float duration) =>
        Manager(t).Add(new MoveTween(t, new Vector3(0, 0, z), duration, local: false, x: false, y: false, z: true));

    public static Tween DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Manager(t).Add(new MoveTween(t, end, duration, local: true, x: true, y: true, z: true));

    /// <summary>Turns the world rotation the short way to the Euler angles (degrees).</summary>
    public static Tween DoRotate(this Transform t, Vector3 eulerEnd, float duration) =>
        Manager(t).Add(new RotateTween(t, MathUtil.FromEulerDegrees(eulerEnd), duration, local: false));

    /// <summary>
    /// Turns the object to face <paramref name="point"/>; with <paramref name="verticalAxisOnly"/> it turns
    /// only about the world's vertical axis, keeping any tilt. Duration 0 turns it at once.
    /// </summary>
    public static Tween DoLookAt(this Transform t, Vector3 point, float duration, bool verticalAxisOnly = false) =>
        Manager(t).Add(new RotateTween(t, point, duration, verticalAxisOnly));

    /// <summary>Scales the local scale.</summary>
    public static Tween DoScale(this Transform t, Vector3 end, float duration) =>
        Manager(t).Add(new ScaleTween(t, end, duration));

    public static Tween DoScale(this Transform t, float end, float duration) =>
        Manager(t).Add(new ScaleTween(t, new Vector3(end), duration));

    /// <summary>Swells the local scale by <paramref name="punch"/> and brings it back (see <see cref="PunchCurve"/>).</summary>
    public static Tween DoPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager(t).Add(new PunchTween(t, punch, duration, vibrato, elasticity, rotation: false));

    /// <summary>Rocks the local rotation by up to <paramref name="punchEuler"/> degrees and brings it back.</summary>
    public static Tween DoPunchRotation(this Transform t, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager(t).Add(new PunchTween(t, punchEuler, duration, vibrato, elasticity, rotation: true));

    /// <summary>
    /// Moves the world position through <paramref name="waypoints"/> (copied) from where the object stands
    /// when the tween begins. <paramref name="durationOrSpeed"/> is seconds, or units per second after
    /// <c>SetSpeedBased()</c>.
    /// </summary>
    public static PathTween DoPath(this Transform t, IReadOnlyList<Vector3> waypoints, float durationOrSpeed) =>
        Manager(t).Add(new PathTween(t, waypoints, durationOrSpeed));

    /// <summary>Ends every tween on this transform's object; returns how many.</summary>
    public static int DoKill(this Transform t, bool complete = false) => Manager(t).Kill(t.SceneObject, complete);
}
