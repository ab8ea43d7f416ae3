/*
 * Builds the contents of the shop's pages and fills in the ShopItem component behind each cell.
 * Both kinds of cell start in Frame, which makes the clickable border and its ShopItem; SkinCell
 * and ChestCell then copy the item's data into that component and hand it the icon, price and
 * marker objects. Alternative price displays are stacked in one place and mostly start switched
 * off, so that they can be swapped without a new layout. Positions are canvas pixels measured from
 * the centre of the page or cell.
 */
using System.Globalization;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>
/// The shop's cells: every skin of the item list over the two skins pages, four by two, in list
/// order; and the three chests of the chests page with their key prices and countdowns.
/// </summary>
internal static class ShopCellsBuilder
{
    public const int Columns = 4, Rows = 2, CellsPerPage = Columns * Rows;
    /// <summary>
    /// Prices in keys, indexed by the chest type's number, so the order has to follow the enum and
    /// a new chest type needs an entry.
    /// </summary>
    public static readonly int[] ChestPrices = [3, 5, 8];
    public static readonly Vector2 CellSize = new(ShopCellSprites.Width, ShopCellSprites.Height);

    /// <summary>
    /// Used as a tint: it multiplies the icon down to a dark shape while its outline stays
    /// recognisable.
    /// </summary>
    private static readonly Color Silhouette = new(0.22f, 0.18f, 0.3f, 0.8f);

    /// <summary>The skins in shop order; a page holds <see cref="CellsPerPage"/> of them.</summary>
    public static List<ItemData> Skins(ItemConfig items) => items.Config.Where(i => i.ItemType.IsSkin() && i.ItemPrefab != null).ToList();

    /// <summary>
    /// The 1.5 centres four columns on pageX. Index 5 is column 1, row 1, so it lies 123 left of
    /// the page's centre and 150 below the strip's. The index has to stay below CellsPerPage: 8
    /// would fall in the second row, on top of index 4.
    /// </summary>
    public static Vector2 CellCenter(float pageX, int index) =>
        new(pageX + (index % Columns - 1.5f) * 246f, ShopPanelBuilder.StripY + (index / Columns == 0 ? 128f : -150f));

    /// <summary>
    /// Shows the skins from index first onwards and stops at a full page or the end of the list,
    /// whichever comes first. With 11 skins and first = 8 it makes three cells; with first past the
    /// end, the page has just its title.
    /// </summary>
    public static void BuildSkinsPage(SceneObject page, float pageX, IReadOnlyList<ItemData> skins, int first, UIController ui)
    {
        InterfaceKit.Text(page, "Page Title", first == 0 ? "SKINS" : "MORE SKINS", new Vector2(pageX, ShopPanelBuilder.StripY + 292), new Vector2(800, 60), 46, InterfaceStyle.Light);
        for (int i = 0; i < CellsPerPage && first + i < skins.Count; i++)
            SkinCell(page, CellCenter(pageX, i), skins[first + i], ui);
    }

