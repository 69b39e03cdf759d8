using HopHopCart.Engine.UI;
using Raylib_cs;

namespace HopHopCart.Desktop.Rendering;

/// <summary>GPU textures of the pictures on screen, loaded from their files and loaded again when a picture's
/// version changes. A file that is missing or does not decode shows nothing.</summary>
public sealed class PictureTextures : IDisposable
{
    private readonly Dictionary<RawImage, (int Version, Texture2D? Texture)> loaded = new();
    private readonly List<RawImage> unused = new();

    public uint? Texture(RawImage picture)
    {
        if (loaded.TryGetValue(picture, out var entry) && entry.Version == picture.Version) return entry.Texture?.Id;
        if (entry.Texture is { } old) Raylib.UnloadTexture(old);
        var texture = Load(picture.FilePath);
        loaded[picture] = (picture.Version, texture);
        return texture?.Id;
    }

    private static Texture2D? Load(string? path)
    {
        if (path == null || !File.Exists(path)) return null;
        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void DropUnused(List<UiBatcher.PictureRun> shown)
    {
        unused.Clear();
        foreach (var picture in loaded.Keys)
            if (!IsShown(picture, shown)) unused.Add(picture);
        foreach (var picture in unused)
        {
            if (loaded[picture].Texture is { } texture) Raylib.UnloadTexture(texture);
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
        foreach (var (_, texture) in loaded.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        loaded.Clear();
    }
}
