using System.Globalization;
using Torqa.Engine;

namespace Torqa.App.Commands;

/// <summary>
/// Where in play a frame falls, for naming slow frames: the level and how far into it, how long after
/// its end (a win or a loss), and whether the shop is open. Read once a frame; described only on demand.
/// </summary>
internal sealed class PlayMoment
{
    private int _levelFrame = -1;
    private int _endedAt = -1;
    private int _level;
    private int _levelsSeen;

    public void Watch(World world)
    {
        // Watching may start after the first scene was loaded.
        if (world.Scenes.ActiveScene.BuildIndex >= 0 && !world.Scenes.HasPendingLoad)
        {
            _levelsSeen = 1;
            _level = world.Prefs.GetInt(Constants.PrefKeys.CurrentLevel);
        }
        world.Scenes.SceneLoaded += (_, _) =>
        {
            _levelFrame = -1;
            _endedAt = -1;
            _levelsSeen++;
            _level = world.Prefs.GetInt(Constants.PrefKeys.CurrentLevel);
        };
    }

    public void FrameEnded()
    {
        _levelFrame++;
        if (_endedAt < 0 && Container.Contains(typeof(GameController)) && Container.Get<GameController>().IsGameOver)
            _endedAt = _levelFrame;
    }

    public string Describe()
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"level {_level} (the {Ordinal(_levelsSeen)} shown), its frame {_levelFrame}");
        if (_endedAt >= 0) text += string.Create(CultureInfo.InvariantCulture, $", {_levelFrame - _endedAt} frames after it ended");
        if (Container.Contains(typeof(UIController)) && Container.Get<UIController>().shopPanel is { ActiveSelf: true }) text += ", shop open";
        return text;
    }

    private static string Ordinal(int n) => n + (n % 100 is 11 or 12 or 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" });
}
