using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Art;
using static HopHopCart.Game.Art.Palette;
using static HopHopCart.Game.Scene.SceneParts;
using static HopHopCart.Game.Scene.ScreenModels;
using HopHopCart.Game.Ranking;
using HopHopCart.Game.Replay;
using HopHopCart.Game.Scene;
using HopHopCart.Game.Share;
using HopHopCart.Game.Store;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Ui;

namespace HopHopCart.Game.Run;

/// <summary>
/// The run: the run controller with its behaviours, the store scenery it walks through (see
/// <see cref="StoreScene"/>), the shopper with the cart, the hit panel goods are carried on, the walking keys, the
/// dash guide and the result view (rays, score, points, buttons). Everything but the scenery hangs under the run
/// controller's object and shows only during a run.
/// </summary>
internal static class RunScene
{
    // Keys and result buttons float in front of everything, low on the screen.
    private const float KeyZ = -4f;
    private const float KeyRowY = -7.9f;
    /// <summary>Step keys' centres: their rims keep a small margin inside the narrowest (9:16) view.</summary>
    private const float StepKeyX = 3.6f;
    private static readonly Vector3 StepKeySize = new(2.8f, 1.1f, 1.4f);
    private static readonly Vector3 CashierKeySize = new(3.4f, 0.55f, 1.4f);
    private const float CashierKeyRestingScaleY = 2f;
    /// <summary>Caption height over a key's centre, in key heights: the camera looks down on the keys, so the
    /// lit face it sees sits above the centre and the dark lower bevel below it.</summary>
    private const float KeyCaptionRise = 0.3f;
    private const float ResultRowY = -6.9f;
    /// <summary>Off the left edge of the view: the ranking button slides in from here along the row.</summary>
    private const float RankingStartX = -17f;
    private const float ResultButtonRadius = 0.75f;
    private const float ResultButtonSpacing = 2.4f;
    // The dash guide: plates in the bottom corners beside the cart, on the walking keys' row (HOPHOP has no keys),
    // and the hint over the shopper's head.
    private const float GuidePlateX = 3.35f;
    private const float GuidePlateY = KeyRowY;
    private static readonly Vector2 GuidePlateSize = new(3.5f, 0.95f);
    /// <summary>Clear cream kept on each side of a readout's text, past the plate's rounded corners.</summary>
    private const float GuidePadding = 0.3f;
    private const float HintY = 0.6f;
    private const float GuideTextSize = 0.44f;
    private static readonly Vector2 HintSize = new(8.4f, 0.95f);
    /// <summary>Half the width of the narrowest (9:16) view: a result button farther out waits off screen.</summary>
    private const float ViewHalfWidth = 5.4f;
    private const float SendStatusRise = 1.45f;


    private const int PauseOrder = 940;

    public static void Build(SceneContext context)
    {
        var world = context.World;
        var game = Node(world, "Game", null, Vector3.Zero);
        var gs = game.AddComponent<GameScript>();
        context.Game = gs;
        GameState.Of(world).Screens.Register(game, ManagerScript.STATE_TYPE.START, ManagerScript.STATE_TYPE.GAME, ManagerScript.STATE_TYPE.RESULT);
        gs.ms = context.Manager;
        gs.Recorder = new RunRecorder(world);
        gs.Note = context.BrowserNote;
        gs.Title = context.Title;
        gs.se = game.AddComponent<AudioSource>();
        gs.se_button = context.Sounds.Button;
        gs.se_pick = context.Sounds.Pick;
        gs.se_drop = context.Sounds.Drop;
        gs.se_money = context.Sounds.Money;
        gs.se_clearing = context.Sounds.Clearing;
        AddRunBehaviours(game, gs);

        StoreTemplates.Register(world.Resources);
        var root = game.Transform;
        StoreScene.Build(context, gs);
        BuildPlayer(world, root, gs);
        BuildHitPanel(world, root);
        BuildWalkingKeys(world, root, gs);
        BuildDashGuide(world, root, gs);
        RunPanelScene.Build(game, gs);
        BuildResultView(world, root, gs);
        BuildPause(world, gs);
        game.SetActive(false);
    }

