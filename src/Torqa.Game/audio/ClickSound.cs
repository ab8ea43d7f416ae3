/// <summary>The soft click of the level interface's buttons.</summary>
public sealed class ClickSound : ButtonSound
{
    protected override SoundName Sound => SoundName.UI;
}
