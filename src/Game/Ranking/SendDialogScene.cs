using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Game.Scene;

/// <summary>
/// The name dialog of the result screen: a dimmed backdrop that keeps presses from the store behind it, and a card
/// with a title, a line of explanation, the score, the name input and the Cancel and Send buttons.
/// </summary>
internal static class SendDialogScene
{
    private const int SortingOrder = 100;
    private const int NameCharacters = 20;
    private const int NameWidth = 20;

    private static readonly Color Backdrop = new(0.05f, 0.07f, 0.12f, 0.6f);
    private static readonly Color Card = Color.FromHex("#FFF9EE");
    private static readonly Color Ink = Color.FromHex("#3B2F2A");
    private static readonly Color SoftInk = Color.FromHex("#7A6A60");
    private static readonly Color Score = Color.FromHex("#E8553D");
    private static readonly Color InputBox = Color.White;
    private static readonly Color InputEdge = Color.FromHex("#E3D6C4");
    private static readonly Color CancelFace = Color.FromHex("#D9CFC4");
    private static readonly Color SendFace = Color.FromHex("#2FA66A");

    public static SendDialogScript Build(SceneContext context)
    {
        var world = context.World;
        var root = new GameObject(world, "SendDialog");
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        root.AddComponent(new Image { Color = Backdrop });
        var dialog = root.AddComponent<SendDialogScript>();

        var card = Box(root, "Card", new Vector2(0, 60), new Vector2(920, 800));
        card.AddComponent(new Image { Color = Card, CornerRadius = 48 });

        TwoLanguageLabel(card, "Title", new Vector2(0, 300), new Vector2(840, 90), 64, Ink, bold: true,
            en: "Send your score", ja: "スコアをおくる");
        TwoLanguageLabel(card, "Explanation", new Vector2(0, 210), new Vector2(840, 80), 38, SoftInk, bold: false,
            en: "Enter the name shown on the weekly ranking.", ja: "ランキングに のせる なまえを いれてね");

        dialog.Message = Box(card, "Message", new Vector2(0, 100), new Vector2(840, 120))
            .AddComponent(new Label { FontSize = 104, Color = Score, Bold = true });

        var edge = Box(card, "InputEdge", new Vector2(0, -50), new Vector2(780, 128));
        edge.AddComponent(new Image { Color = InputEdge, CornerRadius = 28 });
        var input = Box(edge, "InputField", Vector2.Zero, new Vector2(768, 116));
        input.AddComponent(new Image { Color = InputBox, CornerRadius = 24 });
        dialog.inputfield = input.AddComponent(new InputField { CharacterLimit = NameCharacters, FontSize = 52, TextColor = Ink });
        dialog.width_limit = NameWidth;
        dialog.placeholder_en = "Your name";
        dialog.placeholder_ja = "なまえ";

        dialog.Cancel = DialogButton(card, "Cancel", new Vector2(-200, -245), CancelFace, Ink, en: "Cancel", ja: "やめる");
        dialog.Send = DialogButton(card, "Send", new Vector2(200, -245), SendFace, Color.White, en: "Send", ja: "おくる");

        root.SetActive(false);
        return dialog;
    }

    private static Button DialogButton(GameObject parent, string name, Vector2 position, Color face, Color ink, string en, string ja)
    {
        var obj = Box(parent, name, position, new Vector2(360, 130));
        obj.AddComponent(new Image { Color = face, CornerRadius = 65 });
        var button = obj.AddComponent<Button>();
        TwoLanguageLabel(obj, "Caption", Vector2.Zero, new Vector2(340, 120), 50, ink, bold: true, en, ja);
        return button;
    }

    /// <summary>A parent with a language switcher and one label per language, named "en" and "ja".</summary>
    private static void TwoLanguageLabel(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color,
        bool bold, string en, string ja)
    {
        var holder = Box(parent, name, position, size);
        foreach (var (language, text) in new[] { ("en", en), ("ja", ja) })
        {
            var label = Box(holder, language, Vector2.Zero, size);
            label.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color, Bold = bold });
        }
        holder.AddComponent<LocalizeScript>().ChangeActive();
    }

    /// <summary>A child UI box of a given size, its centre placed from the parent's centre.</summary>
    private static GameObject Box(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(parent.World, name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size });
        return obj;
    }
}
