using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>
/// The shop, hidden until opened: a full-screen panel with its title, its own coin and key
/// counters, the exit button, the strip of pages (two of skins, the third of chests) with its dots,
/// the advert-coins button and the buy button; and the stage its camera looks at, where the
/// preview mechanic stands.
/// </summary>
internal static class ShopPanelBuilder
{
    public const float StripY = 610f;
    public const float ClaimY = 130f;
    /// <summary>The counters and the exit: under the advert banner's strip along the top.</summary>
    public const float HeaderY = 1755f;
    public static readonly Vector3 StagePosition = new(0f, -200f, 0f);

    public static void Build(SceneObject root, UIController ui, ItemConfig items)
    {
        ui.shopItemDefaultBorder = ShopCellSprites.Default;
        ui.shopItemSelectedBorder = ShopCellSprites.Selected;
        var panel = InterfaceKit.Node(root, InterfaceNames.ShopPanel, new Vector2(540, 960), new Vector2(CanvasSpace.Width, CanvasSpace.Height));
        // The stage shows through the window between the two halves of the backdrop.
        Backdrop(panel, "Shop Backdrop Top", 1560, 1920);
        Backdrop(panel, "Shop Backdrop Bottom", 0, 1010);
        InterfaceKit.Panel(panel, "Stage Frame", new Vector2(540, 1285), new Vector2(1000, 560), new Color(1, 1, 1, 0.08f), radius: 40, shadow: false).RaycastTarget = true;
        InterfaceKit.Text(panel, "Shop Title", "SHOP", new Vector2(540, 1640), new Vector2(600, 110), 92, InterfaceStyle.Light, outline: true);

        BuildCounters(panel, ui);
        BuildExit(panel, ui);
        BuildStrip(panel, ui, items);
        BuildButtons(panel, ui);
        ChestPopupBuilder.Build(panel, ui);
        panel.SetActive(false);
        ui.shopPanel = panel;

        ui.mainCamera = root.World.FindObject("Main Camera") ?? new SceneObject(root.World, "Main Camera");
        BuildStage(root.World, ui);
    }

    private static void Backdrop(SceneObject panel, string name, float bottom, float top)
    {
        var image = InterfaceKit.Panel(panel, name, new Vector2(540, (bottom + top) / 2f), new Vector2(CanvasSpace.Width, top - bottom),
            InterfaceStyle.ShopBackdrop, radius: 0, shadow: false);
        image.RaycastTarget = true;
    }

    private static void BuildCounters(SceneObject panel, UIController ui)
    {
        var y = HeaderY;
        var counters = InterfaceKit.Panel(panel, InterfaceNames.CoinsPanel, new Vector2(470, y), new Vector2(760, 120), InterfaceStyle.Panel);
        ui.coinsText = InterfaceKit.Counter(counters.SceneObject, InterfaceNames.ShopCoinsText, InterfaceIcons.Coin, new Vector2(150, y), 90, 250, 66);
        ui.keysText = InterfaceKit.Counter(counters.SceneObject, InterfaceNames.ShopKeysText, InterfaceIcons.Key, new Vector2(520, y), 90, 250, 66);
        counters.SceneObject.SetActive(false);
        ui.coinsPanel = counters.SceneObject;
    }

    private static void BuildExit(SceneObject panel, UIController ui)
    {
        var at = new Vector2(975, HeaderY);
        var exit = InterfaceKit.Button(panel, InterfaceNames.ShopExitButton, at, new Vector2(120, 120), InterfaceStyle.Exit, ui.ShopExit, ClickKind.Shop, radius: 60);
        InterfaceKit.Picture(exit.SceneObject, "Exit Icon", InterfaceIcons.Close, at, new Vector2(64));
        exit.SceneObject.SetActive(false);
        ui.shopExitButton = exit.SceneObject;
    }

