using Torqa.Engine;

/// <summary>The privacy-policy and terms-of-use buttons.</summary>
public sealed class PrivacyPolicy : Component
{
    /// <summary>The makers' site, from the settings.</summary>
    public static string Site => (OutsideServices.Current?.Settings.PolicySite ?? GameSettings.Defaults.PolicySite).TrimEnd('/');

    public void ReadPrivacyPolicy() => Links.Open(World, Site + "/privacy-policy/");

    public void ReadTermOfUse() => Links.Open(World, Site + "/term-of-use/");
}
