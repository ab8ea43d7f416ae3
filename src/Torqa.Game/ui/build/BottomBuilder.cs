using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.UI;

/// <summary>
/// The bottom of the screen: the panel with the short hint, and above it the level field with its
/// button (and the line that says what was wrong with a typed number) and the boost button.
/// </summary>
internal static class BottomBuilder
{
    public static readonly Vector2 PanelCenter = new(540, 135);
    public const float RowY = 320f;
    public const string HintText = "Drag from each mechanic\nthrough its tire to the car";

    public static void Build(SceneObject root, UIController ui)
    {
        var panel = InterfaceKit.Panel(root, InterfaceNames.BottomPanel, PanelCenter, new Vector2(1000, 170), InterfaceStyle.Panel);
        InterfaceKit.Text(panel.SceneObject, InterfaceNames.Hint, HintText, PanelCenter, new Vector2(960, 140), 44);
        ui.bottomPanel = panel.SceneObject;

        BuildLevelField(root, ui);
        BuildBoost(root, ui);
    }

    private static void BuildLevelField(SceneObject root, UIController ui)
    {
        var box = InterfaceKit.Panel(root, InterfaceNames.LevelField, new Vector2(170, RowY), new Vector2(240, 90), InterfaceStyle.Panel, radius: 26);
        var field = box.SceneObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 5;
        field.TextComponent = InterfaceKit.Text(box.SceneObject, "Level Field Text", "0", new Vector2(170, RowY), new Vector2(220, 80), 56);
        var placeholder = InterfaceKit.Text(box.SceneObject, "Level Field Placeholder", "level", new Vector2(170, RowY), new Vector2(220, 80), 44,
            new Torqa.Engine.Rendering.Color(0.29f, 0.18f, 0.13f, 0.4f));
        field.Placeholder = placeholder;
        ui.lvlText = field;

        var go = InterfaceKit.Button(root, InterfaceNames.LevelButton, new Vector2(360, RowY), new Vector2(110, 90), InterfaceStyle.Go, ui.DebugLvLButton, radius: 26);
        InterfaceKit.Picture(go.SceneObject, "Level Button Icon", InterfaceIcons.Play, new Vector2(360, RowY), new Vector2(60));

        var message = InterfaceKit.Text(root, InterfaceNames.LevelMessage, "", new Vector2(330, RowY + 85), new Vector2(620, 50), 36,
            InterfaceStyle.Warning, TextAlignment.Left);
        message.Shadow = true;
        message.SceneObject.SetActive(false);
        ui.lvlMessage = message;
    }

    private static void BuildBoost(SceneObject root, UIController ui)
    {
        var at = new Vector2(880, RowY);
        var boost = InterfaceKit.Button(root, InterfaceNames.BoostButton, at, new Vector2(290, 100), InterfaceStyle.Boost, ui.ClaimBoost, radius: 34);
        InterfaceKit.Picture(boost.SceneObject, "Boost Icon", InterfaceIcons.Bolt, at + new Vector2(-100, 0), new Vector2(64), InterfaceStyle.WinText);
        InterfaceKit.Text(boost.SceneObject, InterfaceNames.BoostTimer, "Boost x3", at + new Vector2(30, 0), new Vector2(200, 60), 40, InterfaceStyle.Light, outline: true);
        ui.boostButton = boost.SceneObject;
    }
}
