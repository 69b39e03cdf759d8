/*
 * Turns the UI elements and immediate labels of a world into one triangle list, rebuilt from
 * scratch on each call to Build. Build walks the elements in layout order and hands each to the
 * append method for its graphic, and those write to Vertices through the quad, corner and
 * MeshBaker helpers. Pictures records where textured quads sit in that list, and WindowVertexCount
 * where the window-wide part ends, so the renderer can split its draws there. Text layouts are
 * costly enough to keep between builds: they live in a cache stamped with the current pass, and
 * entries not used in a pass are dropped at its end.
 */
using System.Numerics;
using HopHopCart.Desktop.Text;
using HopHopCart.Engine.Rendering;
using HopHopCart.Engine.Scene;
using HopHopCart.Engine.UI;

namespace HopHopCart.Desktop.Rendering;

/// <summary>
/// Builds the UI layer's vertices in view pixels (origin bottom-left), in drawing order: boxes, label text,
/// input fields with their caret, then the immediate labels. Each label keeps its layout until its text changes.
/// </summary>
public sealed class UiBatcher
{
    private const int CornerSegments = 6;
    /// <summary>Smallest share of its font size an input field's text shrinks to.</summary>
    private const float FieldMinFit = 0.6f;

    /// <summary>
    /// Keyed by the Label or InputField itself, or by a slot object for immediate labels.
    /// </summary>
    private readonly Dictionary<object, CachedText> cache = new();
    private readonly List<object> stale = new();
    private readonly List<object> immediateSlots = new();
    private int pass;

    public VertexList Vertices { get; } = new();

    /// <summary>Pictures in drawing order: each is six vertices from <see cref="PictureRun.First"/>, drawn with its own texture.</summary>
    public List<PictureRun> Pictures { get; } = new();

    /// <summary>
    /// Runs are added with rising First, and the renderer relies on it: it stops at the first run
    /// past its range and skips six vertices per run.
    /// </summary>
    public readonly record struct PictureRun(int First, RawImage Image);

    /// <summary>How many of the first vertices belong to canvases that fill the window (drawn over all of it).</summary>
    public int WindowVertexCount { get; private set; }

    public void Build(World world, IGlyphSource glyphs, IReadOnlyList<ImmediateLabel> extra)
    {
        pass++;
        Vertices.Clear();
        Pictures.Clear();
        var elements = world.Ui.Layout();
        WindowVertexCount = 0;
        for (var i = 0; i < elements.Count; i++)
        {
            // Checked before the element is appended, so the count covers only the elements ahead
            // of it.
            if (i == world.Ui.WindowElementCount) WindowVertexCount = Vertices.Count;
            var element = elements[i];
            switch (element.Graphic)
            {
                case Image image:
                    AppendBox(element.ScreenRect, image.CornerRadius * element.PixelsPerUnit, image.Color * element.Tint);
                    break;
                case Label label:
                    AppendLabel(label, label.Text, label.FontSize * element.PixelsPerUnit, label.Alignment, element.ScreenRect,
                        label.Color * element.Tint, label.Bold, glyphs);
                    break;
                // Without a file path no run is recorded, so the renderer also lets go of any
                // texture it held for this picture.
                case RawImage picture when picture.FilePath != null:
                    AppendPicture(picture, element.ScreenRect, picture.Color * element.Tint);
                    break;
                case InputField field:
                    AppendField(field, element, world.Clock.RealtimeSinceStartup, glyphs);
                    break;
            }
        }
        // When all elements are window-wide the loop never reaches that index: with 3 of 3, i
        // stops at 2, so the count is taken here, before the immediate labels add their vertices.
        if (elements.Count == world.Ui.WindowElementCount) WindowVertexCount = Vertices.Count;
        // One numbering runs through both lists so that no two labels share a layout: two world
        // labels take slots 0 and 1, and the first extra takes 2.
        var slot = 0;
        var immediate = world.Ui.ImmediateLabels;
        for (var i = 0; i < immediate.Count; i++) AppendImmediate(immediate[i], slot++, world.Screen.Height, glyphs);
        for (var i = 0; i < extra.Count; i++) AppendImmediate(extra[i], slot++, world.Screen.Height, glyphs);
        DropStale();
    }

    /// <summary>Immediate labels give their box from the view's upper-left corner; each slot keeps its own layout.</summary>
    private void AppendImmediate(ImmediateLabel label, int slot, int viewHeight, IGlyphSource glyphs)
    {
        while (immediateSlots.Count <= slot) immediateSlots.Add(new object());
        // Flips y to the bottom-left origin: in a view 600 high, a box at Y 10 with height 20 gets
        // its lower edge at 570.
        var area = new Rect(label.Area.X, viewHeight - label.Area.Y - label.Area.Height, label.Area.Width, label.Area.Height);
        AppendLabel(immediateSlots[slot], label.Text, label.FontSize, label.Alignment, area, label.Color, false, glyphs);
    }

