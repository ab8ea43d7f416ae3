using Torqa.Engine;

/// <summary>The privacy-policy and terms-of-use buttons.</summary>
public sealed class PrivacyPolicy : Component
{
    /// <summary>The makers' site, from the settings.</summary>
    public static string Site => (OutsideServices.Current?.Settings.PolicySite ?? GameSettings.Defaults.PolicySite).TrimEnd('/');

    public void ReadPrivacyPolicy() => World.Services.Urls.Open(Site + "/privacy-policy/");

    public void ReadTermOfUse() => World.Services.Urls.Open(Site + "/term-of-use/");
}
