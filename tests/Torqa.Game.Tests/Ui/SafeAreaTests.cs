/*
 * Checks that the game's interface stays within a display's safe area and that the option text
 * giving the offsets is parsed or refused. The layout test boots the game twice through Boot, once
 * without offsets and once with 120 at the top and 60 at the bottom, and reads the rectangles of
 * the named elements from LayoutTests.Shown. The first set pins the plain layout, the second must
 * fit between the offsets. The parser test calls SafeAreaFitter.Parse directly and boots nothing.
 */
using Torqa.Engine;
using Torqa.Engine.UI;
using Torqa.Game.Tests.Autoplay;

namespace Torqa.Game.Tests.Ui;

public class SafeAreaTests
{
    private static readonly string[] Elements =
    [
        InterfaceNames.TopPanel, InterfaceNames.ZoneBar, InterfaceNames.SettingsButton, InterfaceNames.RestartButton,
        InterfaceNames.ShopButton, InterfaceNames.LevelField, InterfaceNames.BoostButton, InterfaceNames.BottomPanel, "Banner Strip",
    ];

    /// <summary>
    /// The offsets are set in BeforeBoot so that they are in place when the interface is first laid
    /// out; two seconds then run before anything is measured.
    /// </summary>
    private static GameHost Boot(float top, float bottom)
    {
        var h = new GameHost(new GameHostOptions
        {
            Data = AutoplayFixture.Shipped,
            StartLevel = 3,
            SqlitePrefs = false,
            BeforeBoot = w => { w.Display.SafeTop = top; w.Display.SafeBottom = bottom; },
        });
        h.Seconds(2f);
        return h;
    }

    [Fact]
    public void TheInterfaceKeepsInsideTheSafeAreaInTheSameOrder()
    {
        Dictionary<string, Rect> plain, fitted;
        using (var h = Boot(0, 0)) plain = LayoutTests.Shown(h, Elements);
        using (var h = Boot(120, 60))
        {
            fitted = LayoutTests.Shown(h, Elements);
            // The buttons still answer where they are drawn.
            h.Click(InterfaceNames.SettingsButton);
            h.Frames(6);
            Assert.True(h.World.FindObject(InterfaceNames.ContactUsButton)!.ActiveSelf);
        }
        // A hidden element would be missing from the result, so the count is checked before the
        // names are looked up.
        Assert.Equal(Elements.Length, fitted.Count);
        foreach (var name in Elements)
        {
            var r = fitted[name];
            // Y grows upwards: the bottom offset bounds Y from below and the top offset is taken
            // off the canvas height. Half a unit is allowed for rounding.
            Assert.True(r.Y >= 60 - 0.5f && r.YMax <= CanvasSpace.Height - 120 + 0.5f, $"{name} {r} leaves the safe area");
            Assert.True(r.X >= -0.5f && r.XMax <= CanvasSpace.Width + 0.5f, $"{name} {r} is cut off");
        }
        // The banner stays above the top panel, the bottom panel under the boost.
        Assert.True(fitted["Banner Strip"].Y >= fitted[InterfaceNames.TopPanel].YMax);
        Assert.True(fitted[InterfaceNames.BottomPanel].YMax <= fitted[InterfaceNames.BoostButton].Y);
        // Without offsets nothing moves.
        Assert.Equal(CanvasSpace.Height - BannerStrip.Height, plain["Banner Strip"].Y, 0.01f);
        Assert.Equal(TopPanelBuilder.Center.Y + TopPanelBuilder.Size.Y / 2, plain[InterfaceNames.TopPanel].YMax, 0.01f);
    }

    /// <summary>
    /// A null top marks text that must be refused, with a null result and an error; otherwise both
    /// numbers are given.
    /// </summary>
    [Theory]
    [InlineData("120,60", 120f, 60f)]
    [InlineData(" 44.5 , 0", 44.5f, 0f)]
    [InlineData("0,0", 0f, 0f)]
    [InlineData("120", null, null)]
    [InlineData("-1,0", null, null)]
    [InlineData("600,400", null, null)]
    [InlineData("NaN,0", null, null)]
    [InlineData("1,2,3", null, null)]
    public void TheOptionReadsTopAndBottomOffsets(string text, float? top, float? bottom)
    {
        var parsed = SafeAreaFitter.Parse(text, out var error);
        if (top == null)
        {
            Assert.Null(parsed);
            Assert.StartsWith("--safe-area expects TOP,BOTTOM", error);
        }
        else Assert.Equal((top.Value, bottom!.Value), parsed);
    }
}
