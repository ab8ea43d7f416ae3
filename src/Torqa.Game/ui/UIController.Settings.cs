/*
 * Folds the settings menu in and out and switches sound and vibration. OpenSettings reads the
 * current state from vibroButton and passes the items in the matching order to
 * SettingsDropdownMenu, which swaps settingsOn and settingsOff at once and lets ChainStep handle
 * one item per timer step. The switches write Settings.Sound and Settings.Vibro together with
 * their icons; UpdateSettingsIconsOnStart brings the icons in line with the current flags.
 */
using System.Reactive.Linq;
using Torqa.Engine;
using Torqa.Engine.Timing;

/// <summary>
/// The settings menu under the shop button: it unfolds its four items one after another and folds
/// them in the reverse order; the two switches set the sound and vibration flags for the process.
/// </summary>
public sealed partial class UIController
{
    public const float DropdownStepSeconds = 0.01f;

    public SceneObject settingsOn = null!, settingsOff = null!;
    public SceneObject vibroButton = null!, vibroOn = null!;
    public SceneObject soundButton = null!, soundOn = null!, soundOff = null!;
    public SceneObject privacyPolicyButton = null!, contactUsButton = null!;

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
        var items = new[] { first, second, third, fourth, fifth };
        ChainStep(items, 0, setActive);
    }

    private void ChainStep(SceneObject?[] items, int index, bool setActive)
    {
        // Each step schedules the next only after its own timer has fired, and the chain ends
        // after the fifth slot.
        if (index >= items.Length) return;
        Observable.Timer(TimeSpan.FromSeconds(DropdownStepSeconds), World.Scheduler)
            .Subscribe(_ =>
            {
                items[index]?.SetActive(setActive);
                ChainStep(items, index + 1, setActive);
            })
            .AddTo(this);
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
