/*
 * Builds the dialog's object tree once and returns its script with the message label, input field
 * and both buttons already assigned. Build makes the root, then the card, then the card's
 * contents, and Box places each piece from its parent's centre. Captions get one label per
 * language, while both placeholder texts go to the script, which picks one at each showing. The
 * tree stays hidden until SendDialogScript.Show fills in the score and name.
 */
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using HopHopCart.Game.Art;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Ranking;

/// <summary>
/// The name dialog of the result screen: a dimmed backdrop that keeps presses from the store behind it, and a card
/// with a title, a line of explanation, the score, the name input and the Cancel and Send buttons.
/// </summary>
internal static class SendDialogScene
{
    private const int SortingOrder = 100;
    private const int NameCharacters = 20;
    /// <summary>
    /// Becomes the script's width_limit, applied through RankingName.GetLimit whenever the text
    /// changes; 0 would switch it off. It works beside the character limit, which counts characters
    /// rather than width.
    /// </summary>
    private const int NameWidth = 20;

    private static readonly Color Ink = OverlayStyle.Ink;
    private static readonly Color SoftInk = Color.FromHex("#6E5E55");
    private static readonly Color Score = Palette.TomatoDark;
    private static readonly Color InputBox = Color.White;
    private static readonly Color InputEdge = Color.FromHex("#E3D6C4");
    private static readonly Vector2 CardSize = new(920, 800);

    public static SendDialogScript Build(SceneContext context)
    {
        var world = context.World;
        var root = new GameObject(world, "SendDialog");
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        root.AddComponent(new Image { Color = OverlayStyle.Dim });
        var dialog = root.AddComponent<SendDialogScript>();

        var card = Box(root, "Card", new Vector2(0, 60), CardSize);
        UiBuilder.ChunkyFace(card, CardSize, new OverlayStyle.ButtonColors(OverlayStyle.PanelFace, OverlayStyle.PanelRim), OverlayStyle.PanelRadius);
        var inner = CardSize.X - 2 * OverlayStyle.PanelMargin;

        // Positions count from the card's centre, so content has 400 units above and below it: the
        // title, 90 high at 300, reaches 345.
        TwoLanguageLabel(card, "Title", new Vector2(0, 300), new Vector2(inner, 90), 64, Ink, bold: true,
            en: "Send your score", ja: "スコアをおくる");
        TwoLanguageLabel(card, "Explanation", new Vector2(0, 210), new Vector2(inner, 80), 36, SoftInk, bold: false,
            en: "Enter the name shown on the weekly ranking.", ja: "ランキングに のせる なまえを いれてね");

        // Has no text yet; Show sets the score before the dialog becomes visible.
        dialog.Message = Box(card, "Message", new Vector2(0, 100), new Vector2(inner, 120))
            .AddComponent(new Label { FontSize = 104, Color = Score, Bold = true });

        // The edge is a larger box behind the input: 780 against 768 wide and 128 against 116 high
        // leave a border of 6 units on each side.
        var edge = Box(card, "InputEdge", new Vector2(0, -50), new Vector2(780, 128));
        edge.AddComponent(new Image { Color = InputEdge, CornerRadius = 28 });
        var input = Box(edge, "InputField", Vector2.Zero, new Vector2(768, 116));
        input.AddComponent(new Image { Color = InputBox, CornerRadius = 24 });
        dialog.inputfield = input.AddComponent(new InputField { CharacterLimit = NameCharacters, FontSize = 52, TextColor = Ink });
        dialog.width_limit = NameWidth;
        dialog.placeholder_en = "Your name";
        dialog.placeholder_ja = "なまえ";

        // With a width of 360, centres at -200 and 200 leave a gap of 40 between the buttons.
        dialog.Cancel = DialogButton(card, "Cancel", new Vector2(-200, -245), OverlayStyle.Secondary, en: "Cancel", ja: "やめる");
        dialog.Send = DialogButton(card, "Send", new Vector2(200, -245), OverlayStyle.Primary, en: "Send", ja: "おくる");

        // Must be off until Show: while active, the script's Update takes the keyboard focus and
        // turns Enter and Escape into presses.
        root.SetActive(false);
        return dialog;
    }

    private static Button DialogButton(GameObject parent, string name, Vector2 position, OverlayStyle.ButtonColors colors, string en, string ja)
    {
        var size = new Vector2(360, 130);
        var obj = Box(parent, name, position, size);
        // A corner radius of half the height, 65, makes the button's ends round.
        UiBuilder.ChunkyFace(obj, size, colors, size.Y / 2);
        var button = obj.AddComponent<Button>();
        // Centred on the face, which stands on the rim showing below it.
        TwoLanguageLabel(obj, "Caption", new Vector2(0, OverlayStyle.RimDepth / 2), size with { Y = size.Y - OverlayStyle.RimDepth }, 50, Ink,
            bold: true, en, ja);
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
        // Called once both labels exist; they share one place and size, so they would overlap if
        // shown together.
        holder.AddComponent<LocalizeScript>().ChangeActive();
    }

    /// <summary>A child UI box of a given size, its centre placed from the parent's centre.</summary>
    private static GameObject Box(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(parent.World, name);
        // Parented without keeping the world position, so the anchored position counts from the
        // parent.
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size });
        return obj;
    }
}
