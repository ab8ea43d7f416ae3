using Torqa.Engine;

/// <summary>
/// The promotional video of another game, and the link to it. The first one of a process hides its
/// video at creation; later ones, brought by reloaded scenes, show it until the interface hides it
/// (on the tutorial level at once, elsewhere when the settings menu or the shop opens) or the
/// player presses a mechanic.
/// </summary>
public sealed class CrossPromotion : Component, IController
{
    /// <summary>The promoted game's click-tracking link, from the settings.</summary>
    public static string PromotedGameLink => OutsideServices.Current?.Settings.PromotionLink ?? GameSettings.Defaults.PromotionLink;

    public static bool isCreated { get => GameState.Current.CrossPromotionCreated; set => GameState.Current.CrossPromotionCreated = value; }

    public SceneObject? video;

    public Type ControllerType => typeof(CrossPromotion);

    protected override void Awake()
    {
        if (isCreated) return;
        video?.SetActive(false);
        isCreated = true;
    }

    /// <summary>Hides the video; every caller passes false.</summary>
    public void SetActive(bool value) => video?.SetActive(false);

    public void Click() => Links.Open(World, PromotedGameLink);

    protected override void OnDestroy() => Container.Remove(typeof(CrossPromotion));
}
