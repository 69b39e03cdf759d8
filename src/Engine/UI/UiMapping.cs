using System.Numerics;

namespace HopHopCart.Engine.UI;

/// <summary>Maps reference units of a UI subtree to view pixels: a scale per axis, then an offset.</summary>
internal readonly record struct UiMapping(Vector2 Scale, Vector2 Offset)
{
    public Vector2 Map(Vector2 point) => point * Scale + Offset;

    public Rect Map(Rect rect)
    {
        var min = Map(rect.Min);
        var size = rect.Size * Scale;
        return new Rect(min.X + Math.Min(0, size.X), min.Y + Math.Min(0, size.Y), Math.Abs(size.X), Math.Abs(size.Y));
    }

    /// <summary>This mapping after a scale of the subtree about a pivot point.</summary>
    public UiMapping Then(Vector2 pivot, Vector3 localScale)
    {
        var k = new Vector2(localScale.X, localScale.Y);
        return new UiMapping(Scale * k, (pivot - pivot * k) * Scale + Offset);
    }
}