    /// <summary>The pause sheet, on a canvas of its own that stays active while the run's object comes and goes.</summary>
    private static void BuildPause(World world, GameScript gs)
    {
        var sheet = ChoiceSheetScene.Build(world, "Pause", PauseOrder, new("Paused", "ひとやすみ"), new("Resume", "つづける"),
            new("Quit run", "やめる"), escapeChoosesFirst: true);
        gs.Pause = sheet.GameObject.AddComponent(new PauseScript { Sheet = sheet, run = gs });
    }

    /// <summary>The run's behaviours sit beside the run controller on its object; each reaches the run through it.</summary>
    public static void AddRunBehaviours(GameObject game, GameScript gs)
    {
        gs.Entrance = game.AddComponent<RunEntrance>();
        gs.Entrance.run = gs;
        gs.Walking = game.AddComponent<WalkingKeys>();
        gs.Walking.run = gs;
        var tally = game.AddComponent<CashierTally>();
        tally.run = gs;
        var points = game.AddComponent<PointAward>();
        points.run = gs;
        gs.Checkout = game.AddComponent<Checkout>();
        gs.Checkout.run = gs;
        gs.Checkout.Tally = tally;
        gs.Checkout.Points = points;
        gs.ResultView = game.AddComponent<ResultView>();
        gs.ResultView.run = gs;
        gs.RewardCard = game.AddComponent<RewardCard>();
        gs.RewardCard.run = gs;
        gs.RewardCard.Points = points;
        gs.Photo = game.AddComponent<PhotoOffer>();
        gs.Photo.run = gs;
    }

    /// <summary>
    /// The shopper behind the cart (see <see cref="ShopperFigure"/>). The cart's box is the counting volume: from
    /// just above the basket floor to far above.
    /// </summary>
    private static void BuildPlayer(World world, Transform root, GameScript gs)
    {
        var player = Node(world, "Player", root, GameScript.PlayerEntry);
        gs.Player = player;
        var (shopper, frame, basket, model) = ShopperFigure.Build(world, player, "Basket");
        gs.Basket = basket;
        player.AddComponent(new FigureSeeThrough { Parts = [[shopper], [frame, model]], Racks = gs.RackManager });
        BasketWalls(world, model.Transform);

        // The box rises from its origin, so both cart sizes count from just above the basket floor.
        var cart = Node(world, "Cart", player.Transform, new Vector3(0, -7.05f, 0));
        cart.Transform.LocalScale = CartSize.Normal.VolumeScale;
        cart.AddComponent(new BoxCollider { Center = new Vector3(0, 0.5f, 0), IsTrigger = true, Enabled = false });
        cart.AddComponent<ResultCheckScript>().gs = gs;
        gs.Cart = cart;
    }

    /// <summary>Solid floor and walls, taller than the wires so that a hard drop stays in; the pointer passes them.</summary>
    private static void BasketWalls(World world, Transform basket)
    {
        const float w = 3.85f, h = 2.4f, d = 4.2f, t = 0.3f, wallHeight = 4.4f;
        var wallY = -h / 2 + wallHeight / 2;
        (string Name, Vector3 Center, Vector3 Size)[] parts =
        [
            ("BasketFloor", new Vector3(0, -h / 2 - t / 2 + 0.06f, 0), new Vector3(w, t, d)),
            ("BasketFront", new Vector3(0, wallY, -d / 2 - t / 2), new Vector3(w + 2 * t, wallHeight, t)),
            ("BasketBack", new Vector3(0, wallY, d / 2 + t / 2), new Vector3(w + 2 * t, wallHeight, t)),
            ("BasketLeft", new Vector3(-w / 2 - t / 2, wallY, 0), new Vector3(t, wallHeight, d)),
            ("BasketRight", new Vector3(w / 2 + t / 2, wallY, 0), new Vector3(t, wallHeight, d)),
        ];
        foreach (var (name, center, size) in parts)
        {
            var part = Node(world, name, basket, Vector3.Zero);
            part.Layer = LayerMask.IgnoreRaycast;
            part.AddComponent(new BoxCollider { Center = center, Size = size });
        }
    }

