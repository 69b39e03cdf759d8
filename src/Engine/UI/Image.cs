namespace HopHopCart.Engine.UI;

/// <summary>A filled box, optionally with rounded corners.</summary>
public sealed class Image : Graphic
{
    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; }
}
