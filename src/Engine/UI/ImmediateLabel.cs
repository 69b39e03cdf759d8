using HopHopCart.Engine.Rendering;

namespace HopHopCart.Engine.UI;

/// <summary>A label asked for during this frame's immediate pass: pixels from the view's upper-left corner.</summary>
public readonly record struct ImmediateLabel(Rect Area, string Text, float FontSize, Color Color, TextAnchor Alignment);