    /// <summary>The carrying surface: an upright plane through the cart, wider and taller than the view. Goods
    /// carried on it fall straight into the cart when let go above it; it touches nothing.</summary>
    private static void BuildHitPanel(World world, Transform root)
    {
        var panel = Node(world, "HitPanel", root, new Vector3(0, 0, GameScript.PlayerEntry.Z));
        panel.Layer = GameLayers.HitPanel;
        panel.AddComponent(new BoxCollider { Size = new Vector3(120, 120, 0.05f) });
    }

    private static void BuildWalkingKeys(World world, Transform root, GameScript gs)
    {
        gs.ButtonMoveBack = WalkKey(world, root, "ButtonMoveBack", new Vector3(-StepKeyX, KeyRowY, KeyZ), StepKeySize, 1f,
            Sky, SkyDark, DarkInk, "BACK", "もどる", gs.ButtonMoveBackPush);
        gs.ButtonMoveForward = WalkKey(world, root, "ButtonMoveForward", new Vector3(StepKeyX, KeyRowY, KeyZ), StepKeySize, 1f,
            Mint, MintDark, DarkInk, "NEXT", "すすむ", gs.ButtonMoveForwardPush);
        gs.ButtonCashier = WalkKey(world, root, "ButtonCashier", new Vector3(0, KeyRowY, KeyZ), CashierKeySize, CashierKeyRestingScaleY,
            KeyRed, KeyRedDark, Cream, "CASHIER", "レジへ", gs.ButtonCashierPush);
    }

    /// <summary>The dash's seconds left and the cart's money on two small plates at the bottom, and the first run's
    /// hint over the shopper's head.</summary>
    private static void BuildDashGuide(World world, Transform root, GameScript gs)
    {
        var guide = root.GameObject.AddComponent<DashGuide>();
        guide.run = gs;
        gs.Guide = guide;
        guide.TextSize = GuideTextSize;
        guide.TextWidth = GuidePlateSize.X - 2 * GuidePadding;
        guide.TimeLeft = GuidePlate(world, root, "TimeLeft", new Vector3(-GuidePlateX, GuidePlateY, KeyZ), GuidePlateSize, SkyDark);
        guide.Total = GuidePlate(world, root, "RunningTotal", new Vector3(GuidePlateX, GuidePlateY, KeyZ), GuidePlateSize, SunDark);
        guide.Hint = GuidePlate(world, root, "FirstRunHint", new Vector3(0, HintY, KeyZ), HintSize, TomatoDark,
            "Drag goods into the cart!", "しょうひんを カートまで ドラッグしてね");
    }

    /// <summary>A small cream plate on a coloured rim with a two-language label whose texts the guide writes (or given here).</summary>
    private static GameObject GuidePlate(World world, Transform root, string name, Vector3 position, Vector2 size, Color rim,
        string en = "", string ja = "")
    {
        var plate = Node(world, name, root, position);
        Model(world, "Plate", plate.Transform, Plate(name + "Plate", size, 0.25f, Cream, rim), new Vector3(0, 0, 0.3f), unlit: true);
        TwoLanguageText(world, "Text", plate.Transform, en, ja, Vector3.Zero, GuideTextSize, Ink, bold: true);
        plate.SetActive(false);
        return plate;
    }

