namespace HopHopCart.Engine.Platform;

/// <summary>The debug log: one line per event, to standard error and to any listener (tests read it).</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<string> Recent = new();

    /// <summary>When false, lines are only kept, not printed (tests).</summary>
    public static bool Print { get; set; } = true;

    public static event Action<string>? LineWritten;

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
