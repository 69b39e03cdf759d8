using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using static HopHopCart.Game.Scene.SceneParts;
using static HopHopCart.Game.Scene.ScreenModels;

namespace HopHopCart.Game.Scene;

/// <summary>
/// The result view around the rising shopper: soft rays far behind, the money total on a ribbon at the top, the
/// points and a word on how to earn them below it, and a row of round buttons at the bottom: home, photo, send
/// score and the rewarded advertisement. The tap hint shows over the cashier during the tally. Everything here
/// belongs to the run and is hidden until the run shows it.
/// </summary>
internal static class ResultScene
{
    private static readonly Vector3 RadialPosition = new(0, 2, 40);
    private const float RadialRadius = 30f;
    private static readonly Vector3 ScorePosition = new(0, 7.4f, 0);
    private static readonly Vector3 PointPosition = new(0, 5.1f, 0);
    private static readonly Vector3 SupportPosition = new(0, -5.3f, 0);
    private static readonly Vector3 TapPosition = new(0, 2.2f, -2);
    private const float ButtonRowY = -7.6f;
    private const float ButtonSpacing = 2.55f;
    private const float ButtonRadius = 0.8f;

    public static void Build(SceneContext context)
    {
        var world = context.World;
        var game = context.Game;
        var parent = game.Transform;

        game.Radial = Model(world, "Radial", parent,
            Sunburst("Radial", RadialRadius, 28, Color.FromHex("#FFE08A"), Color.FromHex("#FFF3C9")), RadialPosition, unlit: true);

        game.Score = BuildScore(world, parent);
        game.Point = TwoLanguageText(world, "Point", parent, "Point 0", "ポイント 0", PointPosition, 0.8f, TomatoDark, bold: true);
        game.PointSupportMessage = TwoLanguageText(world, "PointSupportMessage", parent,
            "Spend 5000 or more for a point!\n10 points make your cart bigger.",
            "5000いじょう かうと 1ポイント！\n10ポイントで カートが大きくなるよ",
            SupportPosition, 0.45f, Ink, bold: true);
        game.TapMessage = BuildTapMessage(world, parent);

        var row = new[] { -1.5f, -0.5f, 0.5f, 1.5f };
        game.ButtonHome = RoundButton(world, parent, "ButtonHome", row[0], Sky, SkyDark, House, "Home", "ホーム", game.ButtonHomePush);
        game.ButtonPhoto = RoundButton(world, parent, "ButtonPhoto", row[1], Cream, Grape, Photo, "Photo", "しゃしん", null);
        game.ButtonSendranking = RoundButton(world, parent, "ButtonSendranking", row[2], Sun, SunDark, Trophy, "Send score", "スコアをおくる", null);
        game.ButtonAd = RoundButton(world, parent, "ButtonAd", row[3], Mint, MintDark, Gift, "+ Points", "ポイント ゲット", null);
        // The board button of the score dialog; the run parks it out of sight when it starts.
        game.ButtonRanking = RoundButton(world, parent, "ButtonRanking", 0, Sun, SunDark, Trophy, "Ranking", "ランキング", null);

        foreach (var hidden in new[] { game.Radial, game.Score, game.Point, game.PointSupportMessage, game.TapMessage,
                     game.ButtonHome, game.ButtonPhoto, game.ButtonSendranking, game.ButtonAd, game.ButtonRanking })
            hidden.SetActive(false);
    }

    /// <summary>The total on a ribbon; the run writes the number on the object's own text.</summary>
    private static GameObject BuildScore(World world, Transform parent)
    {
        var score = Node(world, "Score", parent, ScorePosition);
        score.AddComponent(new TextMesh { Text = "0", CharacterSize = 1.9f, Color = Cream, Bold = true });
        Model(world, "Ribbon", score.Transform, Plate("ScoreRibbon", new Vector2(8.6f, 2.6f), 0.5f, Tomato, TomatoDark), new Vector3(0, -0.15f, 0.5f));
        TwoLanguageText(world, "Caption", score.Transform, "TOTAL", "おかいけい", new Vector3(0, 1.75f, 0), 0.55f, Ink, bold: true);
        return score;
    }

    private static GameObject BuildTapMessage(World world, Transform parent)
    {
        var tap = Node(world, "TapMessage", parent, TapPosition);
        Model(world, "Bubble", tap.Transform, Plate("TapBubble", new Vector2(5.4f, 1.4f), 0.4f, Cream, Sun), new Vector3(0, 0, 0.4f));
        TwoLanguageText(world, "Text", tap.Transform, "Tap to see the result!", "タップしてけっかを見よう！", new Vector3(0, 0.02f, -0.1f),
            0.5f, Ink, bold: true);
        return tap;
    }

    private static GameObject RoundButton(World world, Transform parent, string name, float slot, Color face, Color rim,
        Action<Art.MeshBuilder> icon, string en, string ja, Action? pushed)
    {
        var position = new Vector3(slot * ButtonSpacing, ButtonRowY, -1);
        var button = Model(world, name, parent, Badge(name, ButtonRadius, face, rim, icon), position);
        if (pushed != null) Pressable(button, Vector3.Zero, new Vector3(ButtonRadius * 2.2f, ButtonRadius * 2.2f, 0.6f), pushed);
        TwoLanguageText(world, "Caption", button.Transform, en, ja, new Vector3(0, -1.2f, -0.3f), 0.36f, Ink, bold: true);
        return button;
    }
}
