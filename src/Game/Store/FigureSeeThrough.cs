using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.Timing;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Store;

/// <summary>
/// Keeps the goods on the racks and their price tags in sight behind the shopper and the cart: a part of the figure
/// that covers one of them on screen (goods still on their rack, the tags of slots that still hold some) turns
/// see-through, only its nearest surface faintly drawn, and turns solid again once nothing it covers can be taken.
/// In the dash the store scrolls to the left, so a part starts to fade a little before goods coming from the right
/// reach it and nothing is hidden for a frame. Only the look changes: presses pass the figure anyway.
/// </summary>
public sealed class FigureSeeThrough : Behaviour
{
    public const float SeeThroughAlpha = 0.4f;
    public const float FadeSeconds = 0.1f;

    /// <summary>The figure's parts; each group fades as one (the shopper; the cart's frame and basket).</summary>
    public MeshRenderer[][] Parts = [];
    public RackManagerScript Racks = null!;

    private float[] alpha = [];

    protected override void Awake()
    {
        alpha = new float[Parts.Length];
        Array.Fill(alpha, 1f);
        foreach (var group in Parts)
        foreach (var part in group)
            if (part.Material is { } material) material.NearestSurfaceOnly = true;
    }

    protected override void LateUpdate()
    {
        if (World.MainCamera is not { } camera) return;
        var view = (camera.Transform.Right, camera.Transform.Up);
        var step = World.Clock.DeltaTime * (1 - SeeThroughAlpha) / FadeSeconds;
        var ahead = new Vector2(GameState.Of(World).RunMode.LookAhead, 0);
        for (var g = 0; g < Parts.Length; g++)
        {
            var (min, max) = ViewRect(Parts[g], view);
            var reach = (min, max + ahead);
            var target = CoversSomethingToTake(reach, view) ? SeeThroughAlpha : 1f;
            alpha[g] = target < alpha[g] ? MathF.Max(target, alpha[g] - step) : MathF.Min(target, alpha[g] + step);
            foreach (var part in Parts[g])
                if (part.Material is { } material) material.Color = material.Color.WithAlpha(alpha[g]);
        }
    }

    /// <summary>Whether goods on a rack, or the tag of a slot holding some, show inside <paramref name="rect"/>.</summary>
    private bool CoversSomethingToTake((Vector2 Min, Vector2 Max) rect, (Vector3 Right, Vector3 Up) view)
    {
        foreach (var rack in Racks.rack)
        {
            for (var slot = 0; slot < RackScript.SlotCount; slot++)
            {
                var stocked = false;
                var storage = rack.ItemStorage[slot].Transform;
                for (var s = 0; s < storage.ChildCount; s++)
                {
                    var group = storage.GetChild(s);
                    for (var i = 0; i < group.ChildCount; i++)
                    {
                        var goods = group.GetChild(i).GameObject;
                        if (goods.GetComponent<ItemScript>() is not { state: ItemScript.STATE_TYPE.RACK }) continue;
                        stocked = true;
                        if (goods.GetComponentInChildren<MeshRenderer>() is { } look && Overlap(rect, ViewRect(look, view))) return true;
                    }
                }
                if (stocked && rack.Price[slot].GetComponentInChildren<MeshRenderer>() is { } tag && Overlap(rect, ViewRect(tag, view)))
                    return true;
            }
        }
        return false;
    }

    private static (Vector2 Min, Vector2 Max) ViewRect(MeshRenderer[] renderers, (Vector3 Right, Vector3 Up) view)
    {
        var rect = ViewRect(renderers[0], view);
        for (var i = 1; i < renderers.Length; i++)
        {
            var next = ViewRect(renderers[i], view);
            rect = (Vector2.Min(rect.Min, next.Min), Vector2.Max(rect.Max, next.Max));
        }
        return rect;
    }

    /// <summary>Where a renderer's mesh bounds show, in view units along the camera's right and up.</summary>
    public static (Vector2 Min, Vector2 Max) ViewRect(MeshRenderer renderer, (Vector3 Right, Vector3 Up) view)
    {
        var (min, max) = renderer.Mesh?.Bounds ?? default;
        var matrix = renderer.Transform.LocalToWorldMatrix;
        var half = (max - min) / 2;
        var center = Vector3.Transform(min + half, matrix);
        // The box's corners spread around its centre by its three edges as placed in the world.
        var edgeX = new Vector3(matrix.M11, matrix.M12, matrix.M13) * half.X;
        var edgeY = new Vector3(matrix.M21, matrix.M22, matrix.M23) * half.Y;
        var edgeZ = new Vector3(matrix.M31, matrix.M32, matrix.M33) * half.Z;
        var spread = new Vector2(Spread(view.Right), Spread(view.Up));
        var onView = new Vector2(Vector3.Dot(center, view.Right), Vector3.Dot(center, view.Up));
        return (onView - spread, onView + spread);

        float Spread(Vector3 axis) =>
            MathF.Abs(Vector3.Dot(edgeX, axis)) + MathF.Abs(Vector3.Dot(edgeY, axis)) + MathF.Abs(Vector3.Dot(edgeZ, axis));
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