    /// <summary>A key whose caption sits on its front and squashes with it, drawn to undo the resting scale. Light
    /// faces take ink captions and deep ones cream, so that every caption reads at 4.5:1 or more.</summary>
    private static GameObject WalkKey(World world, Transform root, string name, Vector3 position, Vector3 size, float restingScaleY,
        Color top, Color rim, Color ink, string en, string ja, Action pushed)
    {
        var key = Model(world, name, root, Key(name, size, top, rim), position);
        key.Transform.LocalScale = new Vector3(1, restingScaleY, 1);
        Pressable(key, Vector3.Zero, size, pushed);
        var caption = Node(world, "Caption", key.Transform, new Vector3(0, size.Y * KeyCaptionRise, -size.Z / 2 - 0.05f));
        caption.Transform.LocalScale = new Vector3(1, 1 / restingScaleY, 1);
        TwoLanguageText(world, "Text", caption.Transform, en, ja, Vector3.Zero, 0.55f, ink, bold: true);
        key.SetActive(false);
        return key;
    }

    private static void BuildResultView(World world, Transform root, GameScript gs)
    {
        var view = Node(world, "ResultView", root, Vector3.Zero).Transform;
        gs.Radial = Model(world, "Radial", view, Art.ScreenArt.Sunburst(22f, 28),
            new Vector3(0, -6, 40), unlit: true);

        // The call to tap, on a pill of its own so that it reads over any wall of the store.
        gs.TapMessage = Node(world, "TapMessage", view, new Vector3(0, 9.2f, KeyZ));
        Model(world, "Pill", gs.TapMessage.Transform, Plate("TapPill", new Vector2(7.4f, 1.1f), 0.3f, Tomato, TomatoDark),
            new Vector3(0, 0, 0.3f), unlit: true);
        TwoLanguageText(world, "Text", gs.TapMessage.Transform, "Tap to see your cart!", "タップしてね！",
            Vector3.Zero, 0.7f, Cream, bold: true);

        var score = Node(world, "Score", view, new Vector3(0, 6.9f, KeyZ));
        score.AddComponent(new TextMesh { Text = "0", CharacterSize = 2.2f, Color = TomatoDark, Bold = true });
        TwoLanguageText(world, "Caption", score.Transform, "SCORE", "スコア", new Vector3(0, 1.6f, 0), 0.6f, Ink, bold: true);
        gs.Score = score;
        gs.Point = TwoLanguageText(world, "Point", view, "", "", new Vector3(0, 5.1f, KeyZ), 0.7f, Ink, bold: true);
        gs.PointSupportMessage = TwoLanguageText(world, "PointSupportMessage", view,
            "Spend 5000 or more for a point.\n10 points make the cart bigger!",
            "5000いじょう かうと 1ポイント！\n10ポイントで カートが おおきくなるよ",
            new Vector3(0, 4.0f, KeyZ), 0.36f, Ink);

        // The buttons stay out of the result photo; the logo stands in their place while it is taken.
        var buttons = Node(world, "PhotoHide", view, Vector3.Zero).Transform;
        gs.PhotoHide = buttons.GameObject;
        gs.ButtonHome = ResultButton(world, buttons, "ButtonHome", -3.6f, Mint, MintDark, HouseIcon, "Home", "ホーム", gs.ButtonHomePush);
        gs.ButtonPhoto = ResultButton(world, buttons, "ButtonPhoto", -1.2f, Sky, SkyDark, CameraIcon, "Photo", "しゃしん", gs.ButtonPhotoPush);
        gs.ButtonSendranking = ResultButton(world, buttons, "ButtonSendranking", 1.2f, Sun, SunDark, Trophy, "Send score", "スコアをおくる", gs.ButtonSendrankingPush);
        gs.ButtonAd = ResultButton(world, buttons, "ButtonAd", 3.6f, Grape, GrapeDark, PlayIcon, "Points", "ポイント", gs.ButtonAdPush);
        gs.ButtonRanking = ResultButton(world, buttons, "ButtonRanking", RankingStartX, Sun, SunDark, Trophy, "Ranking", "ランキング", gs.ButtonRankingPush);
        gs.ranking_start_pos = gs.ButtonRanking.Transform.Position;
        var row = buttons.GameObject.AddComponent<ResultRow>();
        row.Buttons = [gs.ButtonHome, gs.ButtonPhoto, gs.ButtonSendranking, gs.ButtonRanking, gs.ButtonAd];
        row.Spacing = ResultButtonSpacing;
        row.HalfWidth = ViewHalfWidth;
        gs.SendStatus = SendStatusLine(world, buttons, gs.GameObject);
        gs.TitleLogoObj = ResultLogo(world, view);
        foreach (var hidden in new[] { gs.Radial, gs.TapMessage, gs.Score, gs.Point, gs.PointSupportMessage }) hidden.SetActive(false);
    }

