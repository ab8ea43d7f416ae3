using System.Collections;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;
using Torqa.Engine.UI;

/// <summary>
/// The shop's strip of pages, one screen width apart: it follows a sideways drag and, on release,
/// turns to the next or previous page when the drag covered enough of the screen, else snaps back.
/// </summary>
public sealed class PageSwiper : Component, IDragHandler
{
    public Image page1 = null!, page2 = null!, page3 = null!;
    public Texture? fillPage, emptyPage;
    public Vector3 panelLocation;
    public float percentThreshold = 0.2f;
    public float easing = 0.5f;
    public int totalPages = 2;
    public int currentPage = 1;

    /// <summary>Colours of the dots when no sprites are set.</summary>
    public Color fillColor = Color.White, emptyColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>Told the new page when a swipe turns the page.</summary>
    public event Action<int>? PageTurned;

    private static float ScreenWidth => CanvasSpace.Width;

    protected override void Start() => panelLocation = Transform.Position;

    protected override void OnEnable() => SwitchPageIcon();

    public void OnDrag(PointerEventData data)
    {
        float difference = data.PressPosition.X - data.Position.X;
        Transform.Position = panelLocation - new Vector3(difference, 0, 0);
    }

    public void OnEndDrag(PointerEventData data)
    {
        float percentage = (data.PressPosition.X - data.Position.X) / ScreenWidth;
        if (MathF.Abs(percentage) < percentThreshold)
        {
            this.StartRoutine(SmoothMove(Transform.Position, panelLocation, easing));
            return;
        }
        var next = panelLocation;
        int from = currentPage;
        if (percentage > 0 && currentPage < totalPages)
        {
            currentPage++;
            next.X -= ScreenWidth;
        }
        else if (percentage < 0 && currentPage > 1)
        {
            currentPage--;
            next.X += ScreenWidth;
        }
        SwitchPageIcon();
        this.StartRoutine(SmoothMove(Transform.Position, next, easing));
        panelLocation = next;
        if (currentPage != from) PageTurned?.Invoke(currentPage);
    }

    /// <summary>Eases the strip from one place to another (smoothstep), ending exactly at <paramref name="endpos"/>.</summary>
    public IEnumerator SmoothMove(Vector3 startpos, Vector3 endpos, float seconds)
    {
        float t = 0f;
        while (t <= 1f)
        {
            t += World.Time.DeltaTime / seconds;
            float u = Math.Clamp(t, 0f, 1f);
            float s = u * u * (3f - 2f * u);
            Transform.Position = startpos + (endpos - startpos) * s;
            yield return null;
        }
    }

    public void SwitchPageIcon()
    {
        if (currentPage is < 1 or > 3) return;
        SetDot(page1, currentPage == 1);
        SetDot(page2, currentPage == 2);
        SetDot(page3, currentPage == 3);
    }

    /// <summary>Jumps straight to the chests page (the shop has just opened on page 1).</summary>
    public void OpenChestPage()
    {
        currentPage = 3;
        Transform.Position -= new Vector3(2f * ScreenWidth, 0, 0);
        SwitchPageIcon();
        panelLocation = Transform.Position;
    }

    private void SetDot(Image? dot, bool filled)
    {
        if (dot == null) return;
        var sprite = filled ? fillPage : emptyPage;
        if (sprite != null) dot.Texture = sprite;
        dot.Color = filled ? fillColor : emptyColor;
    }
}
