using HopHopCart.Engine.Rendering;

namespace HopHopCart.Desktop.Rendering;

/// <summary>One transparent sub-mesh (or text, with no material) to draw this frame, with its distance along the view.</summary>
internal readonly record struct TransparentPart(BatchMember Member, int SubMesh, Material? Material, float Depth, int Order)
{
    // A comparison rather than a comparer: sorting with a comparer makes a new delegate every frame.
    public static readonly Comparison<TransparentPart> BackToFront = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Depth.CompareTo(a.Depth);
}
