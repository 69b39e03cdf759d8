/*
 * Hands out glyph metrics and atlas positions for text, making missing glyphs on demand. The
 * constructor copies the font file to native memory and starts a background task for printable
 * ASCII; the first Require, TryGetGlyph or Dispose waits for that task and places its glyphs.
 * Require gathers codepoints not seen yet, rasterises them in parallel chunks, then places them
 * one by one on the calling thread. The pixel array mirrors the texture, which can therefore be
 * made late or made again after growth. Call Require before TryGetGlyph, which does not rasterise
 * what is missing.
 */
using System.Runtime.InteropServices;
using HopHopCart.Engine.Platform;
using Raylib_cs;

namespace HopHopCart.Desktop.Text;

/// <summary>
/// The bundled font as signed-distance glyphs in one grey texture. Characters are rasterised the first time a
/// text needs them and packed on shelves; when the texture is full it doubles in height.
/// </summary>
public sealed unsafe class FontAtlas : IGlyphSource, IDisposable
{
    private const int Width = 2048;
    private const int MaxHeight = 4096;
    /// <summary>
    /// Keeps an empty texel between glyphs, so that linear filtering at an edge does not pick up
    /// the neighbour.
    /// </summary>
    private const int Gap = 1;
    private const int GlyphsPerWorker = 6;

    private readonly Dictionary<int, GlyphMetrics> glyphs = new();
    /// <summary>
    /// Codepoints that could not be rasterised or found no room; Require skips them instead of
    /// trying again.
    /// </summary>
    private readonly HashSet<int> missing = new();
    private readonly List<int> pending = new();
    /// <summary>
    /// A native copy of the file that the garbage collector does not move, as workers read it by
    /// raw address. Null means disposed.
    /// </summary>
    private byte* fontData;
    private readonly int fontSize;
    private byte[] pixels;
    private int height = 1024;
    private int shelfX, shelfY, shelfHeight;
    private bool fullReported;
    private Task<RasterisedChunk[]>? warming;

