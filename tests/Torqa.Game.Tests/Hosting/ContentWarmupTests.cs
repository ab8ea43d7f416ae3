using Torqa.Game.Tests.Level;

namespace Torqa.Game.Tests.Hosting;

public sealed class ContentWarmupTests
{
    [Fact]
    public async Task WorkersAndTheFrameThreadAskingAtOnceShareOneClipAndOneIconEach()
    {
        var data = LevelHost.ShippedData;
        var skins = ShopCellsBuilder.Skins(data.Items).Select(s => s.ItemType).ToArray();
        var clips = data.Sounds.Sounds.Select(s => s.Clip).Distinct().ToArray();
        var warmup = ContentWarmup.Start(data);
        // The scene's own requests, racing the workers, in the order the scene makes them.
        var icons = skins.Select(ItemIcons.For).ToArray();
        var made = clips.Select(SoundClips.Get).ToArray();
        await warmup;

        for (int i = 0; i < skins.Length; i++) Assert.Same(icons[i], ItemIcons.For(skins[i]));
        for (int i = 0; i < clips.Length; i++) Assert.Same(made[i], SoundClips.Get(clips[i]));
        // A finished icon: something drawn, nothing left half-made.
        Assert.All(icons, icon => Assert.Contains(icon.Pixels.Where((_, k) => k % 4 == 3), a => a == 255));
    }
}
