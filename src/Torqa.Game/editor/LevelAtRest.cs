using Torqa.Engine.Tweens;

/// <summary>A freshly built level shown as it stands once its opening is over: the camera zoomed in, the car down.</summary>
public static class LevelAtRest
{
    /// <summary>Ends the opening of <paramref name="game"/>'s level at once; false while the level is not built yet.</summary>
    public static bool Settle(GameController? game)
    {
        if (game is not { Car: not null }) return false;
        game.disposable?.Dispose();
        game.disposable = null;
        game.mainCamera.FocalLength = GameController.ZoomedInFocalLength;
        Tweens.Kill(game.Car.SceneObject, complete: true);
        return true;
    }
}
