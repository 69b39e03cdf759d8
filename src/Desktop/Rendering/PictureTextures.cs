using HopHopCart.Engine.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace HopHopCart.Desktop.Rendering;

/// <summary>GPU textures of the pictures on screen, loaded from their files and loaded again when a picture's
/// version changes. The file is decoded on a worker thread, so a new photo does not hold up a frame; until it is
/// ready, and when the file is missing or does not decode, the picture shows nothing.</summary>
public sealed class PictureTextures : IDisposable
{
    private sealed class Entry
    {
        public int Version;
        public Texture2D? Texture;
        public Task<Image?>? Decoding;
    }

    private readonly Dictionary<RawImage, Entry> loaded = new();
    private readonly List<RawImage> unused = new();

    public uint? Texture(RawImage picture)
    {
        if (!loaded.TryGetValue(picture, out var entry)) loaded[picture] = entry = new Entry { Version = picture.Version - 1 };
        if (entry.Version != picture.Version)
        {
            // The old picture goes at once: a stale photo must not stand in for the new one.
            Unload(entry);
            entry.Version = picture.Version;
            var path = picture.FilePath;
            entry.Decoding = Task.Run(() => Decode(path));
        }
        if (entry.Decoding is { IsCompleted: true } done)
        {
            entry.Decoding = null;
            if (done.IsCompletedSuccessfully && done.Result is { } image) entry.Texture = Upload(image);
        }
        return entry.Texture?.Id;
    }

    private static Image? Decode(string? path)
    {
        if (path == null || !File.Exists(path)) return null;
        var image = Raylib.LoadImage(path);
        return Raylib.IsImageValid(image) ? image : null;
    }

    private static Texture2D? Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static void Unload(Entry entry)
    {
        if (entry.Texture is { } texture) Raylib.UnloadTexture(texture);
        entry.Texture = null;
        // A decode still under way frees its image when it ends.
        entry.Decoding?.ContinueWith(static t =>
        {
            if (t.Result is { } image) Raylib.UnloadImage(image);
        }, TaskContinuationOptions.OnlyOnRanToCompletion);
        entry.Decoding = null;
    }

    public void DropUnused(List<UiBatcher.PictureRun> shown)
    {
        unused.Clear();
        foreach (var picture in loaded.Keys)
            if (!IsShown(picture, shown)) unused.Add(picture);
        foreach (var picture in unused)
        {
            Unload(loaded[picture]);
            loaded.Remove(picture);
        }
    }

    private static bool IsShown(RawImage picture, List<UiBatcher.PictureRun> shown)
    {
        foreach (var run in shown)
            if (run.Image == picture) return true;
        return false;
    }

    public void Dispose()
    {
        foreach (var entry in loaded.Values) Unload(entry);
        loaded.Clear();
    }
}
