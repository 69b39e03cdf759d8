using System.Collections;
using System.Numerics;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Store;

/// <summary>
/// The store builder: knows the goods of each category, builds a row of stocked racks under its own object when a
/// run starts, and tears them down when the player goes home.
/// </summary>
public partial class RackManagerScript : Behaviour
{
    private const int CategoryCount = (int)ITEM_CATEGORY_TYPE.MAX;
    /// <summary>From one rack to the next along the walk: one walking step.</summary>
    public const float RackSpacing = 10.5f;
    private const float RackHeight = -6f;
    private const float RackDepth = 3f;
    private static readonly Vector3 RehearsalPlace = new(0, -5000, 0);

    /// <summary>How many goods each category has, in the world on this thread (filled by <see cref="Init"/>).</summary>
    public static int[] category_count => CategoriesOf(World.Current).Count;
    /// <summary>Each category's catalogue rows, in the world on this thread (filled by <see cref="Init"/>).</summary>
    public static List<int>[] category_item => CategoriesOf(World.Current).Items;

    public ManagerScript ms = null!;
    public int rack_count = 8;
    public List<RackScript> rack = new();
    public Template?[] SetItem = [];

    /// <summary>Sorts the catalogue rows into their categories and loads each goods template once.</summary>
    public void Init()
    {
        var categories = CategoriesOf(World);
        for (var c = 0; c < CategoryCount; c++)
        {
            categories.Items[c] = new List<int>();
            categories.Count[c] = 0;
        }
        var items = ManagerScript.item_data;
        SetItem = new Template?[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            SetItem[i] = World.Resources.Load("SetItem/SetItem_" + items[i].name);
            var category = (int)items[i].category;
            categories.Items[category].Add(i);
            categories.Count[category]++;
        }
    }

    /// <summary>Builds the racks in a row, one category after the other, each stocked at random.</summary>
    public void GameInit()
    {
        var template = World.Resources.Load("Rack");
        if (template == null) return;
        for (var n = 0; n < rack_count; n++)
        {
            var copy = World.Instantiate(template);
            copy.Transform.SetParent(Transform, worldPositionStays: true);
            copy.Transform.LocalRotation = EulerMath.FromEuler(0, 180, 0);
            copy.Transform.LocalPosition = new Vector3(RackSpacing * n - GameScript.StartPos.X + 5, RackHeight, RackDepth);
            copy.Name = "Rack" + n;
            var script = copy.GetComponent<RackScript>()!;
            script.Init(this, (ITEM_CATEGORY_TYPE)(n % CategoryCount));
            rack.Add(script);
        }
    }

    /// <summary>
    /// Builds an empty rack and every goods group once, far below the store, each taken down in the frame it was
    /// made, one a frame. Run behind the title, it leaves the first run's store with its models made, its hulls
    /// measured and its code compiled, so that the store builds without a freeze of a tenth of a second.
    /// </summary>
    public IEnumerator PrepareStore()
    {
        foreach (var template in SetItem.Prepend(World.Resources.Load("Rack")))
        {
            if (template == null) continue;
            var copy = World.Instantiate(template);
            copy.Transform.Position = RehearsalPlace;
            World.Physics.SyncTransforms();
            World.DestroyImmediate(copy);
            yield return null;
        }
        World.Physics.SyncTransforms();
    }

    /// <summary>Destroys every rack with the goods still on it, at the end of this frame.</summary>
    public void DestroyRack()
    {
        foreach (var child in Transform.Children) World.Destroy(child.GameObject);
        rack.Clear();
    }

    public Template? SetItemSet(int i, ITEM_CATEGORY_TYPE category_type) => SetItem[CategoriesOf(World).Items[(int)category_type][i]];

    /// <summary>How many goods a category has.</summary>
    public int GoodsCount(ITEM_CATEGORY_TYPE category_type) => CategoriesOf(World).Count[(int)category_type];

    public int GetRackCount() => rack_count;

    private static Categories CategoriesOf(World world) => world.Services.GetOrAdd(static _ => new Categories());

    // Each world sorts the catalogue for itself.
    private sealed class Categories
    {
        public readonly int[] Count = new int[CategoryCount];
        public readonly List<int>[] Items = new List<int>[CategoryCount];
    }
}
