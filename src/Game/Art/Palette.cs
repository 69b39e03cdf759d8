using HopHopCart.Engine.Rendering;

namespace HopHopCart.Game.Art;

/// <summary>
/// The colours of the art direction, each written once. Screens, store and goods take their shared colours from
/// here; a colour only one model uses stays beside that model.
/// </summary>
public static class Palette
{
    // The screens: keys, plates, badges and captions, each face on a darker rim.
    public static readonly Color Cream = Color.FromHex("#FFF8EC");
    public static readonly Color Ink = Color.FromHex("#4A3B35");
    public static readonly Color Tomato = Color.FromHex("#FF6B4A");
    public static readonly Color TomatoDark = Color.FromHex("#D9482B");
    /// <summary>The face of red keys: deep enough that their cream captions read at 4.5:1 and more.</summary>
    public static readonly Color KeyRed = Color.FromHex("#AE3320");
    public static readonly Color KeyRedDark = Color.FromHex("#7E2416");
    public static readonly Color Mint = Color.FromHex("#35C29A");
    public static readonly Color MintDark = Color.FromHex("#1F9676");
    public static readonly Color Sun = Color.FromHex("#FFC93C");
    public static readonly Color SunDark = Color.FromHex("#E8A317");
    public static readonly Color Sky = Color.FromHex("#5BC0EB");
    public static readonly Color SkyDark = Color.FromHex("#2E93C4");
    public static readonly Color Grape = Color.FromHex("#9B6DD6");
    public static readonly Color GrapeDark = Color.FromHex("#7148AD");
    public static readonly Color Stone = Color.FromHex("#B5B4AE");
    public static readonly Color StoneDark = Color.FromHex("#8D8C86");
    /// <summary>Grey words that are not chosen: dark enough to read at 4.5:1 on white, plain beside the chosen colour.</summary>
    public static readonly Color StoneInk = Color.FromHex("#6F6D67");
    public static readonly Color Steel = Color.FromHex("#D7DEE4");
    public static readonly Color SteelDark = Color.FromHex("#8D99A6");

    // The store and its people.
    /// <summary>The warm cream of the walls and of the sky behind the store.</summary>
    public static readonly Color WarmCream = Color.FromHex("#FFF6DF");
    /// <summary>The ink of prices, print on goods and eyes.</summary>
    public static readonly Color DarkInk = Color.FromHex("#2B2B35");
    /// <summary>The cream of the rack backs and of the room's mat.</summary>
    public static readonly Color Linen = Color.FromHex("#FFF1D6");
    public static readonly Color Coral = Color.FromHex("#FF7A6B");
    public static readonly Color CoralDark = Color.FromHex("#E0584A");
    public static readonly Color Teal = Color.FromHex("#2EC4B6");
    public static readonly Color White = Color.FromHex("#FFFFFF");

    // The goods: colours the goods and the store's decorations share.
    public static readonly Color AppleRed = Color.FromHex("#E53935");
    public static readonly Color SignalRed = Color.FromHex("#D50000");
    public static readonly Color LeafGreen = Color.FromHex("#4CAF50");
    public static readonly Color Green = Color.FromHex("#43A047");
    public static readonly Color PaleGreen = Color.FromHex("#C5E1A5");
    public static readonly Color Orange = Color.FromHex("#FB8C00");
    public static readonly Color JuiceOrange = Color.FromHex("#FF9800");
    public static readonly Color Yellow = Color.FromHex("#FFD54F");
    public static readonly Color PaleYellow = Color.FromHex("#FFE082");
    public static readonly Color Pink = Color.FromHex("#F8BBD0");
    public static readonly Color Crust = Color.FromHex("#D99A48");
    public static readonly Color Biscuit = Color.FromHex("#F3CE8A");
    public static readonly Color Blue = Color.FromHex("#4C9BE8");
}
