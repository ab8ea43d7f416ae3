using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// The sign that F12 took a picture: a short white flash over the game, and the file's name in a
/// dark strip low on the screen for two seconds (or why it could not be written). It begins on the
/// frame after the picture, so the picture never shows it.
/// </summary>
public sealed class ScreenshotFlash : Component
{
    public const float FlashSeconds = 0.3f;
    public const float NoticeSeconds = 2f;
    private const float FadeSeconds = 0.3f;
    private const float FlashAlpha = 0.7f;

    public Image cover = null!;
    public CanvasGroup notice = null!;
    public Label noticeText = null!;

    private long _frameTaken = -1;
    private float _age = float.PositiveInfinity;
    private string _pendingText = "";

    /// <summary>What the strip says now; empty when it is not shown.</summary>
    public string NoticeShown => notice.Alpha > 0f ? noticeText.Text : "";

    public bool Flashing => cover.Color.A > 0f;

    /// <summary>
    /// A picture is taken of this frame, to be written to <paramref name="path"/>: the sign of an
    /// earlier one leaves this frame at once, and the new one shows from the next.
    /// </summary>
    public void Taken(string path)
    {
        _pendingText = "Screenshot: " + Path.GetFileName(path);
        _frameTaken = World.Time.FrameCount;
        _age = float.PositiveInfinity;
        cover.Color = cover.Color with { A = 0f };
        notice.Alpha = 0f;
    }

    /// <summary>The picture could not be written: the strip says so, for its two seconds.</summary>
    public void Failed(string reason)
    {
        noticeText.Text = "Screenshot not written: " + reason;
        noticeText.Color = Color.Hex("#FF8A80");
        _frameTaken = -1;
        _age = FlashSeconds;
    }

    protected override void Update()
    {
        if (_frameTaken >= 0 && World.Time.FrameCount > _frameTaken)
        {
            _frameTaken = -1;
            _age = 0f;
            noticeText.Text = _pendingText;
            noticeText.Color = InterfaceStyle.Light;
        }
        else if (_frameTaken < 0)
        {
            // Real time: the sign lasts its two seconds even while the game stands still.
            _age += World.Time.UnscaledDeltaTime;
        }
        float flash = _age < FlashSeconds ? FlashAlpha * (1f - _age / FlashSeconds) : 0f;
        cover.Color = cover.Color with { A = flash };
        notice.Alpha = _age < NoticeSeconds ? Math.Clamp((NoticeSeconds - _age) / FadeSeconds, 0f, 1f) : 0f;
    }

    public static ScreenshotFlash Attach(SceneObject managers)
    {
        var world = managers.World;
        var root = new SceneObject(world, "Screenshot Flash", managers);
        // Over the interface, under the curtain of a level change.
        root.AddComponent<Canvas>().SortOrder = 900;
        var cover = new SceneObject(world, "Screenshot Flash Cover", root);
        UiRect.Of(cover).Stretch();
        var image = cover.AddComponent<Image>();
        image.Color = Color.White with { A = 0f };
        image.RaycastTarget = false;

        var strip = new SceneObject(world, "Screenshot Notice", root);
        var group = strip.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var at = new Vector2(CanvasSpace.Width / 2f, 420f);
        var panel = InterfaceKit.Panel(strip, "Screenshot Notice Panel", at, new Vector2(940, 96), InterfaceStyle.PanelDark, radius: 48);
        panel.RaycastTarget = false;
        var text = InterfaceKit.Text(strip, "Screenshot Notice Text", "", at, new Vector2(900, 60), 38, InterfaceStyle.Light);
        return managers.AddComponent(new ScreenshotFlash { cover = image, notice = group, noticeText = text });
    }
}