    public FontAtlas(string fontPath, int baseSize = 64)
    {
        BaseSize = baseSize;
        var bytes = File.ReadAllBytes(fontPath);
        fontSize = bytes.Length;
        fontData = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(fontData, bytes.Length));
        pixels = new byte[Width * height];
        // Most texts are Latin: their glyphs are made on worker threads while the game builds its first scene.
        warming = Task.Run(() => RasteriseInParallel(Enumerable.Range(' ', '~' - ' ' + 1).ToArray()));
    }

    public int BaseSize { get; }
    public int AtlasWidth => Width;
    public int AtlasHeight => height;
    public int Version { get; private set; }
    /// <summary>
    /// The atlas texture, made at first use: that is on the drawing thread, while the atlas itself may be made
    /// on a worker before the window exists.
    /// </summary>
    public uint TextureId
    {
        get
        {
            if (textureId == 0) LoadTexture();
            return textureId;
        }
    }

    private uint textureId;

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        PlaceWarmGlyphs();
        return glyphs.TryGetValue(codepoint, out glyph);
    }

    public void Require(string text)
    {
        // Comes before the check below, or printable ASCII would be rasterised a second time.
        PlaceWarmGlyphs();
        pending.Clear();
        foreach (var codepoint in TextLayout.Codepoints(text))
            if (!glyphs.ContainsKey(codepoint) && !missing.Contains(codepoint) && !pending.Contains(codepoint)) pending.Add(codepoint);
        if (pending.Count > 0) Rasterise(pending);
    }

    /// <summary>Distance fields cost about a millisecond a glyph, so a burst of new characters is shared among worker threads.</summary>
    private void Rasterise(List<int> codepoints) => PlaceAll(RasteriseInParallel(codepoints.ToArray()));

    /// <summary>
    /// Each chunk writes its own slot of the results, so no lock is needed; 14 codepoints become
    /// chunks of 6, 6 and 2.
    /// </summary>
    private RasterisedChunk[] RasteriseInParallel(int[] codepoints)
    {
        var chunks = codepoints.Chunk(GlyphsPerWorker).ToArray();
        var results = new RasterisedChunk[chunks.Length];
        var data = (nint)fontData;
        Parallel.For(0, chunks.Length, i =>
        {
            var list = chunks[i];
            fixed (int* cps = list)
                results[i] = new RasterisedChunk(list, (nint)Raylib.LoadFontData((byte*)data, fontSize, BaseSize, cps, list.Length, FontType.Sdf));
        });
        return results;
    }

    /// <summary>Copies rasterised glyphs into the texture (on the window's thread) and frees them.</summary>
    private void PlaceAll(RasterisedChunk[] chunks)
    {
        foreach (var (list, infos) in chunks)
        {
            if (infos == 0)
            {
                foreach (var c in list) missing.Add(c);
                continue;
            }
            var glyphInfos = (GlyphInfo*)infos;
            for (var i = 0; i < list.Length; i++)
                if (!glyphs.ContainsKey(list[i])) Place(list[i], glyphInfos[i]);
            // Freed after Place has copied the images out of it.
            Raylib.UnloadFontData(glyphInfos, list.Length);
        }
    }

    /// <summary>The first Require takes the printable ASCII glyphs rasterised meanwhile.</summary>
    private void PlaceWarmGlyphs()
    {
        if (warming == null) return;
        PlaceAll(warming.Result);
        warming = null;
    }

    private readonly record struct RasterisedChunk(int[] Codepoints, nint Infos);

    private void Place(int codepoint, GlyphInfo info)
    {
        var image = info.Image;
        // Such a glyph keeps its advance, so the pen moves on, and its zero size makes TextLayout
        // add no quad.
        var empty = codepoint == ' ' || image.Data == null || image.Width <= 0 || image.Height <= 0;
        if (empty)
        {
            glyphs[codepoint] = new GlyphMetrics(info.AdvanceX, 0, 0, 0, 0, 0, 0);
            return;
        }
        if (!Reserve(image.Width, image.Height, out var x, out var y))
        {
            missing.Add(codepoint);
            if (!fullReported) Log.Write("Font atlas is full; some characters will not show.");
            fullReported = true;
            return;
        }
        var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        // Goes to the array first, since reading TextureId below may create the texture from it.
        // Row 2 of a glyph at x 100, y 50 starts at 52 * 2048 + 100 = 106596.
        for (var row = 0; row < image.Height; row++)
            source.Slice(row * image.Width, image.Width).CopyTo(pixels.AsSpan((y + row) * Width + x, image.Width));
        fixed (byte* p = source) Rlgl.UpdateTexture(TextureId, x, y, image.Width, image.Height, PixelFormat.UncompressedGrayscale, p);
        glyphs[codepoint] = new GlyphMetrics(info.AdvanceX, info.OffsetX, info.OffsetY, image.Width, image.Height, x, y);
    }

    private bool Reserve(int w, int h, out int x, out int y)
    {
        // Starts a new shelf below the tallest glyph of this one: at shelfX 2020 a glyph 40 wide
        // would need 2061 with its gap, past 2048.
        if (shelfX + w + Gap > Width)
        {
            shelfY += shelfHeight + Gap;
            shelfX = 0;
            shelfHeight = 0;
        }
        while (shelfY + h + Gap > height)
            if (!Grow()) { x = y = 0; return false; }
        x = shelfX;
        y = shelfY;
        shelfX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>
    /// The width stays the same, so old pixels keep their index and glyphs their texel position.
    /// Texture coordinates are divided by the height, though, so Version rises to make cached
    /// layouts rebuild.
    /// </summary>
    private bool Grow()
    {
        if (height >= MaxHeight) return false;
        height *= 2;
        Array.Resize(ref pixels, Width * height);
        if (textureId != 0)
        {
            Rlgl.UnloadTexture(textureId);
            LoadTexture();
        }
        Version++;
        return true;
    }

    private void LoadTexture()
    {
        fixed (byte* p = pixels) textureId = Rlgl.LoadTexture(p, Width, height, PixelFormat.UncompressedGrayscale, 1);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(textureId, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public void Dispose()
    {
        if (fontData == null) return;
        // Waits for the workers, which may still be reading the font memory, and frees their
        // results. It can also create the texture, so the unload comes after it.
        PlaceWarmGlyphs();
        if (textureId != 0) Rlgl.UnloadTexture(textureId);
        NativeMemory.Free(fontData);
        fontData = null;
    }
}
