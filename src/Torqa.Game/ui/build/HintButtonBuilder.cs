using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// The hint button: a round bulb at the right end of the hint line, under the restart button, under the field's near fence,
/// with its price under the bulb. It belongs to the bottom panel, so it leaves with it when the run
/// starts.
/// </summary>
internal static class HintButtonBuilder
{
    public static readonly Vector2 At = new(RightColumnBuilder.X, BottomBuilder.PanelCenter.Y);
    public const float Size = 108f;
    public static readonly Color Face = Color.Hex("#FFB300");

    public static HintButton Build(SceneObject bottomPanel, int price)
    {
        HintButton? hint = null;
        var button = InterfaceKit.Button(bottomPanel, InterfaceNames.HintButton, At, new Vector2(Size), Face, () => hint?.Press(), radius: Size / 2);
        InterfaceKit.Picture(button.SceneObject, "Hint Icon", InterfaceIcons.Bulb, At + new Vector2(0, 12), new Vector2(64));
        var caption = InterfaceKit.Text(button.SceneObject, "Hint Caption", HintButton.FreeCaption, At + new Vector2(0, -33), new Vector2(104, 30), 25,
            InterfaceStyle.Light, outline: true);
        hint = button.SceneObject.AddComponent(new HintButton { button = button, caption = caption, price = price });
        return hint;
    }
}
