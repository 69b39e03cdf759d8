using HopHopCart.Engine.Rendering;

namespace HopHopCart.Desktop.Rendering;

/// <summary>One transparent sub-mesh (or text, with no material) to draw this frame, with its distance along the view.</summary>
internal readonly record struct TransparentPart(BatchMember Member, int SubMesh, Material? Material, float Depth, int Order)
{
    public static readonly IComparer<TransparentPart> BackToFront = Comparer<TransparentPart>.Create((a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Depth.CompareTo(a.Depth));
}
