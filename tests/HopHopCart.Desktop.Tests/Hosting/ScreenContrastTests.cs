/*
 * Runs the game for 60 frames, has it save a screenshot and judges the pixels of that picture. One
 * test measures contrast inside fixed boxes round the captions, the other compares exact colours
 * at fixed points. The coordinates are pixels of the screenshot, so a change of layout or window
 * size means moving them too.
 */
using Raylib_cs;

namespace HopHopCart.Desktop.Tests.Hosting;

/// <summary>Judged on the game's own frames, as a player sees them: captions stand out from the faces they sit on.</summary>
public sealed class ScreenContrastTests : IDisposable
{
    /// <summary>
    /// Compared before rounding: a ratio of 4.498 fails although the message prints it as 4.50.
    /// </summary>
    private const double ReadableRatio = 4.5;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [DisplayFact]
    public void KeyAndBoardCaptionsReadAtFourAndAHalfToOneOrMore()
    {
        (string Name, int X, int Y, int Width, int Height)[] title =
        [
            ("CAREFULLY", 55, 362, 170, 24), ("Rack by rack", 80, 390, 120, 18),
            ("HOPHOP", 330, 362, 140, 24), ("30 second dash", 325, 390, 150, 18),
            ("the cart upgrade's chalkboard", 145, 470, 235, 100),
        ];
        (string Name, int X, int Y, int Width, int Height)[] settings = [("Back", 110, 795, 110, 35), ("Credits", 320, 795, 110, 35)];
        AssertReadable(Frame("title.png"), title);
        AssertReadable(Frame("settings.png", "--open", "settings"), settings);
    }

    [DisplayFact]
    public void AWideWindowShowsCreamPanelsOnAQuietBackdropBesideTheView()
    {
        using var frame = Frame("wide.png", "--size", "1280x720");
        var margin = Raylib.GetImageColor(frame.Image, 6, 360);
        Assert.Equal((0xE8, 0xD6, 0xB8), (margin.R, margin.G, margin.B));
        // Both points lie 200 pixels from an edge of the 1280 wide window, one on either side of
        // the view.
        foreach (var x in new[] { 200, 1080 })
        {
            var panel = Raylib.GetImageColor(frame.Image, x, 620);
            Assert.Equal((0xFF, 0xF8, 0xEC), (panel.R, panel.G, panel.B));
        }
    }

    /// <summary>
    /// The caller owns the returned picture and must dispose it. Calls within one test share a data
    /// folder, so a later run starts with whatever an earlier one saved there.
    /// </summary>
    private Picture Frame(string name, params string[] arguments)
    {
        var shot = folder.File(name);
        var result = GameProcess.Run(["--data-dir", folder.Path, "--frames", "60", "--screenshot", shot, .. arguments]);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}: {result.Error}");
        return new Picture(Raylib.LoadImage(shot));
    }

    /// <summary>
    /// Takes over the frame and disposes it even when a caption fails, so the caller must not use
    /// it afterwards.
    /// </summary>
    private static void AssertReadable(Picture frame, (string Name, int X, int Y, int Width, int Height)[] captions)
    {
        using (frame)
            foreach (var (name, x, y, width, height) in captions)
            {
                var ratio = CaptionContrast(frame.Image, x, y, width, height);
                Assert.True(ratio >= ReadableRatio, $"{name} reads at {ratio:F2}:1");
            }
    }

    /// <summary>
    /// The contrast ratio between a caption's glyphs and the face around them in a box round the caption: the face
    /// is the box's middle luminance (most of its pixels), the glyphs the middle of the pixels farthest from it.
    /// </summary>
    private static double CaptionContrast(Image image, int x, int y, int width, int height)
    {
        var luminances = new List<double>();
        for (var j = y; j < y + height; j++)
        for (var i = x; i < x + width; i++)
            luminances.Add(Luminance(Raylib.GetImageColor(image, i, j)));
        luminances.Sort();
        // Holds while the face fills more than half the box; a box drawn too wide or too tight
        // would take another colour for the face.
        var face = luminances[luminances.Count / 2];
        // A 170 by 24 box has 4080 pixels, so the 163 farthest are taken; below 200 pixels the
        // minimum of 8 applies. Their middle one keeps a few stray pixels from deciding the
        // result.
        var farthest = luminances.OrderByDescending(l => Math.Abs(l - face)).Take(Math.Max(8, luminances.Count / 25)).Order().ToList();
        var glyph = farthest[farthest.Count / 2];
        // Dividing the lighter by the darker gives at least 1 for light text and dark text alike;
        // white on black gives 1.05 / 0.05 = 21.
        return (Math.Max(face, glyph) + 0.05) / (Math.Min(face, glyph) + 0.05);
    }

    /// <summary>Relative luminance of an sRGB colour.</summary>
    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve: channel values up to 10 take the straight part, 11 and above the
    /// power, and 255 gives 1.
    /// </summary>
    private static double Linear(byte channel)
    {
        var v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    /// <summary>
    /// Raylib keeps the pixels in unmanaged memory that the garbage collector does not free, so
    /// this must be disposed, and once.
    /// </summary>
    private sealed class Picture(Image image) : IDisposable
    {
        public Image Image { get; } = image;
        public void Dispose() => Raylib.UnloadImage(Image);
    }
}