    private static void SkinCell(SceneObject page, Vector2 at, ItemData skin, UIController ui)
    {
        var cell = Frame(page, ShopNames.Cell(skin.ItemType), at, ui);
        var shop = cell.item;
        // The component gets its own copy of the item's settings, so clicks can be handled without
        // going back to the list.
        shop.itemType = skin.ItemType;
        shop.isChestItem = skin.IsChestItem;
        shop.priceType = skin.PriceType;
        shop.Price = skin.Price;

        var icon = InterfaceKit.Picture(cell.frame.SceneObject, "Item Icon", ItemIcons.For(skin.ItemType), at + new Vector2(0, 40), new Vector2(160));
        shop.item = icon;
        InterfaceKit.Text(cell.frame.SceneObject, "Item Name", skin.Name, at + new Vector2(0, -60), new Vector2(210, 34), 28);
        shop.previewMark = PreviewMark(cell.frame.SceneObject, at);

        // Parent of whichever price display the cell gets, so the whole price can be hidden
        // through this one object.
        var price = InterfaceKit.Node(cell.frame.SceneObject, "Item Price", at + new Vector2(0, -104), new Vector2(210, 50));
        shop.itemPrice = price;
        // Skins from chests leave the method here, so priceLabel, priceCoin and priceAd are not
        // set for them. Code that uses those fields has to consider isChestItem first.
        if (skin.IsChestItem)
        {
            // Won from chests only: a dark silhouette until it is owned, and where to find it.
            icon.Color = Silhouette;
            InterfaceKit.Picture(price, "Chest Badge", InterfaceIcons.Chest, at + new Vector2(-58, -104), new Vector2(50));
            InterfaceKit.Text(price, "Chest Caption", "CHEST", at + new Vector2(22, -104), new Vector2(120, 44), 32, InterfaceStyle.Ink);
            return;
        }
        // The coin price and the free badge share one spot and both start hidden. Showing one
        // means keeping the other hidden, or they overlap.
        var coin = InterfaceKit.Node(price, ShopNames.PriceCoin, at + new Vector2(0, -104), new Vector2(210, 50));
        InterfaceKit.Picture(coin, "Coin Icon", InterfaceIcons.Coin, at + new Vector2(-62, -104), new Vector2(46));
        shop.priceLabel = InterfaceKit.Text(coin, "Coin Price", skin.Price.ToString(CultureInfo.InvariantCulture), at + new Vector2(18, -104), new Vector2(130, 48), 40, alignment: TextAlignment.Center);
        coin.SetActive(false);
        shop.priceCoin = coin;

        var ad = InterfaceKit.Panel(price, ShopNames.PriceAd, at + new Vector2(0, -104), new Vector2(170, 52), InterfaceStyle.Claim, radius: 26, shadow: false);
        // Panels take presses by default. Turning that off lets a press on the badge reach the
        // cell's frame, where the button is.
        ad.RaycastTarget = false;
        InterfaceKit.Picture(ad.SceneObject, "Ad Icon", InterfaceIcons.Play, at + new Vector2(-52, -104), new Vector2(38));
        InterfaceKit.Text(ad.SceneObject, "Ad Caption", "FREE", at + new Vector2(16, -104), new Vector2(110, 44), 34, InterfaceStyle.Light, outline: true);
        ad.SceneObject.SetActive(false);
        shop.priceAd = ad.SceneObject;
    }

    public static void BuildChestsPage(SceneObject page, float pageX, UIController ui)
    {
        InterfaceKit.Text(page, "Page Title", "CHESTS", new Vector2(pageX, ShopPanelBuilder.StripY + 292), new Vector2(800, 60), 46, InterfaceStyle.Light);
        InterfaceKit.Text(page, "Page Caption", "Open them with keys: coins, keys and rare skins", new Vector2(pageX, ShopPanelBuilder.StripY + 240), new Vector2(960, 40), 30, new Color(1, 1, 1, 0.75f));
        // The type's number, 0 to 2, sets the column: -320, 0 and 320 from the page's centre. With
        // cells 290 wide, that leaves gaps of 30.
        foreach (var type in new[] { ChestType.chest_1, ChestType.chest_2, ChestType.chest_3 })
            ChestCell(page, new Vector2(pageX + ((int)type - 1) * 320f, ShopPanelBuilder.StripY - 40), type, ui);
    }

