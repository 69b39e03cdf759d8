using System.Numerics;
using HopHopCart.Desktop.Text;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Desktop.Rendering;

/// <summary>The batcher's memory of one mesh renderer or text mesh: its placement in its group and what it looked like.</summary>
internal sealed class BatchMember(Component source)
{
    public readonly Component Source = source;
    public readonly MeshRenderer? Renderer = source as MeshRenderer;
    public readonly TextMesh? Text = source as TextMesh;
    public BatchGroup? Group;
    public int SeenFrame;
    public int TransformVersion = -1;
    public int LastMoveFrame = int.MinValue / 2;
    /// <summary>False until the member's first placement in its group has been taken.</summary>
    public bool Placed;
    /// <summary>Baked into its group; otherwise drawn from the per-frame list of moving objects.</summary>
    public bool InGroup;
    public Matrix4x4 Relative;
    public bool HasOpaque;

    private Mesh? mesh;
    private int meshVersion;
    private Material[]? materials;
    private Color[] colors = [];
    private bool[] unlit = [];
    private int textVersion;
    private Color textColor;
    private float characterSize;
    private TextAnchor anchor;
    private bool bold;
    private TextLayout? layout;
    private int layoutTextVersion;
    private TextAnchor layoutAnchor;

    /// <summary>The text's glyphs, laid out again only when the text, its anchor or the atlas changed.</summary>
    public TextLayout Layout(IGlyphSource glyphs)
    {
        var t = Text!;
        if (layout == null || layout.SourceVersion != glyphs.Version || layoutTextVersion != t.Version || layoutAnchor != t.Anchor)
        {
            layout ??= new TextLayout();
            layout.Build(t.Text, glyphs, t.Anchor);
            (layoutTextVersion, layoutAnchor) = (t.Version, t.Anchor);
        }
        return layout;
    }

    /// <summary>True when what the member draws differs from last time (and remembers the new look).</summary>
    public bool ContentChanged(IGlyphSource glyphs)
    {
        if (Renderer != null) return MeshChanged(Renderer);
        var t = Text!;
        var changed = t.Version != textVersion || t.Color != textColor || t.CharacterSize != characterSize ||
                      t.Anchor != anchor || t.Bold != bold || layout == null || layout.SourceVersion != glyphs.Version;
        (textVersion, textColor, characterSize, anchor, bold) = (t.Version, t.Color, t.CharacterSize, t.Anchor, t.Bold);
        return changed;
    }

    private bool MeshChanged(MeshRenderer r)
    {
        var changed = r.Mesh != mesh || r.Mesh?.Version != meshVersion || r.Materials != materials || colors.Length != r.Materials.Length;
        if (colors.Length != r.Materials.Length)
        {
            colors = new Color[r.Materials.Length];
            unlit = new bool[r.Materials.Length];
        }
        for (var i = 0; i < colors.Length; i++)
        {
            var m = r.Materials[i];
            if (m == null) continue;
            if (m.Color != colors[i] || m.Unlit != unlit[i]) changed = true;
            colors[i] = m.Color;
            unlit[i] = m.Unlit;
        }
        mesh = r.Mesh;
        meshVersion = r.Mesh?.Version ?? 0;
        materials = r.Materials;
        return changed;
    }
}
