namespace HopHopCart.Engine.Platform;

/// <summary>
/// Reads a small file that a player, an editor or a damaged disk may have put something else in place of: a
/// link is judged by what it finally points to, never by its own length; a FIFO or a device (which report no
/// length) is never opened, so reading never blocks or runs on without end; and no more than a cap is read.
/// </summary>
public static class SmallFile
{
    /// <summary>What <paramref name="path"/> names once every link is followed; null when nothing is there (a dangling link).</summary>
    public static FileInfo? Target(string path)
    {
        var file = new FileInfo(path);
        var target = file.LinkTarget == null ? file : file.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
        return target is { Exists: true } ? target : null;
    }

    /// <summary>
    /// The file's bytes without a leading UTF-8 byte-order mark (some editors write one, JSON allows none); the
    /// errors are <see cref="Read"/>'s.
    /// </summary>
    public static ReadOnlyMemory<byte> ReadUtf8(string path, int maxBytes)
    {
        var bytes = Read(path, maxBytes);
        return bytes.Span.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
    }

    /// <summary>
    /// The file's bytes. Throws <see cref="InvalidDataException"/> when the file is empty, is no regular file or
    /// holds more than <paramref name="maxBytes"/>; IO and access errors as reading does.
    /// </summary>
    public static ReadOnlyMemory<byte> Read(string path, int maxBytes)
    {
        var target = Target(path) ?? throw new FileNotFoundException("the file is a link to nothing", path);
        if (target.Length == 0) throw new InvalidDataException("the file is empty or is not a regular file");
        if (target.Length > maxBytes) throw TooLarge(maxBytes);
        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The length was read before the file was opened; it may have grown since.
        var content = new MemoryStream((int)target.Length);
        var buffer = new byte[16 * 1024];
        for (int read; (read = stream.Read(buffer)) > 0;)
        {
            if (content.Length + read > maxBytes) throw TooLarge(maxBytes);
            content.Write(buffer, 0, read);
        }
        return content.GetBuffer().AsMemory(0, (int)content.Length);
    }

    private static InvalidDataException TooLarge(int maxBytes) =>
        new($"the file is too large (larger than {maxBytes / (1024 * 1024.0):0.#} MB)");
}
