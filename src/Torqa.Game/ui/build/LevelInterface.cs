/*
 * Assembles the level scene's interface from the separate builders and returns its controller. The
 * builders store the objects they make in the UIController, and some later steps read those
 * fields, so the order of calls matters. The top panel and the shop hang directly from the root,
 * while the rest of the level view sits under one node that can be hidden as a whole.
 * InterfaceNames supplies the object names.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.UI;

/// <summary>
/// Builds the "UI" object of the level scene: the canvas with every element of the level view and
/// the shop, and the <see cref="UIController"/> wired to them. Elements carry stable object names
/// (<see cref="Names"/>) so that tools and tests can find and click them.
/// </summary>
public static class LevelInterface
{
    public const string RootName = "UI";
    public const int SortOrder = 10;

    public static UIController Build(World world, DesignerData data)
    {
        var root = new SceneObject(world, RootName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var ui = root.AddComponent<UIController>();

        // This has to come before the timer, which is built under ui.topPanel.
        TopPanelBuilder.Build(root, ui);
        TimerBuilder.Build(root, ui.topPanel, data);
        // Everything else of the level view, so that the open shop can put it away as a whole.
        var view = InterfaceKit.Node(root, InterfaceNames.LevelView, new Vector2(CanvasSpace.Width, CanvasSpace.Height) / 2f,
            new Vector2(CanvasSpace.Width, CanvasSpace.Height));
        // The controller keeps this node so that the level view can be switched off without
        // touching the top panel or the shop, which are not its children.
        ui.levelView = view;
        ZoneBarBuilder.Build(view, ui);
        LeftColumnBuilder.Build(view, ui);
        RightColumnBuilder.Build(view, ui);
        BottomBuilder.Build(view, ui);
        // Takes ui.bottomPanel as its parent, so it has to follow BottomBuilder. The number of
        // coins comes from the designer data and is not fixed here.
        HintButtonBuilder.Build(ui.bottomPanel, data.Rewards.HintCoins);
        WinMessageBuilder.Build(view, ui);
        var chests = LevelChestsBuilder.Build(view, ui);
        ShopPanelBuilder.Build(root, ui, data.Items);
        // Both references are set before the component joins the object, and chests exists only
        // once LevelChestsBuilder has returned.
        root.AddComponent(new KeyboardShortcuts { ui = ui, chests = chests });
        // Comes last so that the fitter is given the finished tree; elements added after this call
        // would not be there when it runs.
        SafeAreaFitter.Fit(root);
        return ui;
    }
}

/// <summary>The object names of the interface's elements.</summary>
public static class InterfaceNames
{
    /// <summary>
    /// These strings are how tools and tests find elements, so changing one breaks the lookups that
    /// spell it out.
    /// </summary>
    public const string TopPanel = "Top Panel";
    public const string LevelView = "Level View";
    public const string TopCoinsText = "Top Coins Text";
    public const string TopKeysText = "Top Keys Text";
    public const string ZoneBar = "Zone Bar";
    public const string CurrentZoneText = "Current Zone Text";
    public const string NextZoneText = "Next Zone Text";
    /// <summary>
    /// The number is appended as given: Fill(2) is "Fill 2".
    /// </summary>
    public static string Fill(int n) => "Fill " + n;
    public const string ShopButton = "Shop Button";
    public const string SettingsPanel = "Settings Panel";
    public const string SettingsButton = "Settings Button";
    public const string SettingsOn = "Settings On";
    public const string SettingsOff = "Settings Off";
    public const string SettingsTray = "Settings Tray";
    public const string VibroButton = "Vibro Button";
    public const string VibroOn = "Vibro On";
    public const string SoundButton = "Sound Button";
    public const string SoundOn = "Sound On";
    public const string SoundOff = "Sound Off";
    public const string PrivacyPolicyButton = "Privacy Policy Button";
    public const string ContactUsButton = "Contact Us Button";
    public const string TermsButton = "Terms Button";
    public const string RestartButton = "Restart Button";
    public const string SkipButton = "Skip Button";
    public const string BottomPanel = "Bottom Panel";
    public const string Hint = "Hint";
    public const string HintButton = "Hint Button";
    public const string BoostButton = "Boost Button";
    public const string BoostTimer = "Boost Timer";
    public const string LevelField = "Level Field";
    public const string LevelButton = "Level Button";
    public const string LevelMessage = "Level Message";
    public const string WinText = "Win Text";
    public const string ShopPanel = "Shop Panel";
    public const string ShopCamera = "Shop Camera";
    public const string ShopStage = "Shop Stage";
    public const string ShopMechanic = "Shop Mechanic";
    public const string ChestPreview = "Chest Preview";
    public const string CoinsPanel = "Coins Panel";
    public const string ShopCoinsText = "Shop Coins Text";
    public const string ShopKeysText = "Shop Keys Text";
    public const string ShopExitButton = "Shop Exit Button";
    public const string ShopSkinsPanel = "Shop Skins Panel";
    public const string ShopClaimButton = "Shop Claim Button";
    public const string ShopItemBuy = "Shop Item Buy";
    public static string Page(int n) => "Page " + n;
    public static string PageDot(int n) => "Page Dot " + n;
}
