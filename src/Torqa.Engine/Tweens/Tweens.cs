/*
 * Forwards each call to the tween manager of the world that is current at that moment, and keeps
 * no state itself.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Engine.Tweens;

/// <summary>
/// Shortcuts to the tweens of <see cref="World.Current"/>. Inside the engine's own namespaces the name
/// <c>Tweens</c> means this namespace; use <c>World.Tweens</c> there.
/// </summary>
public static class Tweens
{
    private static TweenManager Manager => World.Current.Tweens;

    /// <summary>
    /// With a zero, negative or non-finite duration, the getter and setter already run inside this
    /// call, unless the target is destroyed.
    /// </summary>
    public static Tween To(SceneObject? target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.To(target, getter, setter, end, duration);

    public static Tween To(SceneObject? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.To(target, getter, setter, end, duration);

    public static Tween To(SceneObject? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Manager.To(target, getter, setter, end, duration);

    public static Tween To(SceneObject? target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.To(target, getter, setter, end, duration);

    public static int Kill(SceneObject target, bool complete = false) => Manager.Kill(target, complete);

    /// <summary>
    /// Tweens that callbacks start during the kill survive, since the manager fixes its count
    /// before walking the list.
    /// </summary>
    public static void KillAll(bool complete = false) => Manager.KillAll(complete);
}
