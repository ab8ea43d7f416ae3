using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// The left column: the shop button, a tab flush with the screen's left edge, and under it the
/// settings button with its folded list (vibration, sound, privacy policy, contact us).
/// Both rest at world x 0, the left edge, and slide in from 300 px further left.
/// </summary>
internal static class LeftColumnBuilder
{
    public const float ShopY = 1400f;
    public const float SettingsTop = 1300f;
    public const float ColumnX = 100f;

    public static void Build(SceneObject root, UIController ui)
    {
        var shop = InterfaceKit.Button(root, InterfaceNames.ShopButton, new Vector2(0, ShopY), new Vector2(190, 170), InterfaceStyle.Shop,
            () => ui.ShowShopPanel(false), pivot: new Vector2(0f, 0.5f));
        InterfaceKit.Picture(shop.SceneObject, "Shop Icon", InterfaceIcons.Shop, new Vector2(ColumnX, ShopY + 18), new Vector2(92));
        InterfaceKit.Text(shop.SceneObject, "Shop Caption", "SHOP", new Vector2(ColumnX, ShopY - 52), new Vector2(170, 44), 34, InterfaceStyle.Light, outline: true);
        ui.shopButton = shop.SceneObject;

        var column = InterfaceKit.Node(root, InterfaceNames.SettingsPanel, new Vector2(0, SettingsTop), new Vector2(200, 720), new Vector2(0f, 1f));
        ui.settingsPanel = column.Transform;

        var settings = InterfaceKit.Button(column, InterfaceNames.SettingsButton, new Vector2(ColumnX, SettingsTop - 75), new Vector2(136, 136),
            InterfaceStyle.Settings, ui.OpenSettings, radius: 68);
        ui.settingsOn = InterfaceKit.Picture(settings.SceneObject, InterfaceNames.SettingsOn, InterfaceIcons.Gear, new Vector2(ColumnX, SettingsTop - 75), new Vector2(84)).SceneObject;
        ui.settingsOff = InterfaceKit.Picture(settings.SceneObject, InterfaceNames.SettingsOff, InterfaceIcons.Close, new Vector2(ColumnX, SettingsTop - 75), new Vector2(70)).SceneObject;
        ui.settingsOff.SetActive(false);

        float y = SettingsTop - 215;
        var vibro = Item(column, InterfaceNames.VibroButton, y, ui.ChangeVibro);
        InterfaceKit.Picture(vibro, "Vibro Icon", InterfaceIcons.Vibration, new Vector2(ColumnX, y), new Vector2(76), new Color(1, 1, 1, 0.45f));
        ui.vibroOn = InterfaceKit.Picture(vibro, InterfaceNames.VibroOn, InterfaceIcons.Vibration, new Vector2(ColumnX, y), new Vector2(76)).SceneObject;
        ui.vibroButton = vibro;

        y -= 140;
        var sound = Item(column, InterfaceNames.SoundButton, y, ui.ChangeAudio);
        ui.soundOn = InterfaceKit.Picture(sound, InterfaceNames.SoundOn, InterfaceIcons.SoundOn, new Vector2(ColumnX, y), new Vector2(76)).SceneObject;
        ui.soundOff = InterfaceKit.Picture(sound, InterfaceNames.SoundOff, InterfaceIcons.SoundOff, new Vector2(ColumnX, y), new Vector2(76)).SceneObject;
        ui.soundOff.SetActive(false);
        ui.soundButton = sound;

        y -= 140;
        var privacy = Item(column, InterfaceNames.PrivacyPolicyButton, y, null);
        var policy = privacy.AddComponent<PrivacyPolicy>();
        privacy.GetComponent<Torqa.Engine.UI.Button>()!.OnClick.AddListener(policy.ReadPrivacyPolicy);
        InterfaceKit.Picture(privacy, "Privacy Icon", InterfaceIcons.Shield, new Vector2(ColumnX, y), new Vector2(72));
        ui.privacyPolicyButton = privacy;

        y -= 140;
        var contact = Item(column, InterfaceNames.ContactUsButton, y, null);
        var mail = contact.AddComponent<ContactUS>();
        contact.GetComponent<Torqa.Engine.UI.Button>()!.OnClick.AddListener(mail.SendEmail);
        InterfaceKit.Picture(contact, "Contact Icon", InterfaceIcons.Mail, new Vector2(ColumnX, y), new Vector2(72));
        ui.contactUsButton = contact;

        // The menu starts folded.
        foreach (var item in new[] { vibro, sound, privacy, contact }) item.SetActive(false);
    }

    private static SceneObject Item(SceneObject column, string name, float y, Action? onClick) =>
        InterfaceKit.Button(column, name, new Vector2(ColumnX, y), new Vector2(120, 120), InterfaceStyle.SettingsItem, onClick ?? Nothing, radius: 60).SceneObject;

    private static void Nothing() { }
}
