using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.UI;

/// <summary>
/// The zone bar: the current zone's number, five level boxes (empty slots with their fills on top,
/// hidden until lit) and the next zone's number; under the top panel, between the settings button
/// and the restart button, clear of the field's far fence.
/// </summary>
internal static class ZoneBarBuilder
{
    public const float Y = 1650f;
    public const float FirstBoxX = 392f, BoxStep = 74f;
    public const float LeftBadgeX = 310f, RightBadgeX = 770f;

    public static void Build(SceneObject root, UIController ui)
    {
        var bar = InterfaceKit.Node(root, InterfaceNames.ZoneBar, new Vector2(540, Y), new Vector2(RightBadgeX - LeftBadgeX + 90, 90));
        ui.zoneBar = bar;
        InterfaceKit.Panel(bar, "Zone Track", new Vector2(540, Y), new Vector2(RightBadgeX - LeftBadgeX, 22), InterfaceStyle.ZoneSlot, radius: 13, shadow: false).RaycastTarget = false;
        ui.currentZoneText = Badge(bar, InterfaceNames.CurrentZoneText, "1", LeftBadgeX);
        ui.nextZoneText = Badge(bar, InterfaceNames.NextZoneText, "2", RightBadgeX);
        var fills = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector2(FirstBoxX + i * BoxStep, Y);
            InterfaceKit.Panel(bar, "Slot " + (i + 1), at, new Vector2(62, 62), InterfaceStyle.Panel, radius: 17, shadow: true).RaycastTarget = false;
            var fill = InterfaceKit.Panel(bar, InterfaceNames.Fill(i + 1), at, new Vector2(50, 50), InterfaceStyle.ZoneFill, radius: 13, shadow: false);
            fill.RaycastTarget = false;
            fill.SceneObject.SetActive(false);
            fills[i] = fill.SceneObject;
        }
        ui.fill1 = fills[0];
        ui.fill2 = fills[1];
        ui.fill3 = fills[2];
        ui.fill4 = fills[3];
        ui.fill5 = fills[4];
    }

    private static Label Badge(SceneObject bar, string name, string text, float x)
    {
        var at = new Vector2(x, Y);
        var circle = InterfaceKit.Panel(bar, name + " Badge", at, new Vector2(86, 86), InterfaceStyle.ZoneBadge, radius: 43);
        circle.RaycastTarget = false;
        return InterfaceKit.Text(circle.SceneObject, name, text, at, new Vector2(86, 76), 52, InterfaceStyle.Light, outline: true);
    }
}
