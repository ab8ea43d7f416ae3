using System.Globalization;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>The object names of the daily-reward panel.</summary>
public static class DailyRewardNames
{
    public const string Root = "Daily Reward";
    public const string Panel = "Daily Reward Panel";
    public const string Row = "Daily Reward Row";
    public const string ClaimButton = "Daily Reward Claim";
    public const string Message = "Daily Reward Message";
    /// <summary>
    /// Steps count from 0 and names from 1, so step 0 is "Day 1"; look cells up through this method
    /// to keep the two in line.
    /// </summary>
    public static string Day(int step) => "Day " + (step + 1);
}

/// <summary>
/// Builds the daily-reward panel over the level, hidden until a step is due: a dimmed backdrop that
/// stops every press, a card with its ribbon title, three rows of day cells (six small ones, the
/// seventh wide) and the claim button, and the message that pops up after a claim.
/// </summary>
internal static class DailyRewardPanelBuilder
{
    public const int SortOrder = 40;
    private const float CellSize = 280f;
    private static readonly Vector2 CardCenter = new(540, 915);
    private static readonly Vector2 CardSize = new(960, 1270);
    private static readonly Vector2 MessageCenter = new(540, 1725);
    private static readonly Color Backdrop = Color.Hex("#1B2440B8");
    private static readonly Color Cell = Color.Hex("#FFFFFF");
    private static readonly Color HighlightRim = Color.Hex("#FFB703");
    private static readonly Color HighlightFill = Color.Hex("#FFF1BF");
    private static readonly Color ClaimedShade = Color.Hex("#4A2E2259");
    private static readonly Color Ribbon = Color.Hex("#FF7A1A");
    private static readonly Color Caption = Color.Hex("#A07E6C");

