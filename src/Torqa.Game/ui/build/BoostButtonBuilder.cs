using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// The boost button, built on the managers that survive scene loads so that a running boost keeps
/// counting across levels. Its canvas lies under the level's interface, so the shop and the reward
/// panels cover it.
/// </summary>
internal static class BoostButtonBuilder
{
    public const int SortOrder = 9;
    public static readonly Vector2 At = new(885, BottomBuilder.RowY);

    public static BoostButton Build(SceneObject managers)
    {
        var canvas = new SceneObject(managers.World, "Boost Canvas", managers);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var boost = new BoostButton();
        var button = InterfaceKit.Button(canvas, InterfaceNames.BoostButton, At, new Vector2(280, 100), InterfaceStyle.Boost, boost.ClaimBoost, radius: 34);
        InterfaceKit.Picture(button.SceneObject, "Boost Icon", InterfaceIcons.Bolt, At + new Vector2(-96, 0), new Vector2(60), InterfaceStyle.WinText);
        boost.boostTimer = InterfaceKit.Text(button.SceneObject, InterfaceNames.BoostTimer, BoostButton.Invitation, At + new Vector2(30, 0),
            new Vector2(190, 60), 40, InterfaceStyle.Light, outline: true);
        // Greyed but solid while it waits: a see-through button over the scenery looks unfinished.
        button.DisabledTint = new Color(0.62f, 0.6f, 0.66f, 1f);
        boost.boostButton = button;
        boost.connectChecker = button.SceneObject.AddComponent<ConnectChecker>();
        button.SceneObject.AddComponent(boost);
        SafeAreaFitter.Fit(canvas);
        return boost;
    }
}
