using System.Numerics;
using Torqa.Engine;

/// <summary>The top panel: the coin counter and the key counter, each a large number after its icon.</summary>
internal static class TopPanelBuilder
{
    public static readonly Vector2 Center = new(540, 1715);

    public static void Build(SceneObject root, UIController ui)
    {
        var panel = InterfaceKit.Panel(root, InterfaceNames.TopPanel, Center, new Vector2(1000, 140), InterfaceStyle.Panel).SceneObject;
        ui.topPanel = panel;
        ui.topPanelCoinsText = InterfaceKit.Counter(panel, InterfaceNames.TopCoinsText, InterfaceIcons.Coin, new Vector2(130, Center.Y), 100, 300, InterfaceStyle.NumberSize);
        ui.topPanelKeysText = InterfaceKit.Counter(panel, InterfaceNames.TopKeysText, InterfaceIcons.Key, new Vector2(630, Center.Y), 100, 300, InterfaceStyle.NumberSize);
    }
}
