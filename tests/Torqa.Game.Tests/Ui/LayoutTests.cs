/*
 * Checks where interface panels rest by comparing their canvas rectangles with the projected
 * field, the banner strip, the canvas edges and each other. Shown collects the rectangles of
 * active elements, and Problems and ClearOf turn any clash into readable text, so one failing run
 * lists them all. LostLevelFive prepares the fullest level view, which several tests start from.
 * Rectangles are read only after enough frames for the animations to settle.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.UI;
using Torqa.Game.Tests.Autoplay;

namespace Torqa.Game.Tests.Ui;

/// <summary>Where the level view's panels rest: around the field, never on it, on the banner or on each other.</summary>
public class LayoutTests
{
    /// <summary>
    /// LostLevelFive must bring up all of these at once, and the first test compares the counts. A
    /// panel added to the level view is covered only when it is listed here.
    /// </summary>
    private static readonly string[] Elements =
    [
        InterfaceNames.TopPanel, InterfaceNames.ZoneBar, InterfaceNames.SettingsButton, InterfaceNames.RestartButton, InterfaceNames.SkipButton,
        InterfaceNames.ShopButton, InterfaceNames.LevelField, InterfaceNames.LevelButton, LevelChestNames.Button, InterfaceNames.BoostButton,
        InterfaceNames.BottomPanel, InterfaceNames.HintButton, "Video",
    ];

    /// <summary>The field with its fences as the settled camera shows it, in canvas pixels.</summary>
    internal static Rect FieldOnCanvas(GameHost h)
    {
        // Half the field plus the fence's thickness, so the rectangle reaches the fence's outer
        // edge.
        float x = TerrainTemplate.FieldWidth / 2 + TerrainModel.WallThickness, z = TerrainTemplate.FieldDepth / 2 + TerrainModel.WallThickness;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The eight corners of the fenced box, at ground and fence-top height, are enough to bound
        // it on the canvas. The tops matter because a raised edge projects to a different place
        // than its foot.
        foreach (var y in new[] { 0f, TerrainModel.WallHeight })
            foreach (var p in new[] { new Vector3(-x, y, -z), new Vector3(x, y, -z), new Vector3(-x, y, z), new Vector3(x, y, z) })
            {
                var c = h.ToCanvas(p);
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Missing or inactive elements are left out without an error, so callers must check the count
    /// or the keys; otherwise a hidden panel would pass as one without problems.
    /// </summary>
    internal static Dictionary<string, Rect> Shown(GameHost h, IEnumerable<string> names)
    {
        var rects = new Dictionary<string, Rect>();
        foreach (var name in names)
        {
            var o = h.World.FindObject(name);
            if (o == null || !o.ActiveInHierarchy) continue;
            rects[name] = UiRect.Of(o).CanvasRect;
        }
        return rects;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: with a ending at x
    /// = 10 and b starting there, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static GameHost LostLevelFive()
    {
        var h = new GameHost(new GameHostOptions
        {
            Data = AutoplayFixture.Shipped,
            StartLevel = 5,
            SqlitePrefs = false,
            BeforeBoot = w => w.Prefs.SetInt(Constants.PrefKeys.Keys, 1),
        });
        h.Frames(3);
        // A lost level before: the skip button is offered; a reloaded scene shows the promotion card.
        UIController.showSkipLvl = true;
        // The flag is set before the restart so that the reloaded scene is built with it. The
        // seconds after it let the new scene's panels come to rest.
        h.World.Find<UIController>()!.Restart();
        h.Seconds(2.5f);
        return h;
    }

    /// <summary>What is wrong with where these rects rest; <paramref name="together"/> may overlap each other.</summary>
    private static List<string> Problems(GameHost h, Dictionary<string, Rect> rects, params (string, string)[] together)
    {
        var field = FieldOnCanvas(h);
        var problems = new List<string>();
        foreach (var (name, r) in rects)
        {
            if (Overlap(r, field)) problems.Add($"{name} {r} lies on the field {field}");
            // Comparing names by ordinal order visits each pair once, so a clash is reported once
            // and no panel is compared with itself. Pairs in together are skipped whichever way
            // round they were given.
            var later = rects.Where(o => string.CompareOrdinal(name, o.Key) < 0 && !together.Contains((name, o.Key)) && !together.Contains((o.Key, name)));
            problems.AddRange(ClearOf(name, r, later));
        }
        return problems;
    }

    /// <summary>What is wrong with where <paramref name="name"/> rests: on one of <paramref name="others"/>, under the banner, off the canvas.</summary>
    private static List<string> ClearOf(string name, Rect r, IEnumerable<KeyValuePair<string, Rect>> others)
    {
        var problems = new List<string>();
        // Canvas y grows upward, so the banner, at the top, starts at the canvas height less its
        // own.
        var banner = new Rect(0, CanvasSpace.Height - BannerStrip.Height, CanvasSpace.Width, BannerStrip.Height);
        if (Overlap(r, banner)) problems.Add($"{name} {r} lies under the banner");
        if (r.X < 0 || r.Y < 0 || r.XMax > CanvasSpace.Width || r.YMax > CanvasSpace.Height) problems.Add($"{name} {r} is cut off");
        foreach (var (other, o) in others)
            if (Overlap(r, o)) problems.Add($"{name} {r} overlaps {other} {o}");
        return problems;
    }

    [Fact]
    public void EveryPanelRestsAroundTheFieldClearOfTheBannerAndOfEachOther()
    {
        using var h = LostLevelFive();
        var rects = Shown(h, Elements);
        // Without this an element that failed to appear would drop out of the checks unnoticed.
        Assert.Equal(Elements.Length, rects.Count);
        var problems = Problems(h, rects);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheOpenSettingsMenuKeepsTheFieldInViewWithButtonsAThumbCovers()
    {
        using var h = LostLevelFive();
        h.Click(InterfaceNames.SettingsButton);
        h.Frames(8);

        string[] items = [InterfaceNames.VibroButton, InterfaceNames.SoundButton, InterfaceNames.PrivacyPolicyButton, InterfaceNames.TermsButton, InterfaceNames.ContactUsButton];
        var rects = Shown(h, Elements.Concat(items).Append(InterfaceNames.SettingsTray));
        foreach (var name in items.Append(InterfaceNames.SettingsTray)) Assert.True(rects.ContainsKey(name), $"{name} is not shown");
        // The tray takes the zone bar's place while open; the promotion card makes way for the menu.
        Assert.DoesNotContain(InterfaceNames.ZoneBar, rects.Keys);
        Assert.DoesNotContain("Video", rects.Keys);
        // The items lie on the tray, so each may overlap it, but they may not overlap each other
        // or anything else.
        var problems = Problems(h, rects, items.Select(i => (i, InterfaceNames.SettingsTray)).ToArray());
        foreach (var name in items)
            if (MathF.Min(rects[name].Width, rects[name].Height) < 80f) problems.Add($"{name} {rects[name]} is too small to press");
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // Folded, the zone bar is back and the tray gone.
        h.Click(InterfaceNames.SettingsButton);
        h.Frames(8);
        Assert.Contains(InterfaceNames.ZoneBar, Shown(h, [InterfaceNames.ZoneBar]).Keys);
        Assert.Empty(Shown(h, items.Append(InterfaceNames.SettingsTray)));
    }

    [Fact]
    public void TheClaimedRewardsMessageCoversNothingOfTheDailyPanel()
    {
        using var ih = Rewards.DailyRewardTests.Due(2, level: 3);
        var h = ih.Host;
        h.Seconds(1f);
        var daily = h.World.Find<DailyRewardController>()!;
        Assert.True(daily.IsShown);
        h.Click(DailyRewardNames.ClaimButton);
        // The message pops up to full size, then shrinks away.
        var message = daily.rewardText.Transform;
        // Steps one frame at a time to stop at full size, where the message covers the most; a
        // fixed wait could land in the shrinking phase. Sixty frames is the limit.
        for (int i = 0; i < 60 && message.LocalScale.X < 0.99f; i++) h.Frames(1);
        Assert.True(message.LocalScale.X >= 0.99f, $"the message only grew to {message.LocalScale.X}");

        // Every part of the panel but its dimmed backdrop: the card, each cell and what is on it, the title, the button.
        var parts = new Dictionary<string, Rect>();
        // Walks the active children recursively and keys each by its path, so parts of the same
        // name in different cells stay apart. The message is skipped because it would overlap
        // itself.
        void Collect(SceneObject o, string path)
        {
            foreach (var child in o.Children)
            {
                if (!child.ActiveInHierarchy || child == daily.rewardText.SceneObject) continue;
                parts[path + child.Name] = UiRect.Of(child).CanvasRect;
                Collect(child, path + child.Name + "/");
            }
        }
        Collect(daily.rewardPanel, "");
        // The bare name matches only a direct child of the panel. It also proves that the walk
        // found something to compare with.
        Assert.Contains(DailyRewardNames.ClaimButton, parts.Keys);
        var problems = ClearOf(DailyRewardNames.Message, UiRect.Of(daily.rewardText.SceneObject).CanvasRect, parts);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheAdvertsCountdownAndCloseButtonRestOnTheCardClearOfItsTagAndOfTheLevelsPanels()
    {
        using var h = LostLevelFive();
        // Taken before the advert opens, so the level's own panels are recorded as they rest.
        var levelPanels = Shown(h, Elements);
        var screen = AdvertScreen.Open(h.World, () => { });
        h.Seconds(0.5f); // the card has sprung in
        foreach (var name in new[] { AdvertScreen.CountdownName, AdvertScreen.CloseButtonName })
        {
            // The countdown is checked while it runs; the close button only after the full
            // countdown has passed.
            if (name == AdvertScreen.CloseButtonName) h.Seconds(AdvertScreen.CountdownSeconds);
            var r = Shown(h, [name, "Advert Card", "Advert Badge"]);
            Assert.True(r.ContainsKey(name), $"{name} is not shown");
            var card = r["Advert Card"];
            // The badge is added to a copy, so levelPanels stays as recorded for the next round.
            var problems = ClearOf(name, r[name], new Dictionary<string, Rect>(levelPanels) { ["Advert Badge"] = r["Advert Badge"] });
            if (r[name].X < card.X || r[name].Y < card.Y || r[name].XMax > card.XMax || r[name].YMax > card.YMax)
                problems.Add($"{name} {r[name]} reaches off the card {card}");
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        screen.Close();
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void TheShopsHeaderStaysUnderTheBanner()
    {
        using var h = new GameHost(new GameHostOptions { Data = AutoplayFixture.Shipped, StartLevel = 2, SqlitePrefs = false });
        h.Seconds(1.5f);
        h.World.Find<UIController>()!.ShowShopPanel(false);
        h.Seconds(1f);
        var rects = Shown(h, [InterfaceNames.ShopExitButton, InterfaceNames.CoinsPanel]);
        // Both must be found, or the loop below would have nothing to object to.
        Assert.Equal(2, rects.Count);
        foreach (var (name, r) in rects)
            Assert.True(r.YMax <= CanvasSpace.Height - BannerStrip.Height, $"{name} {r} reaches under the banner");
    }
}
