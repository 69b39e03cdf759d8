using System.Collections.Frozen;
using System.Globalization;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Run;

/// <summary>
/// The run's panels beside the play view in a wide window, for the eyes only: the mode, the seconds left of the
/// dash or the rack the walk stands at, the money in the cart, and a receipt that prints each goods with its
/// price as it lands in the cart and strikes it through when it falls out. Once the cashier has counted, the
/// receipt lists exactly what it counted; on the result the best score it had to beat, and "New best!" when the run beat it. Texts change only
/// when what they show changes.
/// </summary>
public sealed class RunPanels : Behaviour
{
    public GameScript run = null!;
    public (Label En, Label Ja) Mode;
    public (Label En, Label Ja) ProgressCaption;
    public Label Progress = null!;
    public Label Total = null!;
    public Label ReceiptTotal = null!;
    public Label Count = null!;
    public Label Best = null!;
    public GameObject NewBest = null!;
    public Label More = null!;
    public ReceiptLine[] Lines = [];

    /// <summary>One printed line of the receipt: the goods' name, its price and the stroke through both.</summary>
    public sealed class ReceiptLine
    {
        public GameObject Root = null!;
        public Label Name = null!;
        public Label Price = null!;
        public GameObject Stroke = null!;
    }

    /// <summary>A goods that has lain in the cart this run, and whether it lies there now.</summary>
    private struct Entry
    {
        public ItemScript Goods;
        public bool InCart;
    }

    /// <summary>Each kind's price as the receipt prints it, made once.</summary>
    private static readonly FrozenDictionary<string, string> PrintedPrices =
        GoodsKind.All.ToFrozenDictionary(kind => kind.Name, kind => kind.Price.ToString("N0", CultureInfo.InvariantCulture), StringComparer.Ordinal);

    private readonly List<Entry> entries = new();
    private ManagerScript.STATE_TYPE lastState = ManagerScript.STATE_TYPE.TITLE;
    private string shownLanguage = "";
    private int shownProgress = -1;
    private int shownTotal = -1;
    private bool receiptChanged;
    private int bestBefore;
    private bool counted;

    /// <summary>The goods the receipt lists as lying in the cart now (not struck), oldest first.</summary>
    public IEnumerable<ItemScript> Listed => entries.Where(e => e.InCart).Select(e => e.Goods);

    /// <summary>Every goods the receipt has printed this run, oldest first, struck or not.</summary>
    public int Printed => entries.Count;

    protected override void Update()
    {
        var state = ManagerScript.state_type;
        if (state == ManagerScript.STATE_TYPE.GAME && lastState != ManagerScript.STATE_TYPE.GAME) Begin();
        lastState = state;
        var language = GameState.Of(World).Settings.Language;
        if (!ReferenceEquals(language, shownLanguage))
        {
            shownLanguage = language;
            receiptChanged = true;
            shownProgress = -1;
        }
        if (state == ManagerScript.STATE_TYPE.GAME && !run.Checkout.AtCashier)
        {
            ReadCart(run.ms.PickupItem);
            ReadCart(run.ms.FloorItem);
            ShowProgress();
        }
        else if (run.Checkout.AtCashier && !run.Checkout.CountingOpen && !counted) ReadCounted();
        if (receiptChanged) PrintReceipt();
        var newBest = state == ManagerScript.STATE_TYPE.RESULT && run.TotalMoney > bestBefore;
        if (NewBest.ActiveSelf != newBest) NewBest.SetActive(newBest);
    }

    private void Begin()
    {
        entries.Clear();
        counted = false;
        receiptChanged = true;
        shownProgress = shownTotal = -1;
        bestBefore = GameState.Of(World).Records.HighestScore;
        Best.Text = bestBefore.ToString("N0", CultureInfo.InvariantCulture);
        var mode = GameState.Of(World).RunMode;
        Mode.En.Text = mode.Caption.En;
        Mode.Ja.Text = mode.Caption.Ja;
        var walking = mode.WalkingKeys;
        ProgressCaption.En.Text = walking ? "RACK" : "TIME LEFT";
        ProgressCaption.Ja.Text = walking ? "いまの たな" : "のこり じかん";
    }

