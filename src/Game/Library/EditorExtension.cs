namespace Zem.EditorExtension;

/// <summary>Editor-only helpers. The game has no editor, so on every device they do nothing.</summary>
public static class EditorExtension
{
    public static bool IsStopped => false;

    public static void SetDirty(object? target) { }

    public static void Log(string message) { }
}
