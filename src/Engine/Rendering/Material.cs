namespace HopHopCart.Engine.Rendering;

/// <summary>How a surface is drawn: a colour (alpha below 1 is drawn transparent) and whether light shades it.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; set; } = name;
    public Color Color { get; set; } = color;
    /// <summary>Unlit surfaces show their colour as it is (text, silhouettes, backgrounds).</summary>
    public bool Unlit { get; set; }
    /// <summary>Plain surfaces ignore the colours painted on the mesh and show the material's colour alone.</summary>
    public bool Plain { get; set; }
    /// <summary>When transparent, only the surface nearest the camera shows: the mesh's own parts behind it stay
    /// hidden, as for a solid object faded out, instead of every layer showing through as in glass.</summary>
    public bool NearestSurfaceOnly { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public override string ToString() => Name;
}