    private static void ChestCell(SceneObject page, Vector2 at, ChestType type, UIController ui)
    {
        var cell = Frame(page, ShopNames.ChestCell(type), at, ui, new Vector2(290, 440));
        var shop = cell.item;
        shop.isChest = true;
        shop.chestType = type;
        shop.priceType = PriceType.Keys;
        // Set before the key label below, which prints this value.
        shop.Price = ChestPrices[(int)type];
        shop.idChest = (int)type;
        var o = cell.frame.SceneObject;
        InterfaceKit.Text(o, "Chest Name", ChestSprites.Title(type), at + new Vector2(0, 176), new Vector2(260, 50), 40);
        shop.item = InterfaceKit.Picture(o, "Chest Icon", ChestSprites.Closed(type), at + new Vector2(0, 40), new Vector2(250));

        var price = InterfaceKit.Node(o, "Item Price", at + new Vector2(0, -160), new Vector2(260, 70));
        shop.itemPrice = price;
        var key = InterfaceKit.Node(price, ShopNames.PriceKey, at + new Vector2(0, -160), new Vector2(260, 70));
        InterfaceKit.Picture(key, "Key Icon", InterfaceIcons.Key, at + new Vector2(-40, -160), new Vector2(66));
        shop.priceLabel = InterfaceKit.Text(key, "Key Price", shop.Price.ToString(CultureInfo.InvariantCulture), at + new Vector2(34, -160), new Vector2(90, 66), 56, alignment: TextAlignment.Left);
        shop.priceKey = key;

        // The countdown lies exactly where the price is but hangs from the cell, not from the
        // price node, so hiding the price does not hide it too. It starts off, with the key price
        // showing.
        var time = InterfaceKit.Node(o, ShopNames.PriceTime, at + new Vector2(0, -160), new Vector2(260, 70));
        InterfaceKit.Text(time, "Time Left", "", at + new Vector2(30, -160), new Vector2(170, 60), 46, InterfaceStyle.Ink);
        InterfaceKit.Picture(time, "Clock Icon", ChestSprites.Clock, at + new Vector2(-72, -160), new Vector2(56));
        time.SetActive(false);
        shop.priceTextTime = time;
    }

    /// <summary>A tab over the top edge of a skin's cell while that skin is tried on the stage.</summary>
    private static SceneObject PreviewMark(SceneObject cell, Vector2 at)
    {
        // The tab's centre is 4 below the cell's top edge. Being 40 high, it rises 16 above the
        // edge and covers 24 of the cell.
        var tabAt = at + new Vector2(0, CellSize.Y / 2f - 4f);
        var tab = InterfaceKit.Panel(cell, ShopNames.PreviewMark, tabAt, new Vector2(150, 40), InterfaceStyle.Go, radius: 20, shadow: false);
        tab.RaycastTarget = false;
        InterfaceKit.Text(tab.SceneObject, "Preview Caption", "TRYING", tabAt, new Vector2(140, 32), 24, InterfaceStyle.Light);
        tab.SceneObject.SetActive(false);
        return tab.SceneObject;
    }

    /// <summary>The cell's frame: the button that reports clicks to its <see cref="ShopItem"/>.</summary>
    private static (Image frame, ShopItem item) Frame(SceneObject page, string name, Vector2 at, UIController ui, Vector2? size = null)
    {
        // Made as a Panel so that it takes presses, and tinted white so that the border texture
        // keeps its own colours. Chest cells pass their own size; skin cells use CellSize.
        var frame = InterfaceKit.Panel(page, name, at, size ?? CellSize, Color.White, radius: 0, shadow: false);
        // Read while the cell is being built, so the controller's border texture has to be set
        // before the pages are made.
        frame.Texture = ui.shopItemDefaultBorder;
        var button = frame.SceneObject.AddComponent<Button>();
        InterfaceKit.AddClickSound(frame.SceneObject, ClickKind.Shop);
        var item = frame.SceneObject.AddComponent<ShopItem>();
        // Gives the item its own frame, so that it can change the border later.
        item.itemBorder = frame;
        button.OnClick.AddListener(item.OnClick);
        return (frame, item);
    }
}

/// <summary>The object names of the shop's cells and their parts.</summary>
public static class ShopNames
{
    public const string PriceCoin = "Price Coin";
    public const string PriceAd = "Price Ad";
    public const string PriceKey = "Price Key";
    public const string PriceTime = "Price Time";
    public const string PreviewMark = "Preview Mark";
    public const string ChestPopup = "Chest Popup";
    public const string ChestPopupItemBlock = "Chest Popup Item Block";
    public const string ChestPopupBackLight = "Chest Popup Back Light";
    /// <summary>
    /// The enum member's name becomes part of the object name, as in "Chest Cell chest_1" below, so
    /// renaming a member also renames the object.
    /// </summary>
    public static string Cell(ItemType skin) => "Cell " + skin;
    public static string ChestCell(ChestType type) => "Chest Cell " + type;
    public static string AnimatedChest(int n) => "Animated Chest " + n;
}
