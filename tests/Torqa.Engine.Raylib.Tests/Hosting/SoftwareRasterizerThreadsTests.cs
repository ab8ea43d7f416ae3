using Torqa.Engine.Raylib.Hosting;

namespace Torqa.Engine.Raylib.Tests.Hosting;

public class SoftwareRasterizerThreadsTests
{
    [Theory]
    [InlineData(540, 960, 15, 4)] // the phone-sized window: a few threads
    [InlineData(1080, 1920, 15, 15)] // the store-listing size: every core
    [InlineData(1080, 1920, 4, 4)] // never more than the cores
    [InlineData(720, 1280, 15, 8)]
    [InlineData(180, 320, 15, 2)] // the smallest window still gets two
    [InlineData(540, 960, 1, 1)] // a single core
    [InlineData(0, 0, 8, 2)]
    public void AThreadPerSliceOfTheWindowWithinTheCores(int width, int height, int cores, int threads) =>
        Assert.Equal(threads, SoftwareRasterizerThreads.For(width, height, cores));
}
