/*
 * Lets the built-in player play a whole run and, frame by frame, projects the figure's parts and
 * the things on the racks onto the screen as rectangles. Where a part overlaps goods or a tag, its
 * material must have faded to the see-through alpha, and a ray through the middle of the goods
 * must hit them. Counters kept during the run prove that such overlaps really occurred. After the
 * checkout opens, the parts must become solid again.
 */
using System.Numerics;
using HopHopCart.Engine.Physics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Autoplay;
using static HopHopCart.Game.Manager.ManagerScript;
using HopHopCart.Game.Store;

namespace HopHopCart.Game.Tests.Store;

/// <summary>
/// Goods on the racks and their price tags stay in sight and pressable behind the shopper and the cart, judged by
/// projecting everything onto the screen while the built-in player plays a whole run.
/// </summary>
public sealed class FigureSeeThroughTests : FolderGameTest
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData("carefully", false)]
    [InlineData("carefully", true)]
    [InlineData("hophop", false)]
    [InlineData("hophop", true)]
    public void GoodsAndTagsBehindTheFigureStaySeenAndPressable(string mode, bool bigCart)
    {
        var game = new GameSession(PrefsFile);
        // The points are set once the session exists and before the driver starts, which is when
        // the big cart is asked for.
        if (bigCart) TotalPoint = cart_big_point;
        StartupDriver.Start(game.World, mode, bigCart ? "cart" : null);
        var player = game.Game.Player;
        var parts = player.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.GameObject.Name is "Shopper" or "CartFrame" or "BasketModel").ToList();
        // Guards the name filter: if a part were renamed or missing, the checks below would
        // silently judge less.
        Assert.Equal(3, parts.Count);

        // Counts overlaps for each part's name, so the test can tell at the end whether its main
        // assertion was ever put to use.
        var covered = new Dictionary<string, int>();
        var checkedFrames = 0;
        var restingFrames = 0;
        // NaN equals nothing, so the first frame counts as moving and the resting count starts at
        // zero.
        var lastBgX = float.NaN;
        while (!game.Game.Checkout.CountingOpen)
        {
            game.Host.Step();
            // Ends the test after 3600 frames if the player gets stuck, in place of looping
            // forever.
            Assert.True(game.Host.World.Clock.FrameCount < 60 * 60, "the run never reached the cashier");
            if (state_type != STATE_TYPE.GAME) continue;
            var bgX = game.Game.Bg.Transform.Position.X;
            restingFrames = bgX == lastBgX ? restingFrames + 1 : 0;
            lastBgX = bgX;
            // Rack by rack: judged at every step once the store stands still and a fade has had its time.
            if (mode == "carefully" && restingFrames < FadeFrames) continue;
            checkedFrames++;
            var camera = Camera.Main!;
            // Worked out again each frame, because the figure and the store move against each
            // other.
            var partRects = parts.Select(p => (Part: p, Rect: ScreenRect(camera, p))).ToList();
            foreach (var (target, goods) in ThingsToTake(game))
            {
                var rect = ScreenRect(camera, target);
                // Things whose middle is off the screen cannot be pressed there and are not
                // judged.
                if (!OnScreen(game, (rect.Min + rect.Max) / 2)) continue;
                // Rectangles are wider than the real outlines, so this is strict: a part has to
                // fade even if only its bounding box reaches the goods.
                var behind = partRects.Where(p => Overlap(p.Rect, rect)).Select(p => p.Part).ToList();
                foreach (var part in behind)
                {
                    covered[part.GameObject.Name] = covered.GetValueOrDefault(part.GameObject.Name) + 1;
                    Assert.True(part.Material!.Color.A <= FigureSeeThrough.SeeThroughAlpha + Tolerance,
                        $"{part.GameObject.Name} hides {goods?.Name ?? "a price tag"} at frame {game.World.Clock.FrameCount} (alpha {part.Material.Color.A})");
                }
                // Tags come with null goods, so the ray test is made for goods only, and only
                // where something stands in front of them.
                if (goods != null && behind.Count > 0) Assert.Same(goods, PressedAt(game, camera, (rect.Min + rect.Max) / 2));
            }
        }

        // Rack by rack, most frames are spent moving or fading, hence the much lower minimum than
        // in the mode that is judged at each game frame.
        Assert.True(checkedFrames > (mode == "carefully" ? 20 : 1000), $"only {checkedFrames} frames judged");
        Assert.True(covered.GetValueOrDefault("Shopper") > 0, "nothing to take was ever behind the shopper");
        if (bigCart) Assert.True(covered.GetValueOrDefault("BasketModel") > 0, "nothing to take was ever behind the big basket");
        // Twice the fade time leaves room for a complete fade back, after which alpha must be
        // exactly 1.
        game.Seconds(FigureSeeThrough.FadeSeconds * 2);
        Assert.All(parts, p => Assert.Equal(1f, p.Material!.Color.A));
    }

    /// <summary>
    /// The fade's length in frames at 60 a second, rounded up, with one to spare: 0.25 seconds
    /// would give 15 + 1 = 16.
    /// </summary>
    private static int FadeFrames => (int)MathF.Ceiling(FigureSeeThrough.FadeSeconds * 60) + 1;

    /// <summary>Every goods still on a rack (with itself), and the tag of every slot that still holds some (with null).</summary>
    private static IEnumerable<(MeshRenderer Target, GameObject? Goods)> ThingsToTake(GameSession game)
    {
        foreach (var rack in game.Game.RackManager.rack)
        {
            for (var slot = 0; slot < RackScript.SlotCount; slot++)
            {
                // Goods that have left the rack state are dropped even if they still hang below
                // the slot, so an emptied slot yields no tag either.
                var goods = rack.ItemStorage[slot].GetComponentsInChildren<ItemScript>()
                    .Where(g => g.state == ItemScript.STATE_TYPE.RACK).ToList();
                foreach (var g in goods) yield return (g.GameObject.GetComponentInChildren<MeshRenderer>()!, g.GameObject);
                if (goods.Count > 0) yield return (rack.Price[slot].GetComponentInChildren<MeshRenderer>()!, null);
            }
        }
    }

    /// <summary>The object a press at this screen point goes to.</summary>
    private static GameObject? PressedAt(GameSession game, Camera camera, Vector2 screen)
    {
        // Casts with the pointer's own layer mask, so layers that a real press ignores do not
        // block the ray here.
        var ray = camera.ScreenPointToRay(new Vector3(screen, 0));
        return Physics.Raycast(ray, out var hit, float.PositiveInfinity, game.World.Pointer.TargetLayers) ? hit.Collider.GameObject : null;
    }

    /// <summary>
    /// Projects the eight corners of the mesh's box and takes the extent of the results. Bits 0, 1
    /// and 2 of i choose the maximum for x, y and z: i = 5 takes the highest x, the lowest y and
    /// the highest z.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(Camera camera, MeshRenderer renderer)
    {
        var (min, max) = renderer.Mesh!.Bounds;
        // The limits start the wrong way round, so the first corner replaces both.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var screen = camera.WorldToScreenPoint(renderer.Transform.TransformPoint(corner));
            low = Vector2.Min(low, new Vector2(screen.X, screen.Y));
            high = Vector2.Max(high, new Vector2(screen.X, screen.Y));
        }
        return (low, high);
    }

    /// <summary>
    /// Strict comparisons: rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static bool OnScreen(GameSession game, Vector2 point) =>
        point.X > 0 && point.Y > 0 && point.X < game.World.Screen.Width && point.Y < game.World.Screen.Height;
}
