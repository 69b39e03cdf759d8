namespace HopHopCart.Engine.Platform.Ads;

/// <summary>The size of a banner in dp (one 160th of an inch).</summary>
public sealed record AdSize(int Width, int Height, AdSize.Kind Format)
{
    /// <summary>The width that stands for "the full width of the screen".</summary>
    public const int FullWidth = -1;

    public enum Kind { Fixed, AnchoredAdaptive }

    /// <summary>The IAB medium rectangle, 300 × 250 dp.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250, Kind.Fixed);

    /// <summary>A banner as wide as given (or <see cref="FullWidth"/>) whose height the SDK picks for portrait.</summary>
    public static AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width) => new(width, 0, Kind.AnchoredAdaptive);
}
