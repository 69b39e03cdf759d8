using System.Globalization;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Game;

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

    private bool dash;
    private float elapsed;
    private int shownSeconds = -1;
    private int shownTotal = -1;

    /// <summary>A run starts: the dash readouts in HOPHOP, the hint while no run has put goods in the cart yet.</summary>
    public void Begin()
    {
        dash = ManagerScript.mode == ManagerScript.MODE_TYPE.HOPHOP;
        elapsed = 0;
        shownSeconds = shownTotal = -1;
        Hint.SetActive(ManagerScript.HighestCount == 0);
        Refresh();
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        var running = ManagerScript.state_type == ManagerScript.STATE_TYPE.GAME && !run.Checkout.AtCashier;
        TimeLeft.SetActive(running && dash);
        Total.SetActive(running && dash);
        if (!running)
        {
            Hint.SetActive(false);
            return;
        }
        var inCart = InCart();
        if (inCart.Count > 0) Hint.SetActive(false);
        if (!dash) return;

        var seconds = (int)MathF.Ceiling(MathF.Max(0, RunEntrance.HopHopSeconds - elapsed));
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            var s = seconds.ToString(CultureInfo.InvariantCulture);
            SetTexts(TimeLeft, "Time " + s, "あと " + s + "びょう");
        }
        var total = inCart.Sum(goods => run.ms.GetPrice(goods.Name));
        if (total != shownTotal)
        {
            shownTotal = total;
            var t = total.ToString(CultureInfo.InvariantCulture);
            SetTexts(Total, "Total " + t, "ごうけい " + t);
        }
    }

    private List<GameObject> InCart() =>
        RunGoods.Picked(run.ms).Where(goods => goods.GetComponent<ItemScript>()?.GetState() == ItemScript.STATE_TYPE.BASKET).ToList();

    private static void SetTexts(GameObject readout, string en, string ja)
    {
        var label = readout.Transform.Find("Text");
        foreach (var (language, text) in new[] { ("en", en), ("ja", ja) })
            if (label?.Find(language)?.GameObject.GetComponent<TextMesh>() is { } mesh) mesh.Text = text;
    }
}
