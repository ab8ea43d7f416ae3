using System.Globalization;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.UI;
using Torqa.Enums;

/// <summary>
/// The built-in player in the shop, going by what the screen shows. When the shop opens on its
/// chests page it buys the best chest its keys pay for that is not cooling down, watches the
/// chest open and leaves. At the start of a level whose coin counter pays for a skin it does not
/// own yet, it opens the shop (at most once a level), swipes to the cheapest such skin, buys it
/// (which also puts it on) and leaves.
/// </summary>
internal sealed class ShopVisit
{
    /// <summary>Frames to let the shop (or a page) settle before the next tap.</summary>
    public const int SettleFrames = 20;
    /// <summary>Frames after which a visit that got nowhere leaves the shop anyway.</summary>
    public const int GiveUpFrames = 30 * 30;

    private enum Step { Look, Bought, Leave }

    private readonly World _world;
    private readonly DesignerData _data;
    private readonly Action<Vector2, bool> _enqueue;
    private readonly HashSet<ItemType> _seenOwned = [ItemType.MechanicStandart];
    private int _shoppedLevel = -1;
    private bool _inShop;
    private bool _forSkin;
    private Step _step;
    private int _frames;
    private int _wait;

    public ShopVisit(World world, DesignerData data, Action<Vector2, bool> enqueue)
    {
        _world = world;
        _data = data;
        _enqueue = enqueue;
    }

    /// <summary>Skins bought so far, for reports.</summary>
    public int SkinsBought { get; private set; }
    public int ChestsBought { get; private set; }

    /// <summary>One look at the screen; true when the shop has the bot's attention this frame.</summary>
    /// <param name="levelSettled">The level view has come to rest and nothing has been drawn yet.</param>
    public bool Tick(bool levelSettled)
    {
        var ui = _world.Ui;
        if (ui.Find(InterfaceNames.ShopPanel) == null)
        {
            _inShop = false;
            return levelSettled && MaybeOpenShop();
        }
        if (!_inShop)
        {
            _inShop = true;
            _step = Step.Look;
            _frames = 0;
            _wait = SettleFrames;
        }
        _frames++;
        if (ui.Find(ShopNames.ChestPopup) != null) return true;
        if (_wait > 0) { _wait--; return true; }
        if (_frames > GiveUpFrames) _step = Step.Leave;
        switch (_step)
        {
            case Step.Look:
                if (_forSkin ? TrySkin() : TryChest()) return true;
                _step = Step.Leave;
                return true;
            case Step.Bought:
                // The buy button came up beside the cell; press it, then leave once things settle.
                TapNamed(InterfaceNames.ShopItemBuy);
                _step = Step.Leave;
                _wait = SettleFrames * 2;
                return true;
            default:
                _forSkin = false;
                TapNamed(InterfaceNames.ShopExitButton);
                _wait = SettleFrames;
                return true;
        }
    }

    private bool MaybeOpenShop()
    {
        int level = _world.Find<GameManager>()?.CurrentLevel ?? -1;
        if (level == _shoppedLevel) return false;
        var button = _world.Ui.Find(InterfaceNames.ShopButton);
        int coins = Number(_world.Ui.Find(InterfaceNames.TopCoinsText));
        if (button == null || coins < 0) return false;
        bool affordable = _data.Items.Config.Any(i => i.ItemType.IsSkin() && !i.IsChestItem && i.PriceType == PriceType.Coins
            && i.Price <= coins && !_seenOwned.Contains(i.ItemType));
        if (!affordable) return false;
        _shoppedLevel = level;
        _forSkin = true;
        Tap(_world.Ui.CenterOf(button));
        return true;
    }

    private bool TrySkin()
    {
        int coins = Number(_world.Ui.Find(InterfaceNames.ShopCoinsText));
        SceneObject? best = null;
        int bestPrice = int.MaxValue;
        ItemType bestType = default;
        foreach (var item in _data.Items.Config)
        {
            if (!item.ItemType.IsSkin() || item.IsChestItem || item.PriceType != PriceType.Coins) continue;
            var cell = FindInShop(ShopNames.Cell(item.ItemType));
            if (cell == null) continue;
            if (Descendant(cell, ShopNames.PriceCoin) is not { ActiveInHierarchy: true })
            {
                _seenOwned.Add(item.ItemType);
                continue;
            }
            if (item.Price <= coins && item.Price < bestPrice) (best, bestPrice, bestType) = (cell, item.Price, item.ItemType);
        }
        if (best == null) return false;
        if (!BringIntoView(best)) return true;
        Tap(_world.Ui.CenterOf(best));
        _seenOwned.Add(bestType);
        SkinsBought++;
        _step = Step.Bought;
        _wait = SettleFrames;
        return true;
    }

    private bool TryChest()
    {
        int keys = Number(_world.Ui.Find(InterfaceNames.ShopKeysText));
        foreach (var type in new[] { ChestType.chest_3, ChestType.chest_2, ChestType.chest_1 })
        {
            var cell = FindInShop(ShopNames.ChestCell(type));
            if (cell == null || Descendant(cell, ShopNames.PriceKey) is not { ActiveInHierarchy: true } price) continue;
            if (Number(price.Children.FirstOrDefault(c => c.GetComponent<Label>() != null)) > keys) continue;
            if (!BringIntoView(cell)) return true;
            Tap(_world.Ui.CenterOf(cell));
            ChestsBought++;
            _step = Step.Bought;
            _wait = SettleFrames;
            return true;
        }
        return false;
    }

    /// <summary>True when the cell is on screen; otherwise swipes the page strip towards it and says no.</summary>
    private bool BringIntoView(SceneObject cell)
    {
        float x = _world.Ui.CenterOf(cell).X;
        if (x >= 0 && x <= CanvasSpace.Width) return true;
        float y = ShopPanelBuilder.StripY;
        float from = x > CanvasSpace.Width ? 860f : 220f, to = x > CanvasSpace.Width ? 220f : 860f;
        _enqueue(new Vector2(from, y), true);
        for (int i = 1; i <= 8; i++) _enqueue(new Vector2(from + (to - from) * i / 8f, y), true);
        _enqueue(new Vector2(to, y), false);
        _wait = SettleFrames;
        return false;
    }

    private SceneObject? FindInShop(string name)
    {
        var strip = _world.Ui.Find(InterfaceNames.ShopSkinsPanel);
        return strip == null ? null : Descendant(strip, name);
    }

    private static SceneObject? Descendant(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name) return child;
            if (Descendant(child, name) is { } found) return found;
        }
        return null;
    }

    private void TapNamed(string name)
    {
        if (_world.Ui.Find(name) is { } o) Tap(_world.Ui.CenterOf(o));
    }

    private void Tap(Vector2 at)
    {
        _enqueue(at, true);
        _enqueue(at, false);
        _enqueue(at, false);
    }

    /// <summary>The number a counter or price label shows; -1 when there is none.</summary>
    private static int Number(SceneObject? o)
    {
        var label = o?.GetComponent<Label>();
        return label != null && int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }
}
