/*
 * Checks that the matrices used for drawing agree with the engine's camera, and that culling keeps
 * whatever touches the view. Drawn and picked positions are computed by separate code, so a change
 * to one alone would make presses miss what is on screen. The camera looks along positive Z when
 * unrotated.
 */
using System.Numerics;
using HopHopCart.Desktop.Rendering;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Desktop.Tests.Rendering;

public class CameraMathTests
{
    private static Camera MakeCamera(World world, Vector3 position, Vector3 euler, float size = 9.6f)
    {
        var obj = new GameObject(world, "Main Camera");
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = euler;
        return obj.AddComponent(new Camera { OrthographicSize = size });
    }

    [Theory]
    [InlineData(0, 0, 0, 1, 2, 5)]
    [InlineData(30, 0, 0, -3, 4, 8)]
    [InlineData(20, 35, 0, 2.5f, -1, 12)]
    [InlineData(0, 0, 15, 4, 9, 3)]
    public void DrawnPointsLandWhereThePointerFindsThem(float ex, float ey, float ez, float x, float y, float z)
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var camera = MakeCamera(world, new Vector3(1, 6, -10), new Vector3(ex, ey, ez));
        var point = new Vector3(x, y, z);

        // Projects the point as the renderer would, then maps clip coordinates from -1..1 to
        // pixels, so 0 becomes 270 across and 480 up. Y is not flipped, as screen points count
        // from the bottom.
        var clip = Vector4.Transform(new Vector4(point, 1), CameraMath.ViewProjection(camera, 540f / 960f));
        var drawn = new Vector2((clip.X / clip.W + 1) / 2 * 540, (clip.Y / clip.W + 1) / 2 * 960);
        var picked = camera.WorldToScreenPoint(point);

        Assert.Equal(picked.X, drawn.X, 0.01f);
        Assert.Equal(picked.Y, drawn.Y, 0.01f);
        var depth = clip.Z / clip.W;
        // A depth outside -1 to 1 would be clipped away even though the position is right.
        Assert.InRange(depth, -1, 1);
    }

    [Fact]
    public void NearerPointsGetSmallerDepth()
    {
        var world = new World();
        var camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        var matrix = CameraMath.ViewProjection(camera, 0.5625f);
        var near = Vector4.Transform(new Vector4(0, 0, 5, 1), matrix);
        var far = Vector4.Transform(new Vector4(0, 0, 50, 1), matrix);
        Assert.True(near.Z < far.Z);
    }

    /// <summary>
    /// The box reaches 1 to each side of its centre. In the corner row its right edge is at -5.2
    /// and its top at -9.2, just inside the limits of -5.4 and -9.6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5.9f, 0, true)]     // the box's edge reaches into the view
    [InlineData(7.5f, 0, false)]    // wholly beyond the right edge (half-width 5.4)
    [InlineData(0, 11, false)]      // above the top (half-height 9.6)
    [InlineData(-6.2f, -10.2f, true)]   // a corner overlaps the lower left corner
    public void GroupsOutsideTheViewAreSkipped(float x, float y, bool expected)
    {
        var world = new World();
        var camera = MakeCamera(world, Vector3.Zero, Vector3.Zero);
        var view = CameraMath.View(camera.Transform.Position, camera.Transform.Rotation);
        var box = (new Vector3(-1, -1, -1), new Vector3(1, 1, 1));
        Assert.Equal(expected, CameraMath.Overlaps(box, Matrix4x4.CreateTranslation(x, y, 10), view, 9.6f * 0.5625f, 9.6f));
    }

    /// <summary>
    /// The minimum lies above the maximum, as in bounds that no point has been added to, so the box
    /// has no extent to overlap with.
    /// </summary>
    [Fact]
    public void AnEmptyBoxIsNeverDrawn()
    {
        var empty = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        Assert.False(CameraMath.Overlaps(empty, Matrix4x4.Identity, Matrix4x4.Identity, 5, 5));
    }
}
