namespace HopHopCart.Engine.Platform;

/// <summary>
/// The game's log: one line per event, to standard error and to any listener (tests read it). Debug lines, which
/// only a developer needs, are left out unless <see cref="IncludeDebug"/> is on.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<string> Recent = new();

    /// <summary>When false, lines are only kept, not printed (tests).</summary>
    public static bool Print { get; set; } = true;

    /// <summary>When true, <see cref="Debug"/> lines are written like any other (the desktop's --debug).</summary>
    public static bool IncludeDebug { get; set; }

    public static event Action<string>? LineWritten;

    public static void Debug(string line)
    {
        if (IncludeDebug) Write(line);
    }

    public static void Write(string line)
    {
        lock (Gate)
        {
            Recent.Add(line);
            if (Recent.Count > 500) Recent.RemoveAt(0);
        }
        if (Print) Console.Error.WriteLine(line);
        LineWritten?.Invoke(line);
    }

    public static IReadOnlyList<string> Lines
    {
        get { lock (Gate) return Recent.ToArray(); }
    }

    public static void Clear()
    {
        lock (Gate) Recent.Clear();
    }
}