    private static void BuildStrip(SceneObject panel, UIController ui, ItemConfig items)
    {
        var strip = InterfaceKit.Node(panel, InterfaceNames.ShopSkinsPanel, new Vector2(540, StripY), new Vector2(CanvasSpace.Width, 660));
        var swiper = strip.AddComponent<PageSwiper>();
        // Built folded: the cells set themselves up when the shop opens, not while the scene is made.
        strip.SetActive(false);
        // The chests page is one more swipe away, as well as opened directly after a third win.
        swiper.totalPages = 3;
        swiper.PageTurned += ui.OnShopPageTurned;
        var skins = ShopCellsBuilder.Skins(items);
        for (int page = 1; page <= 3; page++)
        {
            float x = 540 + (page - 1) * CanvasSpace.Width;
            var pageObject = InterfaceKit.Panel(strip, InterfaceNames.Page(page), new Vector2(x, StripY), new Vector2(1000, 640), InterfaceStyle.ShopPage, radius: 40, shadow: false).SceneObject;
            if (page < 3) ShopCellsBuilder.BuildSkinsPage(pageObject, x, skins, (page - 1) * ShopCellsBuilder.CellsPerPage, ui);
            else ShopCellsBuilder.BuildChestsPage(pageObject, x, ui);
        }
        var dots = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            dots[i] = InterfaceKit.Panel(panel, InterfaceNames.PageDot(i + 1), new Vector2(480 + i * 60, 250), new Vector2(30, 30), Color.White, radius: 15, shadow: false);
            dots[i].RaycastTarget = false;
        }
        swiper.page1 = dots[0];
        swiper.page2 = dots[1];
        swiper.page3 = dots[2];
        strip.SetActive(false);
        ui.shopSkinsPanel = strip;
        ui.shopPageSwiper = swiper;
    }

    private static void BuildButtons(SceneObject panel, UIController ui)
    {
        var claimAt = new Vector2(540, ClaimY);
        var claim = InterfaceKit.Button(panel, InterfaceNames.ShopClaimButton, claimAt, new Vector2(380, 120), InterfaceStyle.Claim, ui.ClaimCoinsInShop, ClickKind.Shop);
        InterfaceKit.Picture(claim.SceneObject, "Claim Icon", InterfaceIcons.Coin, claimAt + new Vector2(-120, 0), new Vector2(80));
        InterfaceKit.Text(claim.SceneObject, "Claim Caption", "+" + UIController.ShopRewardCoins, claimAt + new Vector2(40, 0), new Vector2(220, 80), 60, InterfaceStyle.Light, outline: true);
        // Its price is an advert: pressable only while one is ready.
        claim.Interactable = false;
        claim.SceneObject.AddComponent<ConnectChecker>();
        ui.shopClaimButton = claim.Transform;

        var buyAt = new Vector2(800, ClaimY);
        var buy = InterfaceKit.Button(panel, InterfaceNames.ShopItemBuy, buyAt, new Vector2(300, 120), InterfaceStyle.Buy, ui.BuyItem, ClickKind.Buy);
        InterfaceKit.Text(buy.SceneObject, "Buy Caption", "BUY", buyAt, new Vector2(260, 80), 60, InterfaceStyle.Light, outline: true);
        buy.SceneObject.SetActive(false);
        ui.shopItemBuy = buy.SceneObject;
    }

    /// <summary>The shop's own camera and the small stage below the table where the preview mechanic stands.</summary>
    private static void BuildStage(World world, UIController ui)
    {
        var stage = new SceneObject(world, InterfaceNames.ShopStage);
        stage.Transform.Position = StagePosition;
        var plinth = new SceneObject(world, "Shop Plinth", stage);
        plinth.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        var renderer = plinth.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Cylinder(0.8f, 0.2f, 32);
        renderer.Material = new Material(Color.Hex("#FFE8C2"), "Shop Plinth");

        var mechanic = new SceneObject(world, InterfaceNames.ShopMechanic, stage);
        ui.shopMechanic = mechanic.Transform;

        var chest = new SceneObject(world, InterfaceNames.ChestPreview, stage);
        foreach (var type in new[] { ChestType.chest_1, ChestType.chest_2, ChestType.chest_3 })
        {
            var model = new SceneObject(world, "Chest Model " + type, chest);
            model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.35f);
            model.Transform.LocalScale = new Vector3(0.78f);
            var look = model.AddComponent<MeshRenderer>();
            look.Mesh = ChestModel.Build(type);
            look.Material = new Material(Color.White, "Chest " + type) { Emission = 0.05f };
            model.SetActive(false);
        }
        chest.SetActive(false);
        ui.chestPreview = chest;

        var cameraObject = new SceneObject(world, InterfaceNames.ShopCamera);
        var camera = cameraObject.AddComponent<Camera>();
        camera.SensorSize = CameraRig.Sensor;
        camera.FocalLength = 85f;
        camera.NearClip = 0.5f;
        camera.FarClip = 60f;
        camera.Background = InterfaceStyle.ShopBackdrop;
        cameraObject.Transform.Position = StagePosition + new Vector3(0, 1.4f, 9f);
        // Aimed low enough that the plinth stands whole inside the window between the backdrop halves.
        cameraObject.Transform.LookAt(StagePosition + new Vector3(0, -0.62f, 0));
        cameraObject.SetActive(false);
        ui.shopCamera = cameraObject;
    }
}
