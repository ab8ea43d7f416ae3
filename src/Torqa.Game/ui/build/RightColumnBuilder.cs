using System.Numerics;
using Torqa.Engine;

/// <summary>
/// The right column, at the right end of the zone bar's row: the restart button in the corner and,
/// left of it, the skip button offered after a loss.
/// </summary>
internal static class RightColumnBuilder
{
    public const float X = 1010f, SkipX = 895f;
    public const float RestartY = ZoneBarBuilder.Y, SkipY = ZoneBarBuilder.Y;
    public static readonly Vector2 Size = new(100, 96);

    public static void Build(SceneObject root, UIController ui)
    {
        var restart = InterfaceKit.Button(root, InterfaceNames.RestartButton, new Vector2(X, RestartY), Size, InterfaceStyle.Restart, ui.Restart, radius: 34);
        InterfaceKit.Picture(restart.SceneObject, "Restart Icon", InterfaceIcons.Restart, new Vector2(X, RestartY), new Vector2(66));
        ui.sideRestartButton = restart.Transform;

        var skip = InterfaceKit.Button(root, InterfaceNames.SkipButton, new Vector2(SkipX, SkipY), new Vector2(112, 96), InterfaceStyle.Skip, ui.ClaimNextLevel, radius: 34);
        InterfaceKit.Picture(skip.SceneObject, "Skip Icon", InterfaceIcons.Skip, new Vector2(SkipX, SkipY + 14), new Vector2(52));
        InterfaceKit.Text(skip.SceneObject, "Skip Caption", "SKIP", new Vector2(SkipX, SkipY - 28), new Vector2(110, 34), 28, InterfaceStyle.Light, outline: true);
        skip.SceneObject.SetActive(false);
        ui.sideSkipButton = skip.Transform;
    }
}
