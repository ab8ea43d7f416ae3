using Torqa.Engine;

/// <summary>The privacy-policy and terms-of-use buttons.</summary>
public sealed class PrivacyPolicy : Component
{
    public const string Site = "https://torqa.games";

    public void ReadPrivacyPolicy() => World.Services.Urls.Open(Site + "/privacy-policy/");

    public void ReadTermOfUse() => World.Services.Urls.Open(Site + "/term-of-use/");
}
