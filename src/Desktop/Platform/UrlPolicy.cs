namespace HopHopCart.Desktop.Platform;

/// <summary>Which addresses the game hands to the system: web pages, and files inside its own data folder.</summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string url, string dataFolder)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme is "http" or "https") return uri.Host.Length > 0;
        if (uri.Scheme != "file" || !string.IsNullOrEmpty(uri.Host) && uri.Host != "localhost") return false;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder)) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(uri.LocalPath);
        return path.StartsWith(root, StringComparison.Ordinal) && !IsLinkOutside(path, root);
    }

    /// <summary>A symbolic link inside the folder (the file or a folder on its way) may still point elsewhere.</summary>
    private static bool IsLinkOutside(string path, string root)
    {
        try
        {
            for (var entry = path; entry.Length > root.Length; entry = Path.GetDirectoryName(entry)!)
            {
                FileSystemInfo info = Directory.Exists(entry) ? new DirectoryInfo(entry) : new FileInfo(entry);
                if (!info.Exists || info.LinkTarget == null) continue;
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target == null || !Path.GetFullPath(target.FullName).StartsWith(root, StringComparison.Ordinal)) return true;
            }
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
