using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// Small helpers that make interface objects. Every position is a canvas pixel (origin bottom-left,
/// y up), whatever the parent, so a layout reads as one picture of the 1080x1920 screen.
/// </summary>
internal static class InterfaceKit
{
    public static SceneObject Node(SceneObject parent, string name, Vector2 canvasPos, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(parent.World, name, parent);
        var rect = UiRect.Of(o);
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), pivot ?? new Vector2(0.5f), Vector2.Zero, size);
        o.Transform.Position = new Vector3(canvasPos, 0f);
        return o;
    }

    /// <summary>A rounded panel with a soft shadow; it takes presses, so nothing behind it gets them.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 canvasPos, Vector2 size, Color color,
        float radius = InterfaceStyle.PanelRadius, bool shadow = true, Vector2? pivot = null)
    {
        var o = Node(parent, name, canvasPos, size, pivot);
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Shadow = shadow;
        return image;
    }

    /// <summary>A decoration: drawn, never hit.</summary>
    public static Image Picture(SceneObject parent, string name, Texture? texture, Vector2 canvasPos, Vector2 size, Color? tint = null)
    {
        var o = Node(parent, name, canvasPos, size);
        var image = o.AddComponent<Image>();
        image.Texture = texture;
        image.Color = tint ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(SceneObject parent, string name, string text, Vector2 canvasPos, Vector2 size, float fontSize,
        Color? color = null, TextAlignment alignment = TextAlignment.Center, bool outline = false)
    {
        var o = Node(parent, name, canvasPos, size);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? InterfaceStyle.Ink;
        label.Alignment = alignment;
        label.Bold = true;
        if (outline)
        {
            label.Outline = true;
            label.OutlineColor = InterfaceStyle.Outline;
            label.OutlineWidth = Math.Max(3f, fontSize / 18f);
        }
        return label;
    }

    /// <summary>A rounded, shadowed button that squashes while held and plays a click.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 canvasPos, Vector2 size, Color color, Action onClick,
        ClickKind click = ClickKind.Interface, float radius = InterfaceStyle.ButtonRadius, Vector2? pivot = null)
    {
        var face = Panel(parent, name, canvasPos, size, color, radius, shadow: true, pivot);
        var button = face.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        AddClickSound(face.SceneObject, click);
        return button;
    }

    public static void AddClickSound(SceneObject o, ClickKind click)
    {
        switch (click)
        {
            case ClickKind.Interface: o.AddComponent<ClickSound>(); break;
            case ClickKind.Shop: o.AddComponent<ShopClickSound>(); break;
            case ClickKind.Buy: o.AddComponent<BuySound>(); break;
        }
    }

    /// <summary>An icon followed by a large number, as the counters show balances.</summary>
    public static Label Counter(SceneObject parent, string name, Texture icon, Vector2 canvasPos, float iconSize, float numberWidth, float fontSize)
    {
        Picture(parent, name + " Icon", icon, canvasPos, new Vector2(iconSize));
        var numberPos = canvasPos + new Vector2(iconSize * 0.5f + 18f + numberWidth * 0.5f, 0);
        return Text(parent, name, "0", numberPos, new Vector2(numberWidth, fontSize * 1.3f), fontSize, alignment: TextAlignment.Left);
    }
}

/// <summary>Which click a button plays.</summary>
internal enum ClickKind { None, Interface, Shop, Buy }
