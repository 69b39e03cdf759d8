using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Store;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Run;

/// <summary>
/// What the player needs to see during a run, for the eyes only: in HOPHOP the seconds left of the dash and the
/// money of the goods now in the cart (catalogue prices; the cashier still does the counting), and on a first run
/// a hint to drag goods into the cart until the first one lies there. It reads the run and changes nothing of it.
/// Each readout's child "Text" holds a text mesh per language in children named "en" and "ja".
/// </summary>
public sealed class DashGuide : Behaviour
{
    public GameScript run = null!;
    public GameObject TimeLeft = null!;
    public GameObject Total = null!;
    public GameObject Hint = null!;
    /// <summary>The readouts' text size, and the width inside the plate that a readout's text may fill.</summary>
    public float TextSize;
    public float TextWidth;

    /// <summary>At the cashier the readouts hold "0" a moment, then shrink away instead of vanishing.</summary>
    private const float LingerSeconds = 0.6f;
    private const float ShrinkSeconds = 0.3f;

    private bool dash;
    private int shownSeconds = -1;
    private int shownTotal = -1;
    private float atCashierFor;

    /// <summary>A run starts: the dash readouts in HOPHOP, the hint while no run has put goods in the cart yet.</summary>
    public void Begin()
    {
        dash = !GameState.Of(World).RunMode.WalkingKeys;
        atCashierFor = 0;
        shownSeconds = shownTotal = -1;
        Hint.SetActive(ManagerScript.HighestCount == 0);
        Refresh();
    }

    protected override void Update()
    {
        atCashierFor = run.Checkout.AtCashier ? atCashierFor + World.Clock.DeltaTime : 0;
        Refresh();
    }

    private void Refresh()
    {
        var inGame = ManagerScript.state_type == ManagerScript.STATE_TYPE.GAME;
        var running = inGame && !run.Checkout.AtCashier;
        var fading = inGame && !running && atCashierFor < LingerSeconds + ShrinkSeconds;
        ShowReadouts(dash && (running || fading));
        if (!running)
        {
            Hint.SetActive(false);
            if (fading && dash) Leave();
            return;
        }
        var (count, total) = InCart();
        if (count > 0) Hint.SetActive(false);
        if (!dash) return;

        var seconds = (int)Math.Ceiling(run.Entrance.Dash?.TimeLeft ?? 0);
        if (seconds != shownSeconds) ShowSeconds(seconds);
        if (total != shownTotal)
        {
            shownTotal = total;
            var t = total.ToString(CultureInfo.InvariantCulture);
            SetTexts(Total, "Total " + t, "ごうけい " + t);
        }
    }

    private void ShowReadouts(bool shown)
    {
        ShowReadout(TimeLeft, shown);
        ShowReadout(Total, shown);
    }

    private static void ShowReadout(GameObject readout, bool shown)
    {
        readout.SetActive(shown);
        readout.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The dash is over: the time reads 0, and after a moment both readouts shrink to nothing.</summary>
    private void Leave()
    {
        if (shownSeconds != 0) ShowSeconds(0);
        var shrink = 1 - Math.Clamp((atCashierFor - LingerSeconds) / ShrinkSeconds, 0, 1);
        var scale = Vector3.One * (shrink * shrink * (3 - 2 * shrink));
        TimeLeft.Transform.LocalScale = Total.Transform.LocalScale = scale;
    }

    private void ShowSeconds(int seconds)
    {
        shownSeconds = seconds;
        var s = seconds.ToString(CultureInfo.InvariantCulture);
        SetTexts(TimeLeft, "Time " + s, "あと " + s + "びょう");
    }

    // Asked every frame of a run: counted in place, without lists.
    private (int Count, int Total) InCart()
    {
        var inCart = (Count: 0, Total: 0);
        AddInCart(run.ms.PickupItem, ref inCart);
        AddInCart(run.ms.FloorItem, ref inCart);
        return inCart;
    }

    private void AddInCart(Transform picked, ref (int Count, int Total) inCart)
    {
        for (var i = 0; i < picked.ChildCount; i++)
        {
            var goods = picked.GetChild(i).GameObject;
            if (goods.GetComponent<ItemScript>()?.GetState() != ItemScript.STATE_TYPE.BASKET) continue;
            inCart.Count++;
            inCart.Total += GoodsKind.PriceOf(goods.Name);
        }
    }

    /// <summary>Writes both texts, each at the readout size or smaller where a long number would reach the rim.</summary>
    private void SetTexts(GameObject readout, string en, string ja)
    {
        var label = readout.Transform.Find("Text");
        foreach (var (language, text) in new[] { ("en", en), ("ja", ja) })
            if (label?.Find(language)?.GameObject.GetComponent<TextMesh>() is { } mesh)
            {
                mesh.Text = text;
                mesh.CharacterSize = MathF.Min(TextSize, TextWidth / LabelFit.EstimatedWidth(text));
            }
    }
}
