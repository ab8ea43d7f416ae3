/// <summary>The click of the shop's buttons.</summary>
public sealed class ShopClickSound : ButtonSound
{
    protected override SoundName Sound => SoundName.ShopClick;
}
