using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;
using static HopHopCart.Game.Art.Palette;
using static HopHopCart.Game.Scene.SceneParts;
using static HopHopCart.Game.Scene.ScreenModels;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Store;
using HopHopCart.Game.Ui;
using HopHopCart.Game.Manager;

namespace HopHopCart.Game.Title;

/// <summary>
/// The title: the logo over soft rays at the top, the two play keys, the cart upgrade, the spinning shopper at
/// the bottom, and round buttons to the ranking, the collection, the settings and other apps at the sides.
/// </summary>
internal static class TitleScene
{
    private static readonly Vector3 LogoCenter = new(0, 6.3f, 0);
    private const int QuitButtonOrder = 10;
    private const int QuitDialogOrder = 950;
    private static readonly Vector2 QuitButtonSize = new(230, 96);
    private static readonly Vector2 QuitButtonMargin = new(-28, 28);
    private static readonly Color LogoDepth = Color.FromHex("#8E2F1C");
    private static readonly Vector3 CarefullyKeyPosition = new(-2.6f, 1.2f, 4.45f);
    private static readonly Vector3 HopHopKeyPosition = new(2.6f, 1.2f, 4.45f);
    private static readonly Vector3 KeySize = new(4.7f, 0.75f, 2.2f);
    private const float KeyRestingScaleY = 2f;
    private static readonly Vector3 KeyBackdropPosition = new(0, 0.75f, 5.8f);
    private static readonly Vector3 KeyBackdropSize = new(14f, 2.1f, 0.1f);
    private const float PlayKeyRoundness = 0.15f;
    // Small enough, and turning about its own middle, that in a whole turn it passes behind none of the side
    // buttons; its feet stay on the title's floor line.
    private const float FigureScale = 0.6f;
    private const float FigureFeetY = -7.88f;
    private static readonly Vector3 FigurePosition = new(0, FigureFeetY - StoreScene.FloorY * FigureScale, 2);
    /// <summary>The turning axis behind the basket's centre: midway between the big cart's front and the shopper's back.</summary>
    private const float FigureMiddleZ = 0.9f;
    private static readonly Vector3 CartUpgradePosition = new(-3.7f, -0.3f, FrontZ);
    // In front of the spinning figure, so it never hides a button.
    private const float FrontZ = -3f;
    private const float SideButtonX = 4.05f;
    private const float UpperSideButtonY = -3.25f;
    private const float LowerSideButtonY = -5.95f;
    private const float SideButtonRadius = 0.7f;
    // Narrow enough to leave a margin at the screen's edge; the captions keep a margin inside it.
    private static readonly Vector2 SideTagSize = new(2.1f, 0.55f);
    private const float SideCaptionWidth = 1.8f;
    private static readonly Vector2 CaptionBoardSize = new(4.9f, 2.6f);
    // Small enough that the four Japanese lines leave chalkboard showing above and below them.
    private const float CaptionSize = 0.4f;
    private const float CaptionMargin = 0.35f;
    private static readonly Color Chalkboard = Color.FromHex("#1F2A26");
    private static readonly Color Wood = Color.FromHex("#C48A4E");
    private static readonly Color WoodDark = Color.FromHex("#8A5A2E");

