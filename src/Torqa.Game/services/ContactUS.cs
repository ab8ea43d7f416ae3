using Torqa.Engine;

/// <summary>
/// The support button: opens an e-mail to the makers with the device's details filled in. The
/// device is named by the install's own random identifier, never by anything of the machine.
/// </summary>
public sealed class ContactUS : Component
{
    /// <summary>The makers' support address, from the settings.</summary>
    public static string SupportAddress => OutsideServices.Current?.Settings.SupportEmail ?? GameSettings.Defaults.SupportEmail;

    public void SendEmail()
    {
        var device = World.Services.Device;
        string subject = MyEscapeURL("Torqa!");
        string body = MyEscapeURL("Hello!\r\n" + device.DeviceModel + "\r\n" + device.OsVersion + "\r\n"
            + string.Format("System language: {0}", LanguageName(device.Language)) + "\r\n" + "Device ID: " + InstallId.Get(World));
        Links.Open(World, "mailto:" + SupportAddress + "?subject=" + subject + "&body=" + body);
    }

    /// <summary>Escapes a text for a mail link; spaces become %20, as mail clients expect.</summary>
    public string MyEscapeURL(string url) => UrlEscape.Escape(url).Replace("+", "%20");

    private static string LanguageName(string isoCode)
    {
        try { return System.Globalization.CultureInfo.GetCultureInfo(isoCode).EnglishName; }
        catch (System.Globalization.CultureNotFoundException) { return isoCode; }
    }
}
