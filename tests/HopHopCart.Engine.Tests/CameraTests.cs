/*
 * Checks the orthographic camera's conversions between screen pixels and the world. Each test
 * builds a headless world of a chosen screen size, places a camera through the Camera helper and
 * compares points worked out by hand. The size 9.6 is half the view's height, so a screen 1920
 * high shows 19.2 units, or 0.01 unit per pixel.
 */
using System.Numerics;
using HopHopCart.Engine.Hosting;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Tests;

public class CameraTests
{
    private static Camera Camera(World world, Vector3 position, Vector3 euler)
    {
        var obj = new GameObject(world, "Main Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        return obj.AddComponent(new Camera { OrthographicSize = 9.6f });
    }

    [Theory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(0, 0, -5.4f, -9.6f)]
    [InlineData(1080, 1920, 5.4f, 9.6f)]
    [InlineData(810, 480, 2.7f, -4.8f)]
    public void ScreenPixelsMapOntoTheViewCentredOnTheCamera(float px, float py, float x, float y)
    {
        // Pixel (810, 480) is 270 right of and 480 below the centre (540, 960), which gives 2.7
        // and -4.8 units; screen y grows upwards.
        var world = new HeadlessHost(new WorldOptions { ScreenWidth = 1080, ScreenHeight = 1920 }).World;
        var camera = Camera(world, new Vector3(1, 2, -10), Vector3.Zero);

        var point = camera.ScreenToWorldPoint(new Vector3(px, py, 4));

        Assert.Equal(1 + x, point.X, 3);
        Assert.Equal(2 + y, point.Y, 3);
        // The screen point's z is the distance in front of the camera: -10 + 4 = -6.
        Assert.Equal(-6, point.Z, 3);
    }

    [Fact]
    public void WorldToScreenUndoesScreenToWorldForATiltedCamera()
    {
        var world = new HeadlessHost(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 }).World;
        var camera = Camera(world, new Vector3(0, 10, -10), new Vector3(30, 20, 0));
        var screen = new Vector3(100, 900, 7);

        var back = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen));

        Assert.Equal(screen.X, back.X, 2);
        Assert.Equal(screen.Y, back.Y, 2);
        Assert.Equal(screen.Z, back.Z, 3);
    }

    [Fact]
    public void RayGoesAlongTheCameraForwardThroughThePixel()
    {
        var world = new HeadlessHost(new WorldOptions { ScreenWidth = 1080, ScreenHeight = 1920 }).World;
        // Pitched by 90 degrees the camera looks straight down and its up direction becomes +Z, so
        // the top edge of the screen lies at z = 9.6.
        var camera = Camera(world, Vector3.Zero, new Vector3(90, 0, 0));

        var ray = camera.ScreenPointToRay(new Vector3(540, 1920, 0));

        Assert.Equal(-1f, ray.Direction.Y, 4);
        Assert.Equal(9.6f, ray.Origin.Z, 3);
        // The ray starts on the near plane, not at the camera itself.
        Assert.Equal(-camera.NearClip, ray.Origin.Y, 3);
    }

    [Fact]
    public void WiderScreenShowsMoreWidthAtTheSameHeight()
    {
        var world = new HeadlessHost(new WorldOptions { ScreenWidth = 1920, ScreenHeight = 1080 }).World;
        var camera = Camera(world, Vector3.Zero, Vector3.Zero);

        // Height stays fixed by the orthographic size, so half the width is 9.6 * 16 / 9, about
        // 17.07.
        Assert.Equal(9.6f * 16 / 9, camera.ScreenToWorldPoint(new Vector3(1920, 540, 0)).X, 3);
    }
}
