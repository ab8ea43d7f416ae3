using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.UI;

/// <summary>
/// The bottom of the screen: the panel with the short hint, and above it the level field with its
/// button (and the line that says what was wrong with a typed number). The boost button beside it
/// lives on the surviving managers (<see cref="BoostButtonBuilder"/>).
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
}
