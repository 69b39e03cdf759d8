using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Physics;

/// <summary>Bit masks of layers for ray casts, and the current world's layer names (<see cref="World.Layers"/>).</summary>
public readonly struct LayerMask(int value)
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
    public const int Everything = ~0;

    private static LayerNames Names => World.Current.Layers;

    /// <summary>Names a layer of the current world; a game names its own layers once at start-up.</summary>
    public static void SetName(int layer, string name) => Names.SetName(layer, name);

    public int Value { get; } = value;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer number of a name in the current world, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Names.NameToLayer(name);

    /// <summary>The name of a layer number, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => Names.LayerToName(layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names) => Names.GetMask(names);

    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
