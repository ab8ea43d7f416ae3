using System.Numerics;
using Torqa.Engine;

/// <summary>
/// The top panel: the coin counter and the key counter, each a large number after its icon. It
/// fills the band between the banner and the zone bar, above the field's far fence.
/// </summary>
internal static class TopPanelBuilder
{
    public static readonly Vector2 Center = new(540, 1762);
    public static readonly Vector2 Size = new(1020, 110);

    public static void Build(SceneObject root, UIController ui)
    {
        var panel = InterfaceKit.Panel(root, InterfaceNames.TopPanel, Center, Size, InterfaceStyle.Panel, radius: 40).SceneObject;
        ui.topPanel = panel;
        ui.topPanelCoinsText = InterfaceKit.Counter(panel, InterfaceNames.TopCoinsText, InterfaceIcons.Coin, new Vector2(100, Center.Y), 84, 280, 64);
        ui.topPanelKeysText = InterfaceKit.Counter(panel, InterfaceNames.TopKeysText, InterfaceIcons.Key, new Vector2(480, Center.Y), 84, 240, 64);
    }
}
