using Torqa.Engine.Timing;

/// <summary>
/// The run and its outcome: all mechanics start together once each has a path, the level is
/// decided exactly once, and the win and loss timelines follow.
/// </summary>
public sealed partial class GameController
{
    public const float WinContinueSeconds = 2.8f;
    public const float WinCelebrateSeconds = 1f;
    public const float LossRestartSeconds = 2f;
    public const int KeysForChests = 3;

    /// <summary>While set, a coin collected on the field is worth 300 instead of 100.</summary>
    public static bool Boost { get => GameState.Current.Boost; set => GameState.Current.Boost = value; }

    public void OnPathCreated()
    {
        foreach (var m in mechanics)
            if (!m.IsPathCreated) return;
        foreach (var m in mechanics) m.StartMove();
        lossReplay?.StartRecording();
    }

    public void MechanicDance()
    {
        foreach (var m in mechanics) m.PlayDanceAnim();
    }

    /// <summary>
    /// Pays the win (<paramref name="pay"/>: the time bonus and each mechanic's coins and keys) and
    /// stores with it that this level is won (<see cref="WonLevel"/>), as one step: a game that ends
    /// before the level moves on starts the next time at the next level, with the coins paid once.
    /// </summary>
    public void BankWin(Action pay)
    {
        var game = Container.Get<GameManager>();
        int coins = game?.CurrentCoins ?? 0, keys = game?.CurrentKeys ?? 0;
        Economy.Trade(World, game, Price.None, () =>
        {
            pay();
            if (game != null) WonLevel.Note(World.Prefs, game.CurrentLevel);
        }, () => $"level {game!.CurrentLevel} won (+{game.CurrentCoins - coins} coins, +{game.CurrentKeys - keys} keys)");
    }

    // The outcome timers live with this controller: a reload before they fire (a restart from the
    // interface during the win celebration, say) cancels them, so a level is never skipped twice.
    public void GameOver(bool success)
    {
        if (IsGameOver) return;
        IsGameOver = true;
        var ui = Container.Get<UIController>();
        if (success)
        {
            Boost = false;
            UIController.showSkipLvl = false;
            HintButton.NoteWin();
            BuildNextTerrainAhead();
            ui?.HideRightPanel();
            Reactive.Timer(this, WinContinueSeconds).Subscribe(_ => WinContinue());
            Reactive.Timer(this, WinCelebrateSeconds).Subscribe(_ => WinCelebrate());
        }
        else
        {
            ui?.HideRightPanel();
            if (currentLevelData != null) HintButton.NoteLoss(currentLevelData.LevelNumber);
            Reactive.Timer(this, LossRestartSeconds).Subscribe(_ => LossRestart());
            Container.Get<AudioController>()?.PlaySound(SoundName.Lose);
            foreach (var m in mechanics) m.StopMove();
            lossReplay?.Play();
        }
    }

    private void WinCelebrate()
    {
        Zoomer(true);
        Container.Get<UIController>()?.ChangeLevelBoxSize(true);
        Car.MoveOnGameOver();
    }

    private void WinContinue()
    {
        var game = Container.Get<GameManager>();
        int levelNumber = currentLevelData.LevelNumber;
        if (levelNumber != 0 && levelNumber % 3 == 0 && game.CurrentKeys >= KeysForChests)
        {
            // The shop's chests page; leaving the shop reloads the scene into the next level.
            Container.Get<UIController>()?.ShowShopPanel(true);
            AnalyticsManager.LevelEnded(game.CurrentLevel);
            WonLevel.MoveOn(World, game);
        }
        else
        {
            Container.Get<UIController>()?.Continue();
        }
    }

    private void LossRestart()
    {
        UIController.showSkipLvl = true;
        Container.Get<UIController>()?.Restart();
    }
}
