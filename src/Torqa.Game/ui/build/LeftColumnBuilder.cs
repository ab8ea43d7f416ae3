using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// The left column, in two places that keep the field in view: the shop button at the left end of
/// the bottom row, a tab flush with the screen's left edge, and the settings button at the left end
/// of the zone bar's row, its list (vibration, sound, privacy policy with the terms beside it,
/// contact us) folding out downwards over the field's edge while open. Both rest at world x 0, the
/// left edge, and slide in from 300 px further left.
/// </summary>
internal static class LeftColumnBuilder
{
    public static readonly Vector2 ShopSize = new(220, 100);
    public const float ShopY = BottomBuilder.RowY;
    public const float SettingsTop = ZoneBarBuilder.Y + 50f;
    public const float ColumnX = 70f;
    public const float ItemStep = 126f;

    public static void Build(SceneObject root, UIController ui)
    {
        var shop = InterfaceKit.Button(root, InterfaceNames.ShopButton, new Vector2(0, ShopY), ShopSize, InterfaceStyle.Shop,
            () => ui.ShowShopPanel(false), pivot: new Vector2(0f, 0.5f));
        InterfaceKit.Picture(shop.SceneObject, "Shop Icon", InterfaceIcons.Shop, new Vector2(62, ShopY + 2), new Vector2(70));
        InterfaceKit.Text(shop.SceneObject, "Shop Caption", "SHOP", new Vector2(150, ShopY), new Vector2(120, 44), 38, InterfaceStyle.Light, outline: true);
        ui.shopButton = shop.SceneObject;

        var column = InterfaceKit.Node(root, InterfaceNames.SettingsPanel, new Vector2(0, SettingsTop), new Vector2(140, 100 + 4 * ItemStep), new Vector2(0f, 1f));
        ui.settingsPanel = column.Transform;

        float gearY = ZoneBarBuilder.Y;
        var settings = InterfaceKit.Button(column, InterfaceNames.SettingsButton, new Vector2(ColumnX, gearY), new Vector2(96, 96),
            InterfaceStyle.Settings, ui.OpenSettings, radius: 48);
        ui.settingsOn = InterfaceKit.Picture(settings.SceneObject, InterfaceNames.SettingsOn, InterfaceIcons.Gear, new Vector2(ColumnX, gearY), new Vector2(62)).SceneObject;
        ui.settingsOff = InterfaceKit.Picture(settings.SceneObject, InterfaceNames.SettingsOff, InterfaceIcons.Close, new Vector2(ColumnX, gearY), new Vector2(50)).SceneObject;
        ui.settingsOff.SetActive(false);

        float y = gearY - ItemStep;
        var vibro = Item(column, InterfaceNames.VibroButton, y, ui.ChangeVibro);
        InterfaceKit.Picture(vibro, "Vibro Icon", InterfaceIcons.Vibration, new Vector2(ColumnX, y), new Vector2(70), new Color(1, 1, 1, 0.45f));
        ui.vibroOn = InterfaceKit.Picture(vibro, InterfaceNames.VibroOn, InterfaceIcons.Vibration, new Vector2(ColumnX, y), new Vector2(70)).SceneObject;
        ui.vibroButton = vibro;

        y -= ItemStep;
        var sound = Item(column, InterfaceNames.SoundButton, y, ui.ChangeAudio);
        ui.soundOn = InterfaceKit.Picture(sound, InterfaceNames.SoundOn, InterfaceIcons.SoundOn, new Vector2(ColumnX, y), new Vector2(70)).SceneObject;
        ui.soundOff = InterfaceKit.Picture(sound, InterfaceNames.SoundOff, InterfaceIcons.SoundOff, new Vector2(ColumnX, y), new Vector2(70)).SceneObject;
        ui.soundOff.SetActive(false);
        ui.soundButton = sound;

        y -= ItemStep;
        var privacy = Item(column, InterfaceNames.PrivacyPolicyButton, y, null);
        var policy = privacy.AddComponent<PrivacyPolicy>();
        privacy.GetComponent<Torqa.Engine.UI.Button>()!.OnClick.AddListener(policy.ReadPrivacyPolicy);
        InterfaceKit.Picture(privacy, "Privacy Icon", InterfaceIcons.Shield, new Vector2(ColumnX, y), new Vector2(72));
        // The terms of use beside it, folding with it.
        var terms = InterfaceKit.Button(privacy, InterfaceNames.TermsButton, new Vector2(ColumnX + 150, y), new Vector2(150, 76),
            InterfaceStyle.SettingsItem, policy.ReadTermOfUse, radius: 38);
        InterfaceKit.Text(terms.SceneObject, "Terms Caption", "TERMS", new Vector2(ColumnX + 150, y), new Vector2(130, 44), 32, InterfaceStyle.Light, outline: true);
        ui.privacyPolicyButton = privacy;

        y -= ItemStep;
        var contact = Item(column, InterfaceNames.ContactUsButton, y, null);
        var mail = contact.AddComponent<ContactUS>();
        contact.GetComponent<Torqa.Engine.UI.Button>()!.OnClick.AddListener(mail.SendEmail);
        InterfaceKit.Picture(contact, "Contact Icon", InterfaceIcons.Mail, new Vector2(ColumnX, y), new Vector2(72));
        ui.contactUsButton = contact;

        // The menu starts folded.
        foreach (var item in new[] { vibro, sound, privacy, contact }) item.SetActive(false);
    }

    private static SceneObject Item(SceneObject column, string name, float y, Action? onClick) =>
        InterfaceKit.Button(column, name, new Vector2(ColumnX, y), new Vector2(110, 110), InterfaceStyle.SettingsItem, onClick ?? Nothing, radius: 55).SceneObject;

    private static void Nothing() { }
}
