/*
 * Builds the bonus chest feature under one holder object that carries the LevelChestRoom
 * component. The button in the bottom row calls the room's Open, and the panel's own button calls
 * its Close. The panel is filled first and switched off at the end, and the room keeps references
 * to both button and panel. Build returns the room so that the caller can connect it to other
 * input.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>The level chests: their button in the bottom row, before the boost, and the panel of six chests it opens.</summary>
internal static class LevelChestsBuilder
{
    public const float ButtonX = 664f;
    public static readonly Vector2 CardCenter = new(540, 1010);

    public static LevelChestRoom Build(SceneObject view, UIController ui)
    {
        // The room has to exist before the buttons, since their click handlers are bound to its
        // methods.
        var holder = new SceneObject(view.World, LevelChestNames.Room, view);
        var room = holder.AddComponent<LevelChestRoom>();

        var at = new Vector2(ButtonX, BottomBuilder.RowY);
        var button = InterfaceKit.Button(holder, LevelChestNames.Button, at, new Vector2(120, 100), Color.Hex("#FFB703"), room.Open, radius: 30);
        InterfaceKit.Picture(button.SceneObject, "Bonus Chest Icon", ChestSprites.Closed(ChestType.chest_1), at + new Vector2(0, 12), new Vector2(78));
        InterfaceKit.Text(button.SceneObject, "Bonus Chest Caption", "FREE", at + new Vector2(0, -32), new Vector2(110, 32), 28, InterfaceStyle.Light, outline: true);
        room.button = button.SceneObject;

        var panel = InterfaceKit.Node(holder, LevelChestNames.Panel, new Vector2(540, 960), new Vector2(CanvasSpace.Width, CanvasSpace.Height));
        // Covers the whole canvas and, being a Panel, takes presses, so the level behind cannot be
        // clicked while the chests are open. It is created before the card so that it lies beneath
        // it.
        InterfaceKit.Panel(panel, "Bonus Chests Dim", new Vector2(540, 960), new Vector2(CanvasSpace.Width, CanvasSpace.Height), Color.Hex("#0E1230B3"), radius: 0, shadow: false);
        InterfaceKit.Panel(panel, "Bonus Chests Card", CardCenter, new Vector2(940, 980), InterfaceStyle.Panel);
        InterfaceKit.Text(panel, "Bonus Chests Title", "BONUS CHESTS", CardCenter + new Vector2(0, 400), new Vector2(860, 100), 76, InterfaceStyle.Shop, outline: true);
        InterfaceKit.Text(panel, "Bonus Chests Caption", "Hold a key and open them all for free", CardCenter + new Vector2(0, 320), new Vector2(860, 50), 36);
        // Three columns 290 apart and two rows: index 4 gives (4 % 3 - 1) = 0 and the lower row,
        // so (540, 840). There is room for six, as index 6 would land on index 3.
        for (int i = 0; i < Chest.Rewards; i++)
            BuildChest(panel, CardCenter + new Vector2((i % 3 - 1) * 290f, i < 3 ? 130f : -170f), i);
        var close = InterfaceKit.Button(panel, LevelChestNames.Close, CardCenter + new Vector2(0, -400), new Vector2(400, 120), InterfaceStyle.Claim, room.Close);
        InterfaceKit.Text(close.SceneObject, "Bonus Chests Close Caption", "COLLECT", CardCenter + new Vector2(0, -400), new Vector2(360, 80), 56, InterfaceStyle.Light, outline: true);
        room.panel = panel;
        panel.SetActive(false);
        return room;
    }

    private static void BuildChest(SceneObject panel, Vector2 at, int index)
    {
        // The remainder repeats the three chest looks in each row, so indexes 0 and 3 look alike.
        var icon = InterfaceKit.Picture(panel, LevelChestNames.Chest(index), ChestSprites.Closed((ChestType)(index % 3)), at, new Vector2(240));
        // Picture turns hits off, so they are turned on again for the button added below.
        icon.RaycastTarget = true;
        var o = icon.SceneObject;
        // Glow, prize and count start at alpha 0: the objects are active but cannot be seen until
        // their colour changes.
        InterfaceKit.Picture(o, "Chest Lightning", ChestSprites.Glow, at, new Vector2(280), Color.White.WithAlpha(0f));
        InterfaceKit.Picture(o, "Chest Item", null, at + new Vector2(0, 20), new Vector2(170), Color.White.WithAlpha(0f));
        var count = InterfaceKit.Text(o, "Chest Count", "", at + new Vector2(0, -95), new Vector2(240, 70), 56, InterfaceStyle.Light, outline: true);
        count.Color = count.Color.WithAlpha(0f);
        var chest = o.AddComponent<Chest>();
        chest.itemCount = count;
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(chest.OpenChest);
    }
}

/// <summary>The object names of the level chests.</summary>
public static class LevelChestNames
{
    public const string Room = "Level Chests";
    public const string Button = "Level Chests Button";
    public const string Panel = "Level Chests Panel";
    public const string Close = "Level Chests Close";
    public static string Chest(int index) => "Level Chest " + (index + 1);
}
