using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Ui;

/// <summary>Writes the text component of a label object, whether it is a 3D text mesh or a UI label.</summary>
public static class SceneText
{
    public static void Set(GameObject label, string text)
    {
        if (label.GetComponent<TextMesh>() is { } mesh) mesh.Text = text;
        if (label.GetComponent<Label>() is { } ui) ui.Text = text;
    }

    public static void SetColor(GameObject label, Color color)
    {
        if (label.GetComponent<TextMesh>() is { } mesh) mesh.Color = color;
        if (label.GetComponent<Label>() is { } ui) ui.Color = color;
    }

    /// <summary>Writes both language children ("en", "ja") of a two-language label.</summary>
    public static void SetBoth(GameObject label, string en, string ja)
    {
        if (label.Transform.Find("en") is { } english) Set(english.GameObject, en);
        if (label.Transform.Find("ja") is { } japanese) Set(japanese.GameObject, ja);
    }

    public static void SetBothColor(GameObject label, Color color)
    {
        if (label.Transform.Find("en") is { } english) SetColor(english.GameObject, color);
        if (label.Transform.Find("ja") is { } japanese) SetColor(japanese.GameObject, color);
    }
}
