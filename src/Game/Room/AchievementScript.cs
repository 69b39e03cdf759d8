using System.Globalization;
using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Mathematics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Tweening;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Store;
using HopHopCart.Game.Ui;
using HopHopCart.Game.Run;

namespace HopHopCart.Game.Room;

/// <summary>
/// The collection room: every kind of goods laid out on the floor six to a row, bought ones as objects to pick up
/// and throw about, missing ones as flat silhouettes, with the player's records. The room is built each time its
/// object is shown and cleared each time it is hidden.
/// </summary>
public sealed class AchievementScript : Behaviour
{
    internal const int ItemsPerRow = 6;
    private const float ColumnSpacing = 3f;
    private const float RowSpacing = 3f;
    private const float FirstRowZ = 20f;
    private const float BoughtHeight = 0f;
    private const float SilhouetteHeight = -0.45f;
    private const float SilhouetteScaleY = 0.001f;
    private const float DragLimitX = 80f;
    private const float DragLimitNearZ = -55f;
    private const float DragLimitFarZ = 90f;
    private const float TidySeconds = 0.2f;
    private const string FloorLayer = "AchievementFloor";
    private static readonly Quaternion HalfTurn = SteadyMath.AxisAngle(Vector3.UnitY, MathF.PI);

    public GameObject Title = null!;
    public GameObject Achievement = null!;
    public GameObject Item = null!;
    public GameObject HighestScore = null!;
    public GameObject HighestCount = null!;
    public GameObject NumberPlayed = null!;
    public Vector3 FloorTouchBeginPos;
    public Vector3 ItemBeginPos;
    public Material silhouette = null!;
    public List<GameObject> ItemObjList = new();
    public AudioSource se = null!;
    public AudioClip? se_button;

    /// <summary>How big each kind shows and how a missing one lies (scene data); as in the store without one.</summary>
    internal Showcase? Showcase { get; set; }

    protected override void OnEnable() => Build();

    protected override void OnDisable()
    {
        foreach (var child in Item.Transform.Children) World.Destroy(child.GameObject);
    }

    private void Build()
    {
        Item.Transform.Position = Home();
        ItemObjList.Clear();
        // Held so that the store behaviour is stripped from each copy before it could wake up.
        using (World.HoldLifecycle())
        {
            var catalogue = ManagerScript.item_data;
            for (var j = 0; j < catalogue.Length; j++) ItemObjList.Add(MakeGoods(catalogue[j], j));
        }
        WriteRecords();
    }

    private GameObject MakeGoods(ManagerScript.ItemData entry, int index)
    {
        var template = World.Resources.Load("Item/" + entry.name)
            ?? throw new InvalidOperationException($"The goods template \"Item/{entry.name}\" is missing.");
        var goods = World.Instantiate(template);
        if (goods.GetComponent<ItemScript>() is { } storeBehaviour) World.DestroyImmediate(storeBehaviour);
        var item = goods.AddComponent<AchievementItemScript>();
        goods.Transform.SetParent(Item.Transform, worldPositionStays: true);
        goods.Transform.LocalRotation = HalfTurn;
        goods.Transform.LocalScale *= Showcase?.Scale(entry.name) ?? 1f;

        if (entry.get_flag == 1)
        {
            item.SetState(AchievementItemScript.STATE_TYPE.FLOOR);
            goods.AddComponent<Rigidbody>();
            goods.AddComponent(new LandingSquash { Look = goods.Transform.Find("Look") });
            goods.Transform.LocalPosition = Slot(index, BoughtHeight);
        }
        else
        {
            item.SetState(AchievementItemScript.STATE_TYPE.SILHOUETTE);
            goods.Transform.LocalPosition = Slot(index, SilhouetteHeight);
            goods.Transform.LocalScale = goods.Transform.LocalScale with { Y = SilhouetteScaleY };
            if (goods.Transform.Find("Look") is { } look) Showcase?.LayShadow(look, entry.name);
            Darken(goods);
        }
        return goods;
    }

