using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// The left column, in two places that keep the field in view: the shop button at the left end of
/// the bottom row, a tab flush with the screen's left edge, and the settings button at the left end
/// of the zone bar's row. Its menu (vibration, sound, privacy policy, terms of use, contact us)
/// unfolds sideways along that row on a tray that stands in for the zone bar while open, above the
/// field's far fence. Both rest at world x 0, the left edge, and slide in from 300 px further left.
/// </summary>
internal static class LeftColumnBuilder
{
    public static readonly Vector2 ShopSize = new(220, 100);
    public const float ShopY = BottomBuilder.RowY;
    public const float ColumnX = 70f;
    public const float RowY = ZoneBarBuilder.Y;
    /// <summary>The items: round buttons a thumb covers, in a row from just right of the gear.</summary>
    public const float ItemSize = 100f, ItemGap = 14f, FirstItemX = 186f;
    public static readonly Vector2 TermsSize = new(150, 90);
    public const float TrayLeft = 126f, TrayHeight = 112f;

    private static float ItemX(int i) => FirstItemX + i * (ItemSize + ItemGap);
    private static readonly float TermsX = ItemX(2) + ItemSize / 2 + ItemGap + TermsSize.X / 2;
    private static readonly float MailX = TermsX + TermsSize.X / 2 + ItemGap + ItemSize / 2;
    public static readonly float TrayRight = MailX + ItemSize / 2 + 12f;

    public static void Build(SceneObject root, UIController ui)
    {
        var shop = InterfaceKit.Button(root, InterfaceNames.ShopButton, new Vector2(0, ShopY), ShopSize, InterfaceStyle.Shop,
            () => ui.ShowShopPanel(false), pivot: new Vector2(0f, 0.5f));
        InterfaceKit.Picture(shop.SceneObject, "Shop Icon", InterfaceIcons.Shop, new Vector2(62, ShopY + 2), new Vector2(70));
        InterfaceKit.Text(shop.SceneObject, "Shop Caption", "SHOP", new Vector2(150, ShopY), new Vector2(120, 44), 38, InterfaceStyle.Light, outline: true);
        ui.shopButton = shop.SceneObject;

        var column = InterfaceKit.Node(root, InterfaceNames.SettingsPanel, new Vector2(0, RowY), new Vector2(TrayRight, TrayHeight), new Vector2(0f, 0.5f));
        ui.settingsPanel = column.Transform;

        // Behind the items, so they read as one menu over the scenery beyond the far fence.
        var tray = InterfaceKit.Panel(column, InterfaceNames.SettingsTray, new Vector2((TrayLeft + TrayRight) / 2, RowY),
            new Vector2(TrayRight - TrayLeft, TrayHeight), InterfaceStyle.Panel, radius: TrayHeight / 2).SceneObject;
        tray.SetActive(false);
        ui.settingsTray = tray;

        var settings = InterfaceKit.Button(column, InterfaceNames.SettingsButton, new Vector2(ColumnX, RowY), new Vector2(96, 96),
            InterfaceStyle.Settings, ui.OpenSettings, radius: 48);
        ui.settingsOn = InterfaceKit.Picture(settings.SceneObject, InterfaceNames.SettingsOn, InterfaceIcons.Gear, new Vector2(ColumnX, RowY), new Vector2(62)).SceneObject;
        ui.settingsOff = InterfaceKit.Picture(settings.SceneObject, InterfaceNames.SettingsOff, InterfaceIcons.Close, new Vector2(ColumnX, RowY), new Vector2(50)).SceneObject;
        ui.settingsOff.SetActive(false);

        float x = ItemX(0);
        var vibro = Item(column, InterfaceNames.VibroButton, x, ui.ChangeVibro);
        InterfaceKit.Picture(vibro, "Vibro Icon", InterfaceIcons.Vibration, new Vector2(x, RowY), new Vector2(64), new Color(1, 1, 1, 0.45f));
        ui.vibroOn = InterfaceKit.Picture(vibro, InterfaceNames.VibroOn, InterfaceIcons.Vibration, new Vector2(x, RowY), new Vector2(64)).SceneObject;
        ui.vibroButton = vibro;

        x = ItemX(1);
        var sound = Item(column, InterfaceNames.SoundButton, x, ui.ChangeAudio);
        ui.soundOn = InterfaceKit.Picture(sound, InterfaceNames.SoundOn, InterfaceIcons.SoundOn, new Vector2(x, RowY), new Vector2(64)).SceneObject;
        ui.soundOff = InterfaceKit.Picture(sound, InterfaceNames.SoundOff, InterfaceIcons.SoundOff, new Vector2(x, RowY), new Vector2(64)).SceneObject;
        ui.soundOff.SetActive(false);
        ui.soundButton = sound;

        x = ItemX(2);
        var privacy = Item(column, InterfaceNames.PrivacyPolicyButton, x, null);
        var policy = privacy.AddComponent<PrivacyPolicy>();
        privacy.GetComponent<Torqa.Engine.UI.Button>()!.OnClick.AddListener(policy.ReadPrivacyPolicy);
        InterfaceKit.Picture(privacy, "Privacy Icon", InterfaceIcons.Shield, new Vector2(x, RowY), new Vector2(66));
        // The terms of use beside it, folding with it.
        var terms = InterfaceKit.Button(privacy, InterfaceNames.TermsButton, new Vector2(TermsX, RowY), TermsSize,
            InterfaceStyle.SettingsItem, policy.ReadTermOfUse, radius: TermsSize.Y / 2);
        InterfaceKit.Text(terms.SceneObject, "Terms Caption", "TERMS", new Vector2(TermsX, RowY), new Vector2(130, 44), 32, InterfaceStyle.Light, outline: true);
        ui.privacyPolicyButton = privacy;

        var contact = Item(column, InterfaceNames.ContactUsButton, MailX, null);
        var mail = contact.AddComponent<ContactUS>();
        contact.GetComponent<Torqa.Engine.UI.Button>()!.OnClick.AddListener(mail.SendEmail);
        InterfaceKit.Picture(contact, "Contact Icon", InterfaceIcons.Mail, new Vector2(MailX, RowY), new Vector2(66));
        ui.contactUsButton = contact;

        // The menu starts folded.
        foreach (var item in new[] { vibro, sound, privacy, contact }) item.SetActive(false);
    }

    private static SceneObject Item(SceneObject column, string name, float x, Action? onClick) =>
        InterfaceKit.Button(column, name, new Vector2(x, RowY), new Vector2(ItemSize), InterfaceStyle.SettingsItem, onClick ?? Nothing, radius: ItemSize / 2).SceneObject;
    private static void Nothing() { }
}
