using System.Numerics;
using Torqa.Engine;

/// <summary>The win message over the car: large, warm yellow with a dark outline, hidden at scale 0.</summary>
internal static class WinMessageBuilder
{
    public static void Build(SceneObject root, UIController ui)
    {
        var text = InterfaceKit.Text(root, InterfaceNames.WinText, "", new Vector2(540, 1080), new Vector2(1040, 220), 150, InterfaceStyle.WinText, outline: true);
        text.Shadow = true;
        text.Transform.LocalScale = Vector3.Zero;
        ui.winText = text;
    }
}
