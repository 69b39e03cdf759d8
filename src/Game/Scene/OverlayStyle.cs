using HopHopCart.Engine.Rendering;
using HopHopCart.Game.Art;

namespace HopHopCart.Game.Scene;

/// <summary>
/// The one look of everything laid over the game (house cards, the share panel, the name dialog, the consent
/// form): the same warm dim behind, a chunky cream panel on a darker rim like the game's plates, and chunky
/// buttons whose dark captions read on their faces. Sizes are in reference units of the 1080-wide canvas.
/// </summary>
internal static class OverlayStyle
{
    /// <summary>The dim over the game: the game's ink, so the screen behind darkens warm rather than black.</summary>
    public static readonly Color Dim = Palette.Ink.WithAlpha(0.8f);
    public static readonly Color PanelFace = Palette.Cream;
    public static readonly Color PanelRim = Palette.Stone;
    public const float PanelRadius = 56f;
    /// <summary>How far a panel's or button's rim shows under its face.</summary>
    public const float RimDepth = 14f;
    /// <summary>The least room between a panel's edge and its texts, in both languages.</summary>
    public const float PanelMargin = 60f;

    public static readonly Color Ink = Palette.Ink;
    public static readonly ButtonColors Primary = new(Palette.Sun, Palette.SunDark);
    public static readonly ButtonColors Secondary = new(Palette.Stone, Palette.StoneDark);
    public static readonly ButtonColors Go = new(Palette.Mint, Palette.MintDark);
    public static readonly ButtonColors Info = new(Palette.Sky, Palette.SkyDark);

    /// <summary>A card's top band colours: light faces that keep the dark ink of their texts readable.</summary>
    public static readonly Color[] BandColors = [Palette.Sun, Palette.Mint, Palette.Sky, Palette.Tomato];
    public static readonly Color BandInk = Palette.DarkInk;

    /// <summary>A chunky button's face and the rim under it.</summary>
    public readonly record struct ButtonColors(Color Face, Color Rim);
}