    public static void Build(SceneContext context)
    {
        var world = context.World;
        var root = Node(world, "Title", null, Vector3.Zero);
        var title = root.AddComponent<TitleScript>();
        context.Title = title;
        title.Title = root;
        GameState.Of(world).Screens.Register(root, ManagerScript.STATE_TYPE.TITLE);
        title.ms = context.Manager;
        title.se = context.Manager.se;
        title.Achievement = context.Achievement;
        title.se_button = context.Sounds.Button;
        title.se_big = context.Sounds.CartBig;
        title.Note = context.BrowserNote;

        title.TitleText = BuildLogo(world, root.Transform);
        TitlePanelScene.Build(world);
        (title.DummyPlayer, title.DummyBasket) = BuildFigure(world, root.Transform);

        BuildKeyBackdrop(world, root.Transform);
        title.PlayKeys =
        [
            BuildPlayKey(world, root.Transform, "ButtonPlayCarefully", CarefullyKeyPosition, RunMode.Carefully, () => title.ButtonPlayPush(0)),
            BuildPlayKey(world, root.Transform, "ButtonPlayHopHop", HopHopKeyPosition, RunMode.HopHop, () => title.ButtonPlayPush(1)),
        ];
        (title.ButtonPlayCarefully, title.ButtonPlayHopHop) = (title.PlayKeys[0], title.PlayKeys[1]);

        title.CartBigger = CartBadge("CartBigger", available: true);
        title.CartBigger_a = CartBadge("CartBigger_a", available: false);
        title.ButtonPointCartBigger = Model(world, "ButtonPointCartBigger", root.Transform, title.CartBigger_a, CartUpgradePosition);
        Pressable(title.ButtonPointCartBigger, Vector3.Zero, new Vector3(1.9f, 1.9f, 0.6f), title.ButtonPointCartBiggerPush);
        // A shop's chalkboard behind the caption: the orange lettering stands out on it, dimmed or not.
        // Its left frame stays clear of the upgrade button's rim.
        var board = CartUpgradePosition + new Vector3(3.85f, 0, 0.5f);
        Model(world, "CaptionFrame", root.Transform, Plate("CaptionFrame", CaptionBoardSize + new Vector2(0.3f, 0.3f), 0.3f, Wood, WoodDark),
            board + new Vector3(0, 0, 0.1f));
        Model(world, "CaptionCard", root.Transform, Plate("CaptionCard", CaptionBoardSize, 0.2f, Chalkboard, Chalkboard),
            board + new Vector3(0, 0, -0.1f), unlit: true);
        title.ButtonPointCartBiggerText = TwoLanguageText(world, "ButtonPointCartBiggerText", root.Transform, "", "",
            new Vector3(board.X - CaptionBoardSize.X / 2 + CaptionMargin, CartUpgradePosition.Y, CartUpgradePosition.Z), CaptionSize, Sun,
            bold: true, TextAnchor.MiddleLeft);

        GameObject[] sideCaptions =
        [
            SideButton(world, root.Transform, "ButtonRanking", new Vector3(-SideButtonX, UpperSideButtonY, FrontZ), Sun, SunDark,
                Trophy, "Ranking", "ランキング", title.ButtonRankingPush),
            SideButton(world, root.Transform, "ButtonAchievement", new Vector3(-SideButtonX, LowerSideButtonY, FrontZ), Cream, Tomato,
                Shelf, "Collection", "コレクション", title.ButtonAchievementPush),
            SideButton(world, root.Transform, "ButtonSetting", new Vector3(SideButtonX, UpperSideButtonY, FrontZ), Cream, SteelDark,
                Gear, "Settings", "せってい", title.ButtonSettingPush),
            SideButton(world, root.Transform, "ButtonMoreApps", new Vector3(SideButtonX, LowerSideButtonY, FrontZ), Cream, Grape,
                Tiles, "More apps", "ほかのアプリ", title.ButtonMoreAppsPush),
        ];
        FitSideCaptions(sideCaptions);

        // Nearer the camera than the store floor, which would hide it; it still shows at the foot of the screen.
        title.Version = TwoLanguageText(world, "Version", root.Transform, "", "", new Vector3(0, -7.26f, -12), 0.32f, Ink);

        title.QuitDialog = ChoiceSheetScene.Build(world, "QuitDialog", QuitDialogOrder, new("Quit the game?", "ゲームをおわりますか？"),
            new("Quit", "おわる"), new("Cancel", "キャンセル"), escapeChoosesFirst: false);
        title.QuitDialog.FirstChosen += () => world.Platform.Quit();
        BuildQuitButton(world, root, title);
    }

    /// <summary>Quit in the corner where a desktop player looks for it, on a canvas that shows and hides with the title.</summary>
    private static void BuildQuitButton(World world, GameObject root, TitleScript title)
    {
        var canvas = UiBuilder.Canvas(world, "TitleCorner", QuitButtonOrder);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        var corner = new Vector2(1, 0);
        var (button, label) = UiBuilder.ChunkyButton(canvas, "ButtonQuit", corner, QuitButtonSize, QuitButtonMargin, OverlayStyle.Secondary, 44);
        button.GetComponent<RectTransform>()!.Pivot = corner;
        button.GetComponent<Button>()!.Clicked += title.ButtonQuitPush;
        canvas.AddComponent(new TwoLanguageLabel { Label = label, En = "Quit", Ja = "おわる" });
    }