    /// <summary>The line over the result buttons that tells how a score submission stands; it hides with them for the photo.</summary>
    private static SendStatus SendStatusLine(World world, Transform buttons, GameObject game)
    {
        var line = Node(world, "SendStatus", buttons, new Vector3(0, ResultRowY + SendStatusRise, KeyZ));
        Model(world, "Pill", line.Transform, Plate("SendStatusPill", new Vector2(7.8f, 0.8f), 0.2f, Cream, Stone),
            new Vector3(0, 0, 0.25f), unlit: true);
        var text = TwoLanguageText(world, "Text", line.Transform, "", "", Vector3.Zero, 0.36f, Ink, bold: true);
        line.SetActive(false);
        var status = game.AddComponent<SendStatus>();
        status.Line = line;
        status.Text = text;
        status.Clear();
        return status;
    }

    private static GameObject ResultLogo(World world, Transform view)
    {
        var logo = Model(world, "TitleLogoObj", view, Plate("ResultLogo", new Vector2(6.4f, 2.3f), 0.5f, Tomato, TomatoDark),
            new Vector3(0, ResultRowY, KeyZ));
        Text(world, "Hop", logo.Transform, "HopHop", new Vector3(0, 0.4f, -0.3f), 1.2f, Cream, bold: true);
        Text(world, "Cart", logo.Transform, "CART", new Vector3(0, -0.62f, -0.3f), 0.75f, Sun, bold: true);
        logo.SetActive(false);
        return logo;
    }

    private static GameObject ResultButton(World world, Transform view, string name, float x, Color face, Color rim, Action<MeshBuilder> icon,
        string en, string ja, Action? pushed)
    {
        var button = Model(world, name, view, Badge(name, ResultButtonRadius, face, rim, icon), new Vector3(x, ResultRowY, KeyZ));
        var box = new Vector3(ResultButtonRadius * 2.2f, ResultButtonRadius * 2.2f, 0.6f);
        if (pushed != null) Pressable(button, Vector3.Zero, box, pushed);
        else button.AddComponent(new BoxCollider { Size = box });
        TwoLanguageText(world, "Caption", button.Transform, en, ja, new Vector3(0, -1.1f, -0.3f), 0.34f, Ink, bold: true);
        button.SetActive(false);
        return button;
    }

    private static void HouseIcon(MeshBuilder b)
    {
        b.Box(new Vector3(0, -0.12f, 0), new Vector3(0.56f, 0.42f, 0.1f), Cream);
        b.Prism(new Vector3(0, 0.22f, 0), [new(-0.42f, -0.1f), new(0, 0.25f), new(0.42f, -0.1f)], 0.1f, TomatoDark);
        b.Box(new Vector3(0, -0.2f, -0.06f), new Vector3(0.16f, 0.26f, 0.05f), MintDark);
    }

    private static void CameraIcon(MeshBuilder b)
    {
        b.RoundedBox(Vector3.Zero, new Vector3(0.8f, 0.52f, 0.14f), 0.08f, Ink);
        b.Cylinder(new Vector3(0, -0.02f, -0.08f), 0.18f, 0.06f, Cream, 12, new Vector3(-90, 0, 0));
        b.Box(new Vector3(-0.22f, 0.32f, 0), new Vector3(0.2f, 0.12f, 0.12f), Ink);
    }

    private static void PlayIcon(MeshBuilder b) =>
        b.Prism(Vector3.Zero, [new(-0.2f, -0.3f), new(-0.2f, 0.3f), new(0.32f, 0)], 0.1f, Cream);
}
