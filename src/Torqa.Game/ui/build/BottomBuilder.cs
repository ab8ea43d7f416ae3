using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.UI;

/// <summary>
/// The bottom of the screen, under the field's near fence: the panel with the short hint, and above
/// it the row of the shop button, the level field with its button (and the line that says what was
/// wrong with a typed number), the level chests' button and the boost button, which lives on the
/// surviving managers (<see cref="BoostButtonBuilder"/>).
/// </summary>
internal static class BottomBuilder
{
    public static readonly Vector2 PanelCenter = new(552, 104);
    // Room at the right end for the hint button, under the restart button's column.
    public static readonly Vector2 PanelSize = new(784, 150);
    public const float RowY = 272f;
    public const float FieldX = 370f, GoX = 540f;
    public const string HintText = "Drag from each mechanic\nthrough its tire to the car";
    public const string OneMechanicHintText = "Drag from the mechanic\nthrough its tire to the car";

    // "each" reads wrong with a single mechanic on the field.
    public static string HintFor(int mechanics) => mechanics == 1 ? OneMechanicHintText : HintText;

    public static void Build(SceneObject root, UIController ui)
    {
        var panel = InterfaceKit.Panel(root, InterfaceNames.BottomPanel, PanelCenter, PanelSize, InterfaceStyle.Panel);
        ui.hintText = InterfaceKit.Text(panel.SceneObject, InterfaceNames.Hint, HintText, PanelCenter, PanelSize - new Vector2(40, 20), 42);
        ui.bottomPanel = panel.SceneObject;

        BuildLevelField(root, ui);
    }

    private static void BuildLevelField(SceneObject root, UIController ui)
    {
        var box = InterfaceKit.Panel(root, InterfaceNames.LevelField, new Vector2(FieldX, RowY), new Vector2(200, 90), InterfaceStyle.Panel, radius: 26);
        var field = box.SceneObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 5;
        // A small caption at the top of the box says what the number is: without it the field and its
        // button read as one big play button.
        var faint = new Torqa.Engine.Rendering.Color(0.29f, 0.18f, 0.13f, 0.55f);
        InterfaceKit.Text(box.SceneObject, "Level Field Caption", "LEVEL", new Vector2(FieldX, RowY + 28), new Vector2(180, 26), 22, faint);
        var number = new Vector2(FieldX, RowY - 10);
        field.TextComponent = InterfaceKit.Text(box.SceneObject, "Level Field Text", "0", number, new Vector2(180, 60), 50);
        var placeholder = InterfaceKit.Text(box.SceneObject, "Level Field Placeholder", "-", number, new Vector2(180, 60), 44,
            faint with { A = 0.4f });
        field.Placeholder = placeholder;
        ui.lvlText = field;

        var go = InterfaceKit.Button(root, InterfaceNames.LevelButton, new Vector2(GoX, RowY), new Vector2(100, 90), InterfaceStyle.Go, ui.DebugLvLButton, radius: 26);
        InterfaceKit.Picture(go.SceneObject, "Level Button Icon", InterfaceIcons.Play, new Vector2(GoX, RowY), new Vector2(56));

        var message = InterfaceKit.Text(root, InterfaceNames.LevelMessage, "", new Vector2(540, RowY + 85), new Vector2(900, 50), 36,
            InterfaceStyle.Warning, TextAlignment.Center);
        message.Shadow = true;
        message.SceneObject.SetActive(false);
        ui.lvlMessage = message;
    }
}
