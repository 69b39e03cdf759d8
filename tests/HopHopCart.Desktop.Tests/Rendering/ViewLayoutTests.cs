using System.Numerics;
using HopHopCart.Desktop.Rendering;

namespace HopHopCart.Desktop.Tests.Rendering;

public class ViewLayoutTests
{
    [Theory]
    [InlineData(540, 960, 0, 540, 960)]      // exactly 9:16
    [InlineData(1080, 1920, 0, 1080, 1920)]
    [InlineData(540, 1170, 0, 540, 1170)]    // taller: the whole window, the camera grows
    [InlineData(1280, 720, 437, 405, 720)]   // wider: a 9:16 view between bars
    [InlineData(1000, 960, 230, 540, 960)]
    [InlineData(541, 960, 0, 540, 960)]      // one pixel too wide still keeps the view 9:16
    public void WindowsWiderThanNineBySixteenGetSideBars(int windowWidth, int windowHeight, int x, int width, int height)
    {
        var view = ViewLayout.For(windowWidth, windowHeight);
        Assert.Equal((x, 0, width, height), (view.X, view.Y, view.Width, view.Height));
        Assert.Equal(0, view.BottomY);
    }

    [Fact]
    public void WindowPixelsBecomeViewPixelsFromTheBottomLeft()
    {
        var view = ViewLayout.For(1280, 720);
        Assert.Equal(new Vector2(0, 720), view.ToView(new Vector2(437, 0)));
        Assert.Equal(new Vector2(405, 0), view.ToView(new Vector2(842, 720)));
        Assert.True(view.ToView(new Vector2(100, 300)).X < 0, "a press on a side bar lies outside the view");
    }

    [Theory]
    [InlineData(540, 960, 540, 960, 0, 540, 960)]      // the view is the whole window: nothing to cut
    [InlineData(1280, 720, 1280, 720, 437, 405, 720)]  // the bars are cut off
    [InlineData(1280, 720, 2560, 1440, 874, 810, 1440)] // a picture at twice the window's pixels
    [InlineData(1000, 960, 999, 959, 230, 539, 959)]   // a picture a pixel short stays inside it
    public void ACaptureOfTheGameIsTheViewWithoutTheBars(int windowWidth, int windowHeight, int imageWidth, int imageHeight,
        int x, int width, int height)
    {
        var view = ViewLayout.For(windowWidth, windowHeight);
        Assert.Equal((x, 0, width, height), view.InPicture(imageWidth, imageHeight));
    }

    [Fact]
    public void AMinimisedWindowStillHasAView()
    {
        var view = ViewLayout.For(0, 0);
        Assert.True(view.Width >= 1 && view.Height >= 1);
    }
}
