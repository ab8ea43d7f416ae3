using System.Globalization;
using Torqa.Engine.Timing;

/// <summary>The actions that leave the level scene: next level, restart, skip, and the typed level jump.</summary>
public sealed partial class UIController
{
    public const float LevelMessageSeconds = 2.5f;
    private IDisposable? _lvlMessageTimer;

    public void Continue()
    {
        var game = Game();
        if (game == null) return;
        AnalyticsManager.LevelEnded(game.CurrentLevel);
        WonLevel.MoveOn(World, game);
        SceneLoader.LoadScene(SceneLoader.GetActiveSceneName());
    }

    public void Restart()
    {
        AnalyticsManager.LevelRestarted(Game()?.CurrentLevel ?? 0);
        Vibration.Vibrate(World, 20);
        SceneLoader.ReloadCurrentScene(0);
    }

    /// <summary>The skip button: the scene change takes effect after this returns, so the next level starts without it.</summary>
    public void ClaimNextLevel()
    {
        AnalyticsManager.SkipLevel(Game()?.CurrentLevel ?? 0);
        Continue();
        showSkipLvl = false;
    }

    /// <summary>The button beside the level field: jumps to the typed level, or says why it cannot.</summary>
    public void DebugLvLButton()
    {
        var game = Game();
        if (game == null) return;
        var problem = LevelInputProblem(lvlText.Text, out int level);
        if (problem != null)
        {
            ShowLevelMessage(problem);
            return;
        }
        game.CurrentLevel = level;
        SceneLoader.LoadScene(SceneLoader.GetActiveSceneName());
    }

    /// <summary>Null when <paramref name="text"/> names a level; otherwise what to tell the player.</summary>
    public static string? LevelInputProblem(string text, out int level)
    {
        level = 0;
        var trimmed = text.Trim();
        if (trimmed.Length == 0) return "Type a level number first";
        if (!int.TryParse(trimmed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out level))
            return $"\"{trimmed}\" is not a level number";
        if (level < 0) return "Level numbers start at 0";
        return null;
    }

    private void ShowLevelMessage(string text)
    {
        lvlMessage.Text = text;
        lvlMessage.SceneObject.SetActive(true);
        _lvlMessageTimer?.Dispose();
        _lvlMessageTimer = Reactive.Timer(this, LevelMessageSeconds)
            .Subscribe(_ => lvlMessage.SceneObject.SetActive(false));
    }
}
