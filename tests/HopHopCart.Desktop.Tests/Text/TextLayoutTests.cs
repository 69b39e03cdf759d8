using HopHopCart.Desktop.Tests.Rendering;
using HopHopCart.Desktop.Text;
using HopHopCart.Engine.Rendering;

namespace HopHopCart.Desktop.Tests.Text;

public class TextLayoutTests
{
    private readonly FakeGlyphs glyphs = new();

    private TextLayout Lay(string text, TextAnchor anchor)
    {
        var layout = new TextLayout();
        layout.Build(text, glyphs, anchor);
        return layout;
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, -1.2f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, -2.4f, 1f)]
    public void TheAnchorPlacesTheBlockAroundItsPoint(TextAnchor anchor, float left, float top)
    {
        // Three advances of 0.8 make the block 2.4 wide, so the middle anchor starts it at -1.2
        // and the right anchor at -2.4.
        var layout = Lay("abc", anchor);
        Assert.Equal(3, layout.Quads.Count);
        Assert.Equal(left + 0.1f, layout.Quads[0].Min.X, 0.0001f);
        Assert.Equal(top - 0.2f, layout.Quads[0].Max.Y, 0.0001f);
    }

    [Fact]
    public void LineBreaksStartNewLinesEachAlignedByTheAnchor()
    {
        var layout = Lay("abcd\nab", TextAnchor.UpperCenter);
        Assert.Equal(6, layout.Quads.Count);
        Assert.Equal((3.2f, 1 + TextLayout.LineSpacing), (layout.Size.X, layout.Size.Y));
        Assert.Equal(-1.6f + 0.1f, layout.Quads[0].Min.X, 0.0001f);
        // Quad 4 is the second line's "a": the break makes no quad, and "ab" is 1.6 wide, so it
        // centres from -0.8 on its own width, not the block's.
        Assert.Equal(-0.8f + 0.1f, layout.Quads[4].Min.X, 0.0001f);
        Assert.Equal(layout.Quads[0].Max.Y - TextLayout.LineSpacing, layout.Quads[4].Max.Y, 0.0001f);
    }

    [Fact]
    public void SpacesAdvanceAndMissingCharactersAreLeftOut()
    {
        var layout = Lay("a ?b", TextAnchor.UpperLeft);
        Assert.Equal(2, layout.Quads.Count);
        // The space moves the pen by 0.8 but the missing "?" by nothing, so "b" starts at 1.6.
        Assert.Equal(1.6f + 0.1f, layout.Quads[1].Min.X, 0.0001f);
        Assert.Equal(2.4f, layout.EndX, 0.0001f);
    }

    [Fact]
    public void CharactersBeyondTheBasicPlaneAreOneGlyph()
    {
        var layout = Lay("𠮷野家", TextAnchor.UpperLeft);
        Assert.Equal(3, layout.Quads.Count);
        // The first character is a surrogate pair in UTF-16, yet gives one codepoint; the line
        // break gives none.
        Assert.Equal([0x20BB7, '野', '家'], TextLayout.Codepoints("𠮷\n野家"));
    }
}
