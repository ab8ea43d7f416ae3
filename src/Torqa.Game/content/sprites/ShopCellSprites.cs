/*
 * Draws the two card frames of a shop cell in code, each on first request, and keeps them for the
 * life of the process. Both getters share one lock and one drawing routine, so each frame is drawn
 * once even when several threads ask.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

/// <summary>The frames of a shop cell: a cream card, and the same card ringed in gold with a soft glow when selected.</summary>
public static class ShopCellSprites
{
    public const int Width = 226, Height = 262;
    // Content that never changes, made once for the whole process.
    private static Texture? s_default, s_selected;
    private static readonly object Gate = new();

    /// <summary>
    /// Drawing happens inside the lock, so a caller of either frame waits while one is being drawn.
    /// </summary>
    public static Texture Default { get { lock (Gate) return s_default ??= Draw(selected: false); } }
    public static Texture Selected { get { lock (Gate) return s_selected ??= Draw(selected: true); } }

    private static Texture Draw(bool selected)
    {
        var c = new Canvas2D(Width, Height);
        var min = new Vector2(8, 8);
        var max = new Vector2(Width - 8, Height - 8);
        const float r = 30f;
        if (selected)
        {
            // Four faint layers outset by 6, 4.5, 3 and 1.5 pixels overlap, so the glow
            // strengthens towards the card; the 8 pixel inset leaves room for it.
            for (int i = 0; i < 4; i++)
                c.RoundedRect(min - new Vector2(6 - i * 1.5f), max + new Vector2(6 - i * 1.5f), r + 6, new Color(1f, 0.82f, 0.25f, 0.16f));
            c.RoundedRect(min, max, r, Palette.GoldRim);
            c.RoundedRect(min + new Vector2(8), max - new Vector2(8), r - 8, Color.Hex("#FFF4D6"));
        }
        else
        {
            c.RoundedRect(min + new Vector2(0, 5), max + new Vector2(0, 5), r, new Color(0.2f, 0.12f, 0.05f, 0.22f));
            c.RoundedRect(min, max, r, Color.Hex("#FFF8EB"));
            c.RoundedRect(min + new Vector2(0, (max.Y - min.Y) * 0.62f), max, r, Color.Hex("#F3E6CF"));
            // A square-cornered strip from 62% to 70% of the card's height covers the band's
            // rounded upper corners.
            c.RoundedRect(min + new Vector2(0, (max.Y - min.Y) * 0.62f), max - new Vector2(0, (max.Y - min.Y) * 0.3f), 0, Color.Hex("#F3E6CF"));
        }
        return c.ToTexture(selected ? "shop_cell_selected" : "shop_cell");
    }
}
