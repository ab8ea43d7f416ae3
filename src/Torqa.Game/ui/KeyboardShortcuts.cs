using Torqa.Engine;
using InputKey = Torqa.Engine.Input.Key;

/// <summary>
/// The keys a desktop player reaches for. Escape closes what is open over the level (the shop, the
/// bonus chests' panel), else opens or folds the settings menu while its gear is on screen; R
/// restarts the level while the restart button is there to press. Neither acts while the level
/// number is being typed, under the curtain of a scene change, or over a panel that must be
/// answered first (the daily reward, a chest opening).
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    public const InputKey Back = InputKey.Escape;
    public const InputKey RestartKey = InputKey.R;

    public UIController ui = null!;
    public LevelChestRoom? chests;

    // The field ends its edit on Escape in the same frame; a key seen while it was being typed is its own.
    private bool _typing;

    protected override void Update()
    {
        bool typing = _typing || ui.lvlText.IsFocused;
        _typing = ui.lvlText.IsFocused;
        if (typing || Busy()) return;
        if (World.Input.GetKeyDown(Back)) GoBack();
        else if (World.Input.GetKeyDown(RestartKey)) Restart();
    }

    private void GoBack()
    {
        if (ui.shopPanel.ActiveSelf)
        {
            ui.ShopExit();
            return;
        }
        if (chests != null && chests.panel.ActiveSelf)
        {
            chests.Close();
            return;
        }
        if (ui.SettingsOpen || !ui.hideInterface) ui.OpenSettings();
    }

    private void Restart()
    {
        if (ui.shopPanel.ActiveSelf || (chests != null && chests.panel.ActiveSelf)) return;
        if (Find<GameController>() is { IsGameOver: true }) return;
        ui.Restart();
    }

    private bool Busy() =>
        Find<LoadingController>() is { IsFadeEnabled: true }
        || ui.IsChestPopupRunning
        || Find<DailyRewardController>() is { IsShown: true };

    // A scene without one of these (a test's, say) has nothing of it to wait for.
    private static T? Find<T>() where T : class => Container.Contains(typeof(T)) ? Container.Get<T>() : null;
}
