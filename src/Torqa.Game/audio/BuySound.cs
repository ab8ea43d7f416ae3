/// <summary>The chime of the shop's buy button.</summary>
public sealed class BuySound : ButtonSound
{
    protected override SoundName Sound => SoundName.Buy;
}
