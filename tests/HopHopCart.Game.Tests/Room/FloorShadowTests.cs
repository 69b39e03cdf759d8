/*
 * Checks the floor shadow that a bought object has in the collection room. The constructor builds
 * a RoomStage on the host, and the test flags two kinds as bought before opening the room. It
 * measures the crab's shadow at rest, again while the crab is held in the air, and once more after
 * it lands. Leaving the room must destroy the shadow.
 */
using System.Numerics;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Game.Manager;
using HopHopCart.Game.Room;

namespace HopHopCart.Game.Tests.Room;

public class FloorShadowTests : GameTest
{
    private readonly RoomStage stage;

    public FloorShadowTests() => stage = new RoomStage(Host);

    [Fact]
    public void ACarriedObjectsShadowStaysOnTheFloorUnderItSmallerAndFainterThanAtRest()
    {
        foreach (var name in new[] { "crab", "milk" }) ManagerScript.item_data.Single(e => e.name == name).get_flag = 1;
        stage.Open();
        Host.StepSeconds(1.5f);
        var crab = stage.Goods("crab");
        var shadow = crab.Transform.Find("Shadow")!;
        var (restSize, restInk) = Look(shadow);
        // Cabbage was not flagged as bought and milk was, so this pair ties having a shadow to the
        // purchase.
        Assert.Null(stage.Goods("cabbage").Transform.Find("Shadow"));
        Assert.NotNull(stage.Goods("milk").Transform.Find("Shadow"));

        Host.PressMouse(stage.ScreenOf(crab));
        Host.Step();
        var across = AchievementScene.HomeCenter + new Vector3(4, AchievementScene.CarryHeight, -5);
        Host.MoveMouse(stage.ScreenOf(across));
        Host.Step(2);

        var under = shadow.Position;
        Assert.True(Vector3.Distance(across, crab.Transform.Position) < 0.1f, $"the crab is at {crab.Transform.Position}");
        Assert.Equal(crab.Transform.Position.X, under.X, 3);
        Assert.Equal(crab.Transform.Position.Z, under.Z, 3);
        Assert.InRange(under.Y, stage.FloorTop, stage.FloorTop + 0.05f);
        // The dot product is the cosine of half the angle, so 0.9999 allows a tilt of about 1.6
        // degrees. The absolute value is needed because a quaternion and its negative are the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, shadow.Rotation)) > 0.9999f, "the shadow tilts with the crab");
        var (liftedSize, liftedInk) = Look(shadow);
        Assert.True(liftedSize < restSize * 0.8f, $"the shadow of the lifted crab is {liftedSize} wide, at rest {restSize}");
        Assert.True(liftedInk < restInk * 0.8f, "the shadow of the lifted crab is as dark as at rest");

        Host.ReleaseMouse(stage.ScreenOf(across));
        Host.StepSeconds(1.5f);
        // Back to full size; the crab may come to rest on its back rather than its legs.
        Assert.InRange(Look(shadow).Size, restSize * 0.95f, restSize * 1.05f);

        stage.Click("ButtonAchievementBack");
        Assert.True(shadow.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Reads the width in world scale, so scaling by parents counts too, and takes the material's
    /// alpha as the darkness.
    /// </summary>
    private static (float Size, float Ink) Look(Transform shadow) =>
        (shadow.LossyScale.X, shadow.GameObject.GetComponent<MeshRenderer>()!.Material!.Color.A);
}
