using HopHopCart.Engine.Scene;

namespace HopHopCart.Engine.Platform;

/// <summary>
/// The game's log: one line per event, into the current world's <see cref="World.Log"/>. Where no world runs on
/// the thread the line goes to standard error only. Debug lines, which only a developer needs, are left out
/// unless <see cref="IncludeDebug"/> is on.
/// </summary>
public static class Log
{
    private static LogBook? Book => World.HasCurrent ? World.Current.Log : null;

    /// <summary>When false, lines are only kept, not printed (tests).</summary>
    public static bool Print
    {
        get => Book?.Print ?? true;
        set => World.Current.Log.Print = value;
    }

    /// <summary>When true, <see cref="Debug"/> lines are written like any other (the desktop's --debug).</summary>
    public static bool IncludeDebug
    {
        get => Book?.IncludeDebug ?? false;
        set => World.Current.Log.IncludeDebug = value;
    }

    public static void Debug(string line) => Book?.Debug(line);

    public static void Write(string line)
    {
        if (Book is { } book) book.Write(line);
        else Console.Error.WriteLine(line);
    }

    public static IReadOnlyList<string> Lines => Book?.Lines ?? [];

    public static void Clear() => Book?.Clear();
}
