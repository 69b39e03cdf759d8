namespace HopHopCart.Engine.Platform;

/// <summary>
/// One world's log: its recent lines, kept for whoever looks (tests), printed to standard error unless
/// <see cref="Print"/> is off. Lines may come from any thread.
/// </summary>
public sealed class LogBook
{
    private const int Kept = 500;

    private readonly object gate = new();
    private readonly List<string> recent = new();

    /// <summary>When false, lines are only kept, not printed (tests).</summary>
    public bool Print { get; set; } = true;

    /// <summary>When true, <see cref="Debug"/> lines are written like any other (the desktop's --debug).</summary>
    public bool IncludeDebug { get; set; }

    public void Debug(string line)
    {
        if (IncludeDebug) Write(line);
    }

    public void Write(string line)
    {
        lock (gate)
        {
            recent.Add(line);
            if (recent.Count > Kept) recent.RemoveAt(0);
        }
        if (Print) Console.Error.WriteLine(line);
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public void Clear()
    {
        lock (gate) recent.Clear();
    }
}
