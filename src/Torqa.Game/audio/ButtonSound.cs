using Torqa.Engine;
using Torqa.Engine.UI;

/// <summary>Plays a click sound whenever the button on its own object is clicked.</summary>
public abstract class ButtonSound : Component
{
    public Button? button;

    protected abstract SoundName Sound { get; }

    protected override void OnEnable() => button = GetComponent<Button>();

    protected override void Start() => button?.OnClick.AddListener(Click);

    public void Click() => Container.Get<AudioController>()?.PlaySound(Sound);
}