    public static DailyRewardController Build(World world, DesignerData data)
    {
        var root = new SceneObject(world, DailyRewardNames.Root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var daily = root.AddComponent<DailyRewardController>();
        // Copies the list into an array in ladder order; BuildRow walks the same list, which keeps
        // cell and reward indices equal.
        daily.RewardItems = data.Rewards.DailyRewards.ToArray();
        daily.coinSprite = InterfaceIcons.Coin;
        daily.hiddenSprite = InterfaceIcons.Key;
        daily.bioSprite = RewardIcons.SuitHood;

        var panel = InterfaceKit.Node(root, DailyRewardNames.Panel, new Vector2(CanvasSpace.Width, CanvasSpace.Height) / 2f,
            new Vector2(CanvasSpace.Width, CanvasSpace.Height));
        var dim = panel.AddComponent<Image>();
        dim.Color = Backdrop;
        // A group on the panel gives one handle for the whole screen, backdrop included.
        daily.panelGroup = panel.AddComponent<CanvasGroup>();
        daily.rewardPanel = panel;

        BuildRow(panel, data);
        BuildTitle(panel);
        daily.getRewardButton = BuildClaim(panel);
        daily.rewardText = BuildMessage(panel);
        // Hides the panel and not the root, so the controller on the root stays active and can
        // show the panel later.
        panel.SetActive(false);
        SafeAreaFitter.Fit(root);
        return daily;
    }

    /// <summary>The card, and on it one cell per step: two rows of three, then the wide seventh.</summary>
    private static void BuildRow(SceneObject panel, DesignerData data)
    {
        var card = InterfaceKit.Panel(panel, DailyRewardNames.Row, CardCenter, CardSize, InterfaceStyle.Panel, radius: 56);
        var ladder = data.Rewards.DailyRewards;
        for (int i = 0; i < ladder.Count; i++)
        {
            // The last step is wide only when it would stand alone in its row: with 7 steps 7 % 3
            // = 1 and step 6 is wide, while with 6 or 8 steps all cells are small.
            bool wide = i == ladder.Count - 1 && ladder.Count % 3 == 1;
            // Three columns 300 pixels apart, rows going down by 300: step 4 has column 1 and row
            // 1, so it lies at (540, 955). Cells of 280 leave gaps of 20, and the wide cell's 880
            // matches the three columns' full width.
            var at = wide ? new Vector2(540, 660) : new Vector2(240 + (i % 3) * 300, 1255 - (i / 3) * 300);
            var size = wide ? new Vector2(880, 260) : new Vector2(CellSize);
            BuildCell(card.SceneObject, i, ladder[i], data, at, size, wide);
        }
    }

    private static void BuildCell(SceneObject row, int step, ChestData reward, DesignerData data, Vector2 at, Vector2 size, bool wide)
    {
        var slot = InterfaceKit.Node(row, DailyRewardNames.Day(step), at, size);

        // 0: the cell itself.
        InterfaceKit.Panel(slot, "Day Cell", at, size, Cell, radius: 34).RaycastTarget = false;

        // 1: the highlight of the step that is due, a warm gold frame.
        var highlight = InterfaceKit.Panel(slot, "Day Highlight", at, size + new Vector2(16), HighlightRim, radius: 40, shadow: false);
        highlight.RaycastTarget = false;
        InterfaceKit.Panel(highlight.SceneObject, "Day Highlight Fill", at, size - new Vector2(12), HighlightFill, radius: 30, shadow: false).RaycastTarget = false;
        highlight.SceneObject.SetActive(false);

        // 2: the icon; its first child says how much, its second which day.
        var iconAt = wide ? at + new Vector2(-250, -10) : at + new Vector2(0, 0);
        var icon = InterfaceKit.Picture(slot, "Day Icon", null, iconAt, new Vector2(wide ? 190 : 130));
        var amountAt = wide ? at + new Vector2(90, -30) : at + new Vector2(0, -95);
        var amountSize = wide ? new Vector2(560, 90) : new Vector2(size.X - 20, 56);
        InterfaceKit.Text(icon.SceneObject, "Day Amount", AmountText(reward, data), amountAt, amountSize, wide ? 66 : 42);
        var captionAt = wide ? at + new Vector2(90, 60) : at + new Vector2(0, 102);
        InterfaceKit.Text(icon.SceneObject, "Day Caption", wide ? DayText(step) + ": NEW SKIN" : DayText(step), captionAt, new Vector2(wide ? 560 : size.X, 50),
            wide ? 44 : 38, Caption);

        // 3: the mark of a claimed step: the cell shaded, a green tick over its icon (on the wide cell, in the
        // middle it would hide the skin's name).
        var claimed = InterfaceKit.Panel(slot, "Day Claimed", at, size, ClaimedShade, radius: 34, shadow: false);
        claimed.RaycastTarget = false;
        InterfaceKit.Picture(claimed.SceneObject, "Day Tick", RewardIcons.Tick, wide ? iconAt : at + new Vector2(0, 10), new Vector2(wide ? 150 : 120));
        claimed.SceneObject.SetActive(false);
    }

    private static string DayText(int step) => string.Create(CultureInfo.InvariantCulture, $"DAY {step + 1}");

    // What each cell says before the panel is filled; the controller writes the coin amounts itself.
    private static string AmountText(ChestData reward, DesignerData data) => reward.ItemType switch
    {
        ItemType.Coin => string.Format(CultureInfo.InvariantCulture, "{0} coins", reward.ItemCount),
        ItemType.Key => string.Format(CultureInfo.InvariantCulture, reward.ItemCount == 1 ? "{0} key" : "{0} keys", reward.ItemCount),
        _ => data.Items.Find(reward.ItemType)?.Name ?? reward.ItemType.ToString(),
    };

    private static void BuildTitle(SceneObject panel)
    {
        // The card's upper edge, 915 + 635 = 1550. The ribbon is centred on it, half above the
        // card and half over it, and the subtitle sits 130 lower, at 1420.
        var top = CardCenter.Y + CardSize.Y / 2f;
        var ribbon = InterfaceKit.Panel(panel, "Daily Reward Title", new Vector2(540, top), new Vector2(720, 150), Ribbon, radius: 48);
        ribbon.RaycastTarget = false;
        InterfaceKit.Text(ribbon.SceneObject, "Daily Reward Title Text", "DAILY REWARD", new Vector2(540, top + 2), new Vector2(680, 120), 86,
            InterfaceStyle.Light, outline: true);
        InterfaceKit.Text(panel, "Daily Reward Subtitle", "A new gift waits for you every day", new Vector2(540, top - 130), new Vector2(880, 60), 42);
    }

    private static Button BuildClaim(SceneObject panel)
    {
        var at = new Vector2(540, 400);
        var button = InterfaceKit.Button(panel, DailyRewardNames.ClaimButton, at, new Vector2(480, 140), InterfaceStyle.Claim, () => { }, radius: 48);
        // InterfaceKit.Button takes a click handler, so an empty one is passed and then removed;
        // the returned button has no listeners until its user adds one.
        button.OnClick.RemoveAllListeners();
        InterfaceKit.Text(button.SceneObject, "Daily Reward Claim Text", "CLAIM", at, new Vector2(440, 110), 80, InterfaceStyle.Light, outline: true);
        return button;
    }

    // Above the ribbon, clear of the banner: over the card it would hide the cells it speaks of.
    private static Label BuildMessage(SceneObject panel)
    {
        var text = InterfaceKit.Text(panel, DailyRewardNames.Message, "", MessageCenter, new Vector2(1060, 160), 100, InterfaceStyle.WinText, outline: true);
        text.Shadow = true;
        text.Transform.LocalScale = Vector3.Zero;
        return text;
    }
}