    private static GameObject BuildLogo(World world, Transform parent)
    {
        var logo = Node(world, "TitleText", parent, Vector3.Zero);
        Model(world, "Rays", logo.Transform, Sunburst("Rays", 6.4f, 24, Color.FromHex("#FFE9A8"), Color.FromHex("#FFF4D2")),
            LogoCenter + new Vector3(0, 0, 6), unlit: true);
        Model(world, "Badge", logo.Transform, Plate("LogoBadge", new Vector2(9.4f, 4.0f), 0.8f, Tomato, TomatoDark),
            LogoCenter + new Vector3(0, 0.15f, 0));
        Art.ScreenArt.HeavyText(logo, "Hop", "HopHop", LogoCenter + new Vector3(0, 0.8f, -0.5f), 2.1f, Cream, LogoDepth);
        Art.ScreenArt.HeavyText(logo, "Cart", "CART", LogoCenter + new Vector3(0, -0.95f, -0.5f), 1.3f, Sun, LogoDepth);
        TwoLanguageText(world, "Subtitle", logo.Transform, "toss it in the cart!", "ポイッとカートにいれよう！",
            LogoCenter + new Vector3(0, -2.45f, -0.5f), 0.55f, Ink, bold: true);
        return logo;
    }

    /// <summary>The shopper behind the cart; the figure turns about the vertical axis through its middle.</summary>
    private static (GameObject player, GameObject basket) BuildFigure(World world, Transform parent)
    {
        var player = Node(world, "DummyPlayer", parent, FigurePosition);
        player.Transform.LocalScale = Vector3.One * FigureScale;
        var figure = Node(world, "Figure", player.Transform, new Vector3(0, 0, -FigureMiddleZ));
        return (player, ShopperFigure.Build(world, figure, "DummyBasket").Basket);
    }

    /// <summary>A strip of the shop's brick wall just behind the play keys: it hides the awning's stripes, which
    /// would otherwise peep out at the screen's edges beside the keys.</summary>
    private static void BuildKeyBackdrop(World world, Transform parent) =>
        Model(world, "KeyBackdrop", parent, new Art.MeshBuilder().Box(Vector3.Zero, KeyBackdropSize, StoreModels.Brick).Build("KeyBackdrop"),
            KeyBackdropPosition);

    /// <summary>A play key; the HOPHOP key is sunny rather than red, so that it stands apart from the red shop front.</summary>
    private static GameObject BuildPlayKey(World world, Transform parent, string name, Vector3 position, RunMode mode, Action pushed)
    {
        var ink = DarkInk;
        var ((en, ja), (enLine, jaLine)) = (mode.Caption, mode.Line);
        var key = Model(world, name, parent, Key(name, KeySize, mode.KeyTop, mode.KeyRim, PlayKeyRoundness), position);
        key.Transform.LocalScale = new Vector3(1, KeyRestingScaleY, 1);
        Pressable(key, Vector3.Zero, KeySize, pushed);
        // The caption sits on the key's front and squashes with it; it is drawn at half height to undo the rest scale.
        var caption = Node(world, "Caption", key.Transform, new Vector3(0, 0.05f, -KeySize.Z / 2 - 0.05f));
        caption.Transform.LocalScale = new Vector3(1, 1 / KeyRestingScaleY, 1);
        TwoLanguageText(world, "Mode", caption.Transform, en, ja, new Vector3(0, 0.36f, 0), 0.6f, ink, bold: true);
        TwoLanguageText(world, "Line", caption.Transform, enLine, jaLine, new Vector3(0, -0.12f, 0), 0.34f, ink, bold: true);
        return key;
    }

    private static GameObject SideButton(World world, Transform parent, string name, Vector3 position, Color face, Color rim,
        Action<Art.MeshBuilder> icon, string en, string ja, Action pushed)
    {
        var button = Node(world, name, parent, position);
        var badge = Model(world, "Face", button.Transform, Badge(name, SideButtonRadius, face, rim, icon), Vector3.Zero);
        Pressable(button, Vector3.Zero, new Vector3(SideButtonRadius * 2.2f, SideButtonRadius * 2.2f, 0.6f), pushed);
        button.AddComponent(new PressBounce { Look = badge.Transform });
        Model(world, "CaptionTag", button.Transform, Plate(name + "Tag", SideTagSize, 0.2f, Color.White, Steel),
            new Vector3(0, -1.05f, 0.05f), unlit: true);
        return TwoLanguageText(world, "Caption", button.Transform, en, ja, new Vector3(0, -1.05f, -0.3f), 0.36f, Ink, bold: true);
    }

    /// <summary>Each caption fits its tag, and all four of a language share the smallest size, so they read as a set.</summary>
    private static void FitSideCaptions(GameObject[] captions)
    {
        foreach (var caption in captions) LabelFit.ToWidth(caption, SideCaptionWidth);
        var texts = captions.SelectMany(caption => caption.GetComponentsInChildren<TextMesh>(includeInactive: true)).ToList();
        foreach (var language in texts.GroupBy(text => text.GameObject.Name))
        {
            var size = language.Min(text => text.CharacterSize);
            foreach (var text in language) text.CharacterSize = size;
        }
    }
}
