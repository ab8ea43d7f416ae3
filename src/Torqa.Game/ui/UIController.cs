using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Tweens;
using Torqa.Engine.UI;

/// <summary>
/// The interface over the level: counters, the side columns, the bottom panel, the zone bar, the
/// win message and the level field; the level-end actions that leave the scene (next level,
/// restart, skip); the advert rewards; and the shop's opening and exit. One per level scene,
/// registered under its own class and removed again when the scene goes.
///
/// Positions are canvas pixels: a world x of 0 is the left edge of the screen.
/// </summary>
public sealed partial class UIController : Component, IController
{
    /// <summary>Offer the skip button when the next level scene starts (set by a loss, cleared by a win or a skip).</summary>
    public static bool showSkipLvl { get => GameState.Current.ShowSkipLevel; set => GameState.Current.ShowSkipLevel = value; }

    public static readonly string[] winSplashes = { "Good job!", "Nice!", "Perfect!", "Awesome!", "Brilliant!" };

    // Level view.
    public SceneObject topPanel = null!;
    public Label topPanelCoinsText = null!;
    public Label topPanelKeysText = null!;
    public SceneObject shopButton = null!;
    public Transform settingsPanel = null!;
    public Transform sideRestartButton = null!;
    public Transform sideSkipButton = null!;
    public SceneObject bottomPanel = null!;
    public Label hintText = null!;
    public SceneObject boostButton = null!;
    public SceneObject fill1 = null!, fill2 = null!, fill3 = null!, fill4 = null!, fill5 = null!;
    public Label currentZoneText = null!;
    public Label nextZoneText = null!;
    public Label winText = null!;
    public InputField lvlText = null!;
    /// <summary>Says what was wrong with a typed level number.</summary>
    public Label lvlMessage = null!;

    // Run-time state.
    public int lvlCompleted;
    public bool hideInterface;
    public float posButtonClaimX;

    /// <summary>Picks the win message; tests may seed it.</summary>
    public Random random = Random.Shared;

    public Type ControllerType => typeof(UIController);

    protected override void Start()
    {
        UpdateKeysAndCoins();
        // The boost button survives the scene; each level's interface shows it again.
        if (Container.Contains(typeof(BoostButton)))
        {
            boostButton = Container.Get<BoostButton>().SceneObject;
            boostButton.SetActive(true);
        }
        if (Game()?.CurrentLevel == 0)
        {
            topPanel.SetActive(false);
            shopButton.SetActive(false);
            boostButton.SetActive(false);
            Container.Get<CrossPromotion>()?.SetActive(false);
        }
        MoveInterfaceOnStart();
        lvlText.Text = (Game()?.CurrentLevel ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateSettingsIconsOnStart();
        if (showSkipLvl) ShowSkipLvl();
        posButtonClaimX = shopClaimButton.Position.X;
    }

    protected override void OnDestroy() => Container.Remove(typeof(UIController));

    private static GameManager? Game() => Container.Get<GameManager>();

    private SceneObject Fill(int n) => n switch
    {
        1 => fill1,
        2 => fill2,
        3 => fill3,
        4 => fill4,
        _ => fill5,
    };

    /// <summary>Moves the world x of <paramref name="t"/> to <paramref name="x"/> with the default ease.</summary>
    private static Tween MoveX(Transform t, float x, float seconds) => t.DoMoveX(x, seconds);

    /// <summary>Swells by <paramref name="amount"/> of its size and back once every <paramref name="seconds"/>, for ever.</summary>
    private static Tween EndlessPunch(Transform t, float amount, float seconds) =>
        t.DoPunchScale(new Vector3(amount), seconds, vibrato: 0, elasticity: 0f).SetEase(Ease.Linear).SetLoops(-1);

    private static void Punch(Transform t, float amount, float seconds)
    {
        t.DoKill(complete: false);
        t.LocalScale = Vector3.One;
        t.DoPunchScale(new Vector3(amount), seconds, vibrato: 10, elasticity: 1f);
    }

    private static void ShiftX(Transform t, float dx, bool local)
    {
        if (local) t.LocalPosition += new Vector3(dx, 0, 0);
        else t.Position += new Vector3(dx, 0, 0);
    }
}
