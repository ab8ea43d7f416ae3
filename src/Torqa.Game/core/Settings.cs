/// <summary>The current game's switches; every game starts with both on (they are not stored).</summary>
public static class Settings
{
    public static bool Vibro { get => GameState.Current.Vibration; set => GameState.Current.Vibration = value; }
    public static bool Sound { get => GameState.Current.Sound; set => GameState.Current.Sound = value; }
}