    public void AppendBox(Rect rect, float radius, Color color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var packed = SceneVertex.Pack(color);
        // Half the shorter side is the limit, or opposite corners would overlap: a 100 by 40 box
        // asked for radius 30 gets 20.
        radius = Math.Clamp(radius, 0, Math.Min(rect.Width, rect.Height) / 2);
        if (radius < 0.5f)
        {
            Quad(rect.Min, new Vector2(rect.XMax, rect.YMax), packed);
            return;
        }
        // A full-height middle column, two side strips between the corners, then four quarter
        // discs. The pieces meet without overlapping, so a translucent colour is not blended
        // twice.
        Quad(new Vector2(rect.X + radius, rect.Y), new Vector2(rect.XMax - radius, rect.YMax), packed);
        Quad(new Vector2(rect.X, rect.Y + radius), new Vector2(rect.X + radius, rect.YMax - radius), packed);
        Quad(new Vector2(rect.XMax - radius, rect.Y + radius), new Vector2(rect.XMax, rect.YMax - radius), packed);
        Corner(new Vector2(rect.XMax - radius, rect.YMax - radius), radius, 0, packed);
        Corner(new Vector2(rect.X + radius, rect.YMax - radius), radius, 1, packed);
        Corner(new Vector2(rect.X + radius, rect.Y + radius), radius, 2, packed);
        Corner(new Vector2(rect.XMax - radius, rect.Y + radius), radius, 3, packed);
    }

