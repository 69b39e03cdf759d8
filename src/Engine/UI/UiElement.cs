using HopHopCart.Engine.Rendering;

namespace HopHopCart.Engine.UI;

/// <summary>One graphic as laid out this frame: its box in view pixels (origin bottom-left) and its pixel scale.</summary>
public readonly record struct UiElement(Graphic Graphic, Rect ScreenRect, float PixelsPerUnit, Color Tint);
