using System.Numerics;
using Torqa.Engine;

/// <summary>The right column: the restart button and, under it, the skip button offered after a loss.</summary>
internal static class RightColumnBuilder
{
    public const float X = 975f;
    public const float RestartY = 1400f, SkipY = 1220f;

    public static void Build(SceneObject root, UIController ui)
    {
        var restart = InterfaceKit.Button(root, InterfaceNames.RestartButton, new Vector2(X, RestartY), new Vector2(150, 150), InterfaceStyle.Restart, ui.Restart);
        InterfaceKit.Picture(restart.SceneObject, "Restart Icon", InterfaceIcons.Restart, new Vector2(X, RestartY), new Vector2(96));
        ui.sideRestartButton = restart.Transform;

        var skip = InterfaceKit.Button(root, InterfaceNames.SkipButton, new Vector2(X, SkipY), new Vector2(150, 150), InterfaceStyle.Skip, ui.ClaimNextLevel);
        InterfaceKit.Picture(skip.SceneObject, "Skip Icon", InterfaceIcons.Skip, new Vector2(X, SkipY + 14), new Vector2(80));
        InterfaceKit.Text(skip.SceneObject, "Skip Caption", "SKIP", new Vector2(X, SkipY - 48), new Vector2(150, 40), 32, InterfaceStyle.Light, outline: true);
        skip.SceneObject.SetActive(false);
        ui.sideSkipButton = skip.Transform;
    }
}
