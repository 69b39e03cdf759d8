using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;

namespace HopHopCart.Game.Store;

/// <summary>One rack of one category: nine slots, each stocked with a different goods group and its price.</summary>
public sealed class RackScript : Behaviour
{
    public const int SlotCount = 9;
    private const int DecorationCount = 5;

    public RackManagerScript rms = null!;
    public RackManagerScript.ITEM_CATEGORY_TYPE category_type;
    public int[] itemid = new int[SlotCount];
    public GameObject[] ItemStorage = new GameObject[SlotCount];
    public GameObject[] Price = new GameObject[SlotCount];

    /// <summary>Shows this category's sign and fills every slot with a goods group drawn at random, no two alike.</summary>
    public void Init(RackManagerScript s, RackManagerScript.ITEM_CATEGORY_TYPE t)
    {
        rms = s;
        category_type = t;
        for (var k = 0; k < DecorationCount; k++)
            Transform.Find("floor" + k)?.GameObject.SetActive(k == (int)t);
        Array.Fill(itemid, -1);

        var goodsCount = rms.GoodsCount(t);
        for (var j = 0; j < SlotCount; j++)
        {
            int b;
            do b = World.Random.Range(0, goodsCount);
            while (Array.IndexOf(itemid, b, 0, j) >= 0);
            itemid[j] = b;
            Stock(j, rms.SetItemSet(b, t));
        }
    }

    /// <summary>A slot whose template is missing stays empty, without a price.</summary>
    private void Stock(int slot, Template? template)
    {
        if (template == null) return;
        var copy = World.Instantiate(template);
        copy.Transform.SetParent(ItemStorage[slot].Transform, worldPositionStays: true);
        copy.Transform.LocalPosition = Vector3.Zero;
        var group = copy.GetComponent<SetItemScript>()!;
        group.SetParameter();
        var label = Price[slot].GetComponentInChildren<TextMesh>(includeInactive: true);
        if (label != null) label.Text = group.Price.ToString(CultureInfo.InvariantCulture);
    }
}