    private void ShowProgress()
    {
        var mode = GameState.Of(World).RunMode;
        var walking = mode.WalkingKeys;
        // Before the dash sets off, its whole time.
        var value = walking ? run.carefully_pos + 1 : (int)Math.Ceiling(run.Entrance.Dash?.TimeLeft ?? mode.DashSeconds ?? 0);
        if (value == shownProgress) return;
        shownProgress = value;
        var ja = shownLanguage == "ja";
        Progress.Text = walking
            ? string.Format(CultureInfo.InvariantCulture, ja ? "{0} / {1}" : "{0} of {1}", value, run.RackManager.rack_count)
            : string.Format(CultureInfo.InvariantCulture, ja ? "{0}びょう" : "{0} s", value);
    }

    /// <summary>Notes every goods under <paramref name="goodsParent"/> that came into or left the cart since last frame.</summary>
    private void ReadCart(Transform goodsParent)
    {
        for (var i = 0; i < goodsParent.ChildCount; i++)
        {
            var goods = goodsParent.GetChild(i).GameObject.GetComponent<ItemScript>();
            if (goods == null) continue;
            var inCart = goods.GetState() == ItemScript.STATE_TYPE.BASKET;
            var at = IndexOf(goods);
            if (at < 0)
            {
                if (!inCart) continue;
                entries.Add(new Entry { Goods = goods, InCart = true });
                receiptChanged = true;
            }
            else if (entries[at].InCart != inCart)
            {
                entries[at] = entries[at] with { InCart = inCart };
                receiptChanged = true;
            }
        }
    }

    /// <summary>The cashier has counted: a line for each goods it counted, struck for every other.</summary>
    private void ReadCounted()
    {
        counted = receiptChanged = true;
        for (var i = 0; i < entries.Count; i++) entries[i] = entries[i] with { InCart = entries[i].Goods.Counted };
        ReadCountedUnder(run.ms.PickupItem);
        ReadCountedUnder(run.ms.FloorItem);
    }

    private void ReadCountedUnder(Transform goodsParent)
    {
        for (var i = 0; i < goodsParent.ChildCount; i++)
            if (goodsParent.GetChild(i).GameObject.GetComponent<ItemScript>() is { Counted: true } goods && IndexOf(goods) < 0)
                entries.Add(new Entry { Goods = goods, InCart = true });
    }

    private int IndexOf(ItemScript goods)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Goods == goods) return i;
        return -1;
    }

    /// <summary>The newest lines fit the receipt; above them a line says how many older ones scrolled away.</summary>
    private void PrintReceipt()
    {
        receiptChanged = false;
        var total = 0;
        var count = 0;
        foreach (var entry in entries)
            if (entry.InCart)
            {
                total += GoodsKind.PriceOf(entry.Goods.GameObject.Name);
                count++;
            }
        Count.Text = count.ToString(CultureInfo.InvariantCulture);
        var hidden = Math.Max(0, entries.Count - Lines.Length);
        var ja = shownLanguage == "ja";
        More.Text = entries.Count == 0 ? (ja ? "カートに いれると ここに でます" : "Goods print here as they land in the cart")
            : hidden > 0 ? string.Format(CultureInfo.InvariantCulture, ja ? "ほか {0}こ" : "{0} more above", hidden) : "";
        for (var i = 0; i < Lines.Length; i++)
        {
            var line = Lines[i];
            var shown = hidden + i < entries.Count;
            line.Root.SetActive(shown);
            if (shown) Print(line, entries[hidden + i]);
        }
        if (total == shownTotal) return;
        shownTotal = total;
        Total.Text = ReceiptTotal.Text = total.ToString("N0", CultureInfo.InvariantCulture);
    }

    private void Print(ReceiptLine line, Entry entry)
    {
        var kind = entry.Goods.GameObject.Name;
        line.Name.Text = GoodsNames.Of(kind, shownLanguage);
        line.Price.Text = PrintedPrices.GetValueOrDefault(kind, "0");
        line.Name.Color = line.Price.Color = entry.InCart ? Palette.Ink : Palette.StoneInk;
        line.Stroke.SetActive(!entry.InCart);
    }
}
