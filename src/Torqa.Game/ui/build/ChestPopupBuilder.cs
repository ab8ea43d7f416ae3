/*
 * Builds the chest-opening popup once, hidden, as a child of the shop, and hands its parts to
 * UIController, whose fields are the way to show them later. Build lays down a dimmed backdrop, a
 * still picture per chest type, the turning back light and the reward block, then has
 * AnimatedChest assemble a moving chest per type. The parts that take turns start inactive one by
 * one and the popup itself last, so whoever opens it must activate both the popup and the part
 * wanted.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Animation;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>
/// The popup over the shop that a bought chest plays: the chest of its type drops in, rattles and
/// bursts open for four seconds, then the reward's icon and amount show for two, with a turning
/// light behind a notable reward.
/// </summary>
internal static class ChestPopupBuilder
{
    /// <summary>
    /// Canvas pixels; the chests, the back light and the reward block share this point, so they
    /// replace one another in place.
    /// </summary>
    public static readonly Vector2 Center = new(540, 1000);
    public const int Sparkles = 18;

    public static void Build(SceneObject shop, UIController ui)
    {
        var popup = InterfaceKit.Node(shop, ShopNames.ChestPopup, new Vector2(540, 960), new Vector2(CanvasSpace.Width, CanvasSpace.Height));
        // Dims the shop and takes every press while the chest opens.
        InterfaceKit.Panel(popup, "Chest Popup Dim", new Vector2(540, 960), new Vector2(CanvasSpace.Width, CanvasSpace.Height),
            Color.Hex("#0E1230D9"), radius: 0, shadow: false).RaycastTarget = true;

        // Both arrays are indexed by the numeric value of ChestType, so the three types must stay
        // 0, 1 and 2.
        var pictures = new SceneObject[3];
        var animated = new SceneObject[3];
        foreach (var type in new[] { ChestType.chest_1, ChestType.chest_2, ChestType.chest_3 })
        {
            int i = (int)type;
            pictures[i] = InterfaceKit.Picture(popup, "Chest Picture " + (i + 1), ChestSprites.Closed(type), Center, new Vector2(520)).SceneObject;
            pictures[i].SetActive(false);
        }

        var backLight = InterfaceKit.Picture(popup, ShopNames.ChestPopupBackLight, ChestSprites.Rays, Center, new Vector2(1000), new Color(1f, 0.85f, 0.35f, 0.9f));
        backLight.SceneObject.AddComponent<UiSpin>().degreesPerSecond = 25f;
        backLight.SceneObject.SetActive(false);
        ui.chestPopupBackLight = backLight.SceneObject;

        // Title, glow, icon and texts hang under one node, so a single SetActive shows or hides
        // the whole reward.
        var block = InterfaceKit.Node(popup, ShopNames.ChestPopupItemBlock, Center, new Vector2(700, 800));
        InterfaceKit.Text(block, "Reward Title", "YOU GOT", Center + new Vector2(0, 330), new Vector2(700, 100), 84, InterfaceStyle.WinText, outline: true);
        InterfaceKit.Picture(block, "Reward Glow", ChestSprites.Glow, Center, new Vector2(560), new Color(1, 1, 1, 0.8f));
        // The icon has no texture and the texts below are empty until a reward is known; the
        // fields let UIController fill them.
        ui.chestPopupItemSprite = InterfaceKit.Picture(block, "Reward Icon", null, Center, new Vector2(380));
        ui.chestPopupCount = InterfaceKit.Text(block, "Reward Count", "", Center + new Vector2(0, -260), new Vector2(600, 130), 110, InterfaceStyle.Light, outline: true);
        ui.chestPopupName = InterfaceKit.Text(block, "Reward Name", "", Center + new Vector2(0, -250), new Vector2(700, 100), 76, InterfaceStyle.Light, outline: true);
        block.SetActive(false);
        ui.chestPopupItemBlock = block;

        foreach (var type in new[] { ChestType.chest_1, ChestType.chest_2, ChestType.chest_3 })
        {
            animated[(int)type] = AnimatedChest(popup, type);
            animated[(int)type].SetActive(false);
        }

        // From here the numbering shifts by one: index 0 goes to the field ending in 1.
        ui.chestPopup_1 = pictures[0];
        ui.chestPopup_2 = pictures[1];
        ui.chestPopup_3 = pictures[2];
        ui.chestPopupAnimated_1 = animated[0];
        ui.chestPopupAnimated_2 = animated[1];
        ui.chestPopupAnimated_3 = animated[2];
        popup.SetActive(false);
        ui.chestPopup = popup;
    }

    /// <summary>
    /// Assembles one chest from separate body, lid, light and sparkle nodes, then wires them into
    /// the two components that play it. The parts must exist before the wiring at the end, which
    /// stores direct references to them.
    /// </summary>
    private static SceneObject AnimatedChest(SceneObject popup, ChestType type)
    {
        var root = InterfaceKit.Node(popup, ShopNames.AnimatedChest((int)type + 1), Center, new Vector2(600));
        // Light and sparkles share this point, 20 pixels above the chest's centre, so they appear
        // to come out of the opening.
        var mouth = Center + new Vector2(0, 20);
        InterfaceKit.Text(root, "Chest Title", ChestSprites.Title(type) + " CHEST", Center + new Vector2(0, 420), new Vector2(900, 100), 76, InterfaceStyle.Light, outline: true);

        var light = InterfaceKit.Node(root, "Chest Light", mouth, new Vector2(10));
        var rays = InterfaceKit.Picture(light, "Chest Rays", ChestSprites.Rays, mouth, new Vector2(1000));
        var glow = InterfaceKit.Picture(light, "Chest Glow", ChestSprites.Glow, mouth, new Vector2(620));

        var chest = InterfaceKit.Node(root, "Chest", Center, new Vector2(520), new Vector2(0.5f, 0.1f));
        // The pivot sits a tenth of the height above the bottom edge, so scaling or turning works
        // from near the chest's foot. That point is 0.4 * 520 = 208 pixels below the centre, at y
        // = 792; change pivot and offset together or the chest shifts.
        chest.Transform.Position = new Vector3(Center.X, Center.Y - 520 * 0.4f, 0);
        InterfaceKit.Picture(chest, "Chest Body", ChestSprites.OpenBody(type), Center, new Vector2(520));
        var lid = InterfaceKit.Node(chest, "Chest Lid", Center, new Vector2(520), new Vector2(0.5f, 1f - ChestSprites.HingeFromTop));
        // Puts the lid's pivot on its hinge so that it swings open there. A hinge a quarter of the
        // way down, for example, would mean a pivot of 0.75 and a position 0.25 * 520 = 130 pixels
        // above the centre.
        lid.Transform.Position = new Vector3(Center.X, Center.Y + 520 * (0.5f - ChestSprites.HingeFromTop), 0);
        var lidImage = lid.AddComponent<Image>();
        lidImage.Texture = ChestSprites.Lid(type);
        lidImage.RaycastTarget = false;

        var sparkleRoot = InterfaceKit.Node(root, "Chest Sparkles", mouth, new Vector2(10));
        var sparkles = new Image[Sparkles];
        var tints = new[] { Color.Hex("#FFF3B0"), Color.Hex("#FFD23F"), Color.White, Color.Hex("#9BE7FF") };
        // Cycles through the four tints: sparkle 5 takes 5 % 4 = 1, the second tint. They start
        // with zero alpha, so they stay invisible until something raises it.
        for (int i = 0; i < Sparkles; i++)
            sparkles[i] = InterfaceKit.Picture(sparkleRoot, "Sparkle", ChestSprites.Sparkle, mouth, new Vector2(56), tints[i % tints.Length].WithAlpha(0f));

        var animator = root.AddComponent<Animator>();
        // The length comes from UIController, so the animation and the code that waits for it can
        // share one constant.
        ChestAnimation.Configure(animator, UIController.ChestOpeningSeconds);
        var motion = root.AddComponent<ChestOpeningMotion>();
        motion.animator = animator;
        motion.chest = chest.Transform;
        motion.lid = lid.Transform;
        motion.rays = rays;
        motion.glow = glow;
        motion.sparkles = sparkles;
        var animation = root.AddComponent<ChestAnimation>();
        animation.switchObjects = [sparkleRoot];
        animation.lightEffect = light;
        return root;
    }
}
