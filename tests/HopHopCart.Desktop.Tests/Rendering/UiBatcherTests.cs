/*
 * Draws one input field on a canvas and checks the colour, extent and size of its text. The
 * constructor builds the field afresh for each test, and a helper rebuilds the batch and measures
 * only the glyph vertices, so a test can change the field and measure again.
 */
using System.Numerics;
using HopHopCart.Desktop.Rendering;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Desktop.Tests.Rendering;

public class UiBatcherTests
{
    /// <summary>
    /// A 300-wide box centred on a screen 540 wide leaves 120 at each side.
    /// </summary>
    private const float BoxLeft = 120;
    private const float BoxWidth = 300;
    private const float FontSize = 20;

    private readonly World world = new();
    private readonly UiBatcher batcher = new();
    private readonly FakeGlyphs glyphs = new();
    private readonly InputField field;

    public UiBatcherTests()
    {
        var canvas = new GameObject(world, "Canvas");
        // The reference size equals the screen size, so canvas units are view pixels and the
        // constants above compare directly with vertex positions.
        canvas.AddComponent(new Canvas { ReferenceWidth = world.Screen.Width, ReferenceHeight = world.Screen.Height });
        var box = new GameObject(world, "Field");
        box.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        box.AddComponent(new RectTransform { SizeDelta = new Vector2(BoxWidth, 40) });
        field = box.AddComponent(new InputField { FontSize = FontSize, TextColor = Color.Black, Placeholder = "Your name" });
    }

    /// <summary>Left and right edges of the glyphs drawn, and their line height, in view pixels.</summary>
    private (float Left, float Right, float Height, uint Color)? Glyphs()
    {
        batcher.Build(world, glyphs, []);
        // Vertices without a texture coordinate belong to plain shapes, not text, and would widen
        // the measured extent.
        var text = batcher.Vertices.Span.ToArray().Where(v => v.Uv != SceneVertex.NoTexture).ToList();
        if (text.Count == 0) return null;
        return (text.Min(v => v.Position.X), text.Max(v => v.Position.X), text.Max(v => v.Position.Y) - text.Min(v => v.Position.Y), text[0].Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEmptyFieldShowsItsPlaceholderWhetherFocusedOrNot(bool focused)
    {
        if (focused) world.Ui.Focus(field);
        var drawn = Glyphs();
        Assert.NotNull(drawn);
        Assert.Equal(SceneVertex.Pack(field.PlaceholderColor), drawn.Value.Color);

        field.Text = "Mika";
        Assert.Equal(SceneVertex.Pack(Color.Black), Glyphs()!.Value.Color);
    }

    /// <summary>
    /// At size 20 each character advances 16 pixels. Twenty need 320 and fit the 300-wide box at
    /// 0.9, taking 288. The 35 in the last row would still need 336 at 0.6, so that row also checks
    /// that no glyph runs past the edges.
    /// </summary>
    [Theory]
    [InlineData("Mika", 1.0f)]
    [InlineData("Twenty characters!!!", 0.9f)]
    [InlineData("Far more characters than twenty fit", 0.6f)]
    public void TypedTextStaysInsideTheBoxShrinkingForALongName(string text, float scale)
    {
        world.Ui.Focus(field);
        field.Text = text;
        var drawn = Glyphs()!.Value;

        Assert.InRange(drawn.Left, BoxLeft, BoxLeft + BoxWidth);
        Assert.InRange(drawn.Right, BoxLeft, BoxLeft + BoxWidth);
        // A fake glyph is 8 high at a base size of 10, hence 0.8: 16 pixels unscaled and 9.6 at a
        // scale of 0.6.
        Assert.Equal(0.8f * FontSize * scale, drawn.Height, 0.5f);
    }
}
