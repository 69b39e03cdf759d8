using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Input;

/// <summary>One press of the pointer, from down to up. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>The object whose collider the press hit.</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>What the press hit.</summary>
    public RaycastHit? PressHit { get; internal set; }
    /// <summary>What is under the pointer now (updated on drag and release).</summary>
    public RaycastHit? CurrentHit { get; internal set; }
}