    /// <summary>A quad with the picture's texture coordinates, its first row at the top.</summary>
    private void AppendPicture(RawImage picture, Rect rect, Color color)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        // Recorded before the vertices go in, so First is the index of the quad's first vertex.
        Pictures.Add(new PictureRun(Vertices.Count, picture));
        var packed = SceneVertex.Pack(color);
        void Add(float x, float y, float u, float v) =>
            Vertices.Add(new SceneVertex(new Vector3(x, y, 0), Vector3.Zero, packed, new Vector2(u, v)));
        Add(rect.X, rect.Y, 0, 1);
        Add(rect.X, rect.YMax, 0, 0);
        Add(rect.XMax, rect.YMax, 1, 0);
        Add(rect.X, rect.Y, 0, 1);
        Add(rect.XMax, rect.YMax, 1, 0);
        Add(rect.XMax, rect.Y, 1, 1);
    }

    private void Quad(Vector2 min, Vector2 max, uint color)
    {
        MeshBaker.AppendTriangle(Vertices, min, new Vector2(min.X, max.Y), max, color);
        MeshBaker.AppendTriangle(Vertices, min, max, new Vector2(max.X, min.Y), color);
    }

    /// <summary>
    /// Quarters count counter-clockwise from the upper right. Each is a fan of six 15-degree
    /// slices, so quarter 1 starts with the slice from 90 to 105 degrees.
    /// </summary>
    private void Corner(Vector2 center, float radius, int quarter, uint color)
    {
        for (var i = 0; i < CornerSegments; i++)
        {
            var a0 = (quarter + i / (float)CornerSegments) * MathF.PI / 2;
            var a1 = (quarter + (i + 1) / (float)CornerSegments) * MathF.PI / 2;
            MeshBaker.AppendTriangle(Vertices, center, center + radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1)),
                center + radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), color);
        }
    }

    private CachedText Layout(object key, string text, TextAnchor alignment, IGlyphSource glyphs)
    {
        if (!cache.TryGetValue(key, out var cached))
        {
            cached = new CachedText();
            cache.Add(key, cached);
        }
        // Stamped even when nothing is rebuilt, since this is what keeps the entry past DropStale.
        cached.Pass = pass;
        // Font size is not compared because layouts are in units of it and scaled when appended.
        // Built covers a new entry, whose empty text and default alignment could otherwise pass
        // for a finished layout.
        if (cached.Text != text || cached.Alignment != alignment || cached.Layout.SourceVersion != glyphs.Version || !cached.Built)
        {
            cached.Layout.Build(text, glyphs, alignment);
            (cached.Text, cached.Alignment, cached.Built) = (text, alignment, true);
        }
        return cached;
    }

    private void AppendLabel(object key, string text, float pixelSize, TextAnchor alignment, Rect area, Color color, bool bold,
        IGlyphSource glyphs)
    {
        // Returning before Layout leaves the entry unstamped, so a hidden label loses its layout
        // and builds it again when it returns.
        if (text.Length == 0 || color.A <= 0 || pixelSize <= 0) return;
        var layout = Layout(key, text, alignment, glyphs).Layout;
        var origin = AnchorPoint(area, alignment);
        MeshBaker.AppendText(Vertices, layout, pixelSize, color, bold, Matrix4x4.CreateTranslation(origin.X, origin.Y, 0));
    }

    private void AppendField(InputField field, UiElement element, double time, IGlyphSource glyphs)
    {
        var rect = element.ScreenRect;
        AppendBox(rect, 0, field.Color * element.Tint);
        var size = field.FontSize * element.PixelsPerUnit;
        var padding = size * 0.3f;
        var room = rect.Width - 2 * padding;
        // The placeholder says what to type until something is typed, focused or not.
        var showPlaceholder = field.Text.Length == 0;
        var text = showPlaceholder ? field.Placeholder : field.Text;
        // Laid out even when the text is empty, because the caret measurement is stored in the
        // same entry.
        var cached = Layout(field, text, TextAnchor.MiddleLeft, glyphs);
        var layout = cached.Layout;
        // A long text shrinks so that a whole name stays in view; past that it scrolls with the caret.
        if (layout.Size.X * size > room) size = Math.Max(size * FieldMinFit, room / layout.Size.X);
        // Take size 20 and a field 200 wide, so room is 188. Text 12 units long would need 240 and
        // shrinks to 188 / 12, about 15.7. At 20 units the floor of 12 holds, the text is 240
        // wide, and a caret at its end scrolls it by 52. Unfocused, the offset is 0 and the start
        // of the text shows.
        var caretX = field.IsFocused ? CaretOffset(cached, field, glyphs) * size : 0;
        var scroll = Math.Max(0, caretX - room);
        var origin = new Vector2(rect.X + padding - scroll, rect.Center.Y);
        if (text.Length > 0)
            MeshBaker.AppendText(Vertices, layout, size, (showPlaceholder ? field.PlaceholderColor : field.TextColor) * element.Tint,
                false, Matrix4x4.CreateTranslation(origin.X, origin.Y, 0), clipLeft: rect.X, clipRight: rect.XMax);
        // Lit for the first 0.6 of each second of real time.
        if (field.IsFocused && time % 1.0 < 0.6)
        {
            var x = origin.X + caretX;
            Quad(new Vector2(x, rect.Center.Y - size * 0.5f), new Vector2(x + Math.Max(1.5f, size * 0.06f), rect.Center.Y + size * 0.5f),
                SceneVertex.Pack(field.TextColor));
        }
    }

    /// <summary>Where the caret stands in line units, measured again only when the text or the caret moved.</summary>
    private static float CaretOffset(CachedText cached, InputField field, IGlyphSource glyphs)
    {
        // Compares the field's own text, not the cached layout's, which may be the placeholder.
        if (cached.CaretText == field.Text && cached.CaretIndex == field.CaretPosition && cached.CaretSource == glyphs.Version)
            return cached.CaretX;
        // The caret counts text elements, not chars: for an e with a combining accent followed by
        // x, the starts are 0 and 2, so caret 1 measures the first two chars.
        var starts = System.Globalization.StringInfo.ParseCombiningCharacters(field.Text);
        var prefix = field.CaretPosition >= starts.Length ? field.Text : field.Text[..starts[field.CaretPosition]];
        (cached.CaretText, cached.CaretIndex, cached.CaretSource) = (field.Text, field.CaretPosition, glyphs.Version);
        return cached.CaretX = LayoutWidth(prefix, glyphs);
    }

    /// <summary>
    /// Sums advances by rune, so a surrogate pair counts once and a rune without a glyph adds
    /// nothing. Dividing by the base size gives units of font size: advances totalling 72 at base
    /// size 48 make 1.5, or 30 pixels at size 20.
    /// </summary>
    private static float LayoutWidth(string text, IGlyphSource glyphs)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
            if (glyphs.TryGetGlyph(rune.Value, out var g)) width += g.Advance;
        return width / glyphs.BaseSize;
    }

    /// <summary>
    /// Relies on the enum's numbers running left to right, then top to bottom: value 5 is column 2,
    /// row 1, the middle of the right edge.
    /// </summary>
    private static Vector2 AnchorPoint(Rect area, TextAnchor alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch { 0 => area.X, 1 => area.Center.X, _ => area.XMax };
        var y = row switch { 0 => area.YMax, 1 => area.Center.Y, _ => area.Y };
        return new Vector2(x, y);
    }

    /// <summary>
    /// Must run after the last append of the build, as entries not yet stamped would be thrown
    /// away.
    /// </summary>
    private void DropStale()
    {
        stale.Clear();
        foreach (var (key, cached) in cache)
            if (cached.Pass != pass) stale.Add(key);
        foreach (var key in stale) cache.Remove(key);
    }

    private sealed class CachedText
    {
        public readonly TextLayout Layout = new();
        public string Text = "";
        public TextAnchor Alignment;
        public bool Built;
        public int Pass;
        /// <summary>
        /// Null until the first measurement, so a new entry never matches, even for empty text.
        /// </summary>
        public string? CaretText;
        public int CaretIndex;
        public int CaretSource;
        public float CaretX;
    }
}
