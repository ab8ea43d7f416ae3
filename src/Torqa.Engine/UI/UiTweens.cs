/*
 * Each extension hands the world's tween manager a getter, a setter, an end value and a duration,
 * with the element's SceneObject as the tween's target.
 */
using System.Numerics;
using Torqa.Engine.Rendering;
using Torqa.Engine.Tweens;

namespace Torqa.Engine.UI;

/// <summary>Fades, colour changes and anchored moves of interface elements; the target is the element's object.</summary>
public static class UiTweens
{
    private static TweenManager Manager(Component c) => c.World.Tweens;

    /// <summary>Fades the graphic's alpha (image or label) to <paramref name="alpha"/>.</summary>
    public static Tween DoFade(this UiGraphic g, float alpha, float duration) =>
        Manager(g).To(g.SceneObject, () => g.Color.A, a => g.Color = g.Color.WithAlpha(a), alpha, duration);

    /// <summary>
    /// Writes the whole colour including alpha, so it competes with a DoFade running on the same
    /// graphic.
    /// </summary>
    public static Tween DoColor(this UiGraphic g, Color end, float duration) =>
        Manager(g).To(g.SceneObject, () => g.Color, c => g.Color = c, end, duration);

    public static Tween DoFade(this CanvasGroup group, float alpha, float duration) =>
        Manager(group).To(group.SceneObject, () => group.Alpha, a => group.Alpha = a, alpha, duration);

    /// <summary>
    /// Writes both axes on every step, overwriting a DoAnchorPosY running alongside it.
    /// </summary>
    public static Tween DoAnchorPos(this UiRect r, Vector2 end, float duration) =>
        Manager(r).To(r.SceneObject, () => r.AnchoredPosition, p => r.AnchoredPosition = p, end, duration);

    /// <summary>
    /// Each step rereads the position and replaces only Y, so X changes made meanwhile survive.
    /// </summary>
    public static Tween DoAnchorPosY(this UiRect r, float y, float duration) =>
        Manager(r).To(r.SceneObject, () => r.AnchoredPosition.Y, v => r.AnchoredPosition = r.AnchoredPosition with { Y = v }, y, duration);
}
