using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// The banner of the local network: a strip across the top of the window for the rest of the
/// process. It lies above the top counters, and under the interface's canvas, so no button is
/// ever covered by it.
/// </summary>
internal static class BannerStrip
{
    public const string RootName = "Banner";
    public const float Height = 96f;

    public static SceneObject Build(World world)
    {
        var root = new SceneObject(world, RootName);
        world.Scenes.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = 5;
        float y = CanvasSpace.Height - Height / 2f;
        var strip = InterfaceKit.Panel(root, "Banner Strip", new Vector2(CanvasSpace.Width / 2f, y), new Vector2(CanvasSpace.Width, Height),
            Color.Hex("#1B2247"), radius: 0, shadow: false);
        strip.RaycastTarget = false;
        var badge = InterfaceKit.Panel(root, "Banner Badge", new Vector2(60, y), new Vector2(70, 44), Color.Hex("#FFD23F"), radius: 12, shadow: false);
        badge.RaycastTarget = false;
        InterfaceKit.Text(root, "Banner Badge Text", "AD", new Vector2(60, y), new Vector2(64, 40), 30, Color.Hex("#1B2247"));
        InterfaceKit.Text(root, "Banner Text", "PIT STOP RUSH  ·  Race, repair, repeat!", new Vector2(570, y), new Vector2(900, 60), 40, InterfaceStyle.Light);
        SafeAreaFitter.Fit(root);
        return root;
    }
}
