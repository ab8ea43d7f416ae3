using Torqa.Engine;
using Torqa.Engine.Timing;

/// <summary>
/// The settings menu beside its gear: it unfolds its four items one after another along the zone bar's
/// row, on a tray that stands in for the zone bar while open, and folds them in the reverse order; the
/// two switches set the sound and vibration flags for the process.
/// </summary>
public sealed partial class UIController
{
    public const float DropdownStepSeconds = 0.01f;

    public SceneObject settingsOn = null!, settingsOff = null!;
    public SceneObject vibroButton = null!, vibroOn = null!;
    public SceneObject soundButton = null!, soundOn = null!, soundOff = null!;
    public SceneObject privacyPolicyButton = null!, contactUsButton = null!;
    public SceneObject settingsTray = null!, zoneBar = null!;

    private SceneObject[] SettingsItems => [vibroButton, soundButton, privacyPolicyButton, contactUsButton];

    /// <summary>True while the menu is unfolded or unfolding.</summary>
    public bool SettingsOpen => vibroButton.ActiveSelf || settingsTray.ActiveSelf;

    public void OpenSettings()
    {
        PublisherAnalytics.DesignEvent("OpenSettings Button", "clicked");
        Container.Get<CrossPromotion>()?.SetActive(false);
        Vibration.Vibrate(World, 20);
        // vibroButton is the first to appear and the last to vanish, so its state stands for the
        // whole menu. The empty slot goes last when opening and first when closing: items appear
        // at about 0.01 to 0.04 s and vanish at about 0.02 to 0.05 s.
        if (vibroButton.ActiveSelf)
            SettingsDropdownMenu(null, contactUsButton, privacyPolicyButton, soundButton, vibroButton, false);
        else
            SettingsDropdownMenu(vibroButton, soundButton, privacyPolicyButton, contactUsButton, null, true);
    }

    /// <summary>Folds the menu if it is open, as the column slides away with play starting.</summary>
    public void FoldSettings()
    {
        if (settingsTray.ActiveSelf || SettingsItems.Any(i => i.ActiveSelf))
            SettingsDropdownMenu(null, contactUsButton, privacyPolicyButton, soundButton, vibroButton, false);
    }

    public void ChangeAudio()
    {
        Vibration.Vibrate(World, 20);
        AudioSetactive(soundOn, soundOff, !Settings.Sound);
    }

    public void ChangeVibro()
    {
        // Switching on gives a pulse of 100, after the flag is set; switching off gives none.
        if (!Settings.Vibro)
        {
            vibroOn.SetActive(true);
            Settings.Vibro = true;
            Vibration.Vibrate(World, 100);
            return;
        }
        vibroOn.SetActive(false);
        Settings.Vibro = false;
    }

    public void UpdateSettingsIconsOnStart()
    {
        AudioSetactive(soundOn, soundOff, Settings.Sound);
        vibroOn.SetActive(Settings.Vibro);
    }

    /// <summary>Shows or hides the items one timer step after another; an empty slot keeps its place in the chain.</summary>
    public void SettingsDropdownMenu(SceneObject? first, SceneObject? second, SceneObject? third, SceneObject? fourth, SceneObject? fifth, bool setActive)
    {
        SettingsSetActive(settingsOn, settingsOff, !setActive);
        if (setActive) ShowSettingsTray(true);
        var items = new[] { first, second, third, fourth, fifth };
        ChainStep(items, 0, setActive);
    }

    private void ChainStep(SceneObject?[] items, int index, bool setActive)
    {
        if (index >= items.Length)
        {
            // The zone bar comes back once the last item is folded away.
            if (!setActive && !SettingsItems.Any(i => i.ActiveSelf)) ShowSettingsTray(false);
            return;
        }
        Reactive.Timer(this, DropdownStepSeconds)
            .Subscribe(_ =>
            {
                items[index]?.SetActive(setActive);
                ChainStep(items, index + 1, setActive);
            });
    }

    private void ShowSettingsTray(bool open)
    {
        settingsTray.SetActive(open);
        zoneBar.SetActive(!open);
    }

    public void SettingsSetActive(SceneObject settingsEnable, SceneObject settingsDisable, bool setActive)
    {
        settingsEnable.SetActive(setActive);
        settingsDisable.SetActive(!setActive);
    }

    /// <summary>
    /// The flag and icons change even when there is no AudioController; only the muting or unmuting
    /// is then skipped.
    /// </summary>
    public void AudioSetactive(SceneObject soundEnable, SceneObject soundDisable, bool setActive)
    {
        soundEnable.SetActive(setActive);
        soundDisable.SetActive(!setActive);
        Settings.Sound = setActive;
        var audio = Container.Get<AudioController>();
        if (audio == null) return;
        if (setActive) audio.UnMuteSounds();
        else audio.MuteSounds();
    }
}
