using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Scene;

/// <summary>The small pieces every screen is built from: empty nodes, models, 3D texts, two-language labels and
/// pressable 3D buttons.</summary>
internal static class SceneParts
{
    public static GameObject Node(World world, string name, Transform? parent, Vector3 localPosition, Vector3 localEuler = default)
    {
        var node = new GameObject(world, name);
        if (parent != null) node.Transform.SetParent(parent, worldPositionStays: false);
        node.Transform.LocalPosition = localPosition;
        node.Transform.LocalEulerAngles = localEuler;
        return node;
    }

    public static GameObject Model(World world, string name, Transform? parent, Mesh mesh, Vector3 localPosition,
        Vector3 localEuler = default, bool unlit = false)
    {
        var model = Node(world, name, parent, localPosition, localEuler);
        model.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, Color.White) { Unlit = unlit } });
        return model;
    }

    public static TextMesh Text(World world, string name, Transform parent, string text, Vector3 localPosition,
        float size, Color color, bool bold = false, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var node = Node(world, name, parent, localPosition);
        return node.AddComponent(new TextMesh { Text = text, CharacterSize = size, Color = color, Bold = bold, Anchor = anchor });
    }

    /// <summary>A label with "en" and "ja" children; authored in English, the language switcher takes it from there.</summary>
    public static GameObject TwoLanguageText(World world, string name, Transform parent, string en, string ja,
        Vector3 localPosition, float size, Color color, bool bold = false, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var label = Node(world, name, parent, localPosition);
        label.AddComponent<LocalizeScript>();
        Text(world, "en", label.Transform, en, Vector3.Zero, size, color, bold, anchor);
        Text(world, "ja", label.Transform, ja, Vector3.Zero, size, color, bold, anchor).GameObject.SetActive(false);
        return label;
    }

    /// <summary>Makes an object pressable: a box the pointer's ray can hit, and a handler for the click.</summary>
    public static void Pressable(GameObject target, Vector3 center, Vector3 size, Action pushed)
    {
        target.AddComponent(new BoxCollider { Center = center, Size = size });
        target.AddComponent<TouchButton>().Clicked += pushed;
    }
}
