using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Rendering;

/// <summary>Text drawn in the 3D scene, facing where its transform faces (+z away from the viewer).</summary>
public sealed class TextMesh : Component
{
    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            if (text == value) return;
            text = value ?? "";
            Version++;
        }
    }

    public Color Color { get; set; } = Color.Black;
    /// <summary>World units of one line's height at scale 1.</summary>
    public float CharacterSize { get; set; } = 0.5f;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool Enabled { get; set; } = true;
    public bool Bold { get; set; }
    public int Version { get; private set; }
}