    /// <summary>
    /// The silhouette look on the first two material slots. A shadow is not solid either: without a collider a
    /// press on it reaches the floor, so the room slides from anywhere.
    /// </summary>
    private void Darken(GameObject goods)
    {
        if (goods.GetComponentInChildren<MeshRenderer>(includeInactive: true) is { } renderer && renderer.Materials.Length > 0)
        {
            var slots = renderer.Materials.ToArray();
            slots[0] = silhouette;
            if (slots.Length > 1) slots[1] = silhouette;
            renderer.Materials = slots;
        }
        foreach (var collider in goods.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
    }

    private void WriteRecords()
    {
        var score = Number(ManagerScript.HighestScore);
        var count = Number(ManagerScript.HighestCount);
        var played = Number(ManagerScript.NumberPlayed);
        SceneText.SetBoth(HighestScore, "Highest Score\n" + score, "ハイスコア\n" + score);
        SceneText.SetBoth(HighestCount, "Highest Count : " + count, "最大個数 :" + count);
        SceneText.SetBoth(NumberPlayed, "Number of played : " + played, "プレイ回数 : " + played);
    }

    public void ButtonTidyPush()
    {
        PlayButtonSound();
        Item.Transform.MoveTo(Home(), TidySeconds).SetEase(Ease.OutSine);
        for (var i = 0; i < ItemObjList.Count; i++)
        {
            var goods = ItemObjList[i];
            if (goods.IsDestroyed) continue;
            var silhouetted = goods.GetComponent<AchievementItemScript>()?.GetState() == AchievementItemScript.STATE_TYPE.SILHOUETTE;
            goods.Transform.LocalPosition = Slot(i, silhouetted ? SilhouetteHeight : BoughtHeight);
            goods.Transform.LocalRotation = HalfTurn;
            if (goods.GetComponent<Rigidbody>() is not { } body) continue;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.ResetInertiaTensor();
        }
    }

    public void ButtonAchievementBackPush()
    {
        PlayButtonSound();
        GameState.Of(World).Screens.GoTo(ManagerScript.STATE_TYPE.TITLE);
    }

    public void FloorTouchBegin()
    {
        FloorTouchBeginPos = GetTouchAchievement(World, FloorLayer);
        ItemBeginPos = Item.Transform.Position;
    }

    /// <summary>The collection follows the finger's point on the floor, the whole offset kept inside the limits.</summary>
    public void FloorTouchDrag()
    {
        var offset = GetTouchAchievement(World, FloorLayer) - FloorTouchBeginPos;
        var x = Math.Clamp(ItemBeginPos.X + offset.X, -DragLimitX, DragLimitX);
        var z = Math.Clamp(ItemBeginPos.Z + offset.Z, DragLimitNearZ, DragLimitFarZ);
        Item.Transform.Position = new Vector3(x, ItemBeginPos.Y + offset.Y, z);
    }

    /// <summary>Where the ray through the touch meets the named layer first; the zero vector when it meets nothing there.</summary>
    public static Vector3 GetTouchAchievement(string LayerName) => GetTouchAchievement(World.Current, LayerName);

    public static Vector3 GetTouchAchievement(World world, string LayerName)
    {
        var camera = world.MainCamera;
        if (camera == null) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(TouchInput.Of(world).GetTouchPosition());
        return world.Physics.Raycast(ray, out var hit, float.PositiveInfinity, world.Layers.GetMask(LayerName)) ? hit.Point : Vector3.Zero;
    }

    public static Vector3 GetTouchPositionHitPanel() => GetTouchAchievement(World.Current, "HitPanel");

    private Vector3 Home() => new(0, Item.Transform.Position.Y, 0);

    /// <summary>Where goods number <paramref name="index"/> stands at home, in the container's space.</summary>
    internal static Vector3 Slot(int index, float height) =>
        new(ColumnSpacing * (index % ItemsPerRow), height, FirstRowZ - RowSpacing * (index / ItemsPerRow));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void PlayButtonSound()
    {
        GameState.Of(World).Audio.PlayEffect(se, se_button);
    }
}
