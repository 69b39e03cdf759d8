using HopHopCart.Engine.Timing;

namespace Zem.SequenceExtensions;

public static class SequenceExtensions
{
    /// <summary>
    /// The lines of a text without their breaks (CR, LF or CR LF). Lazy: each enumeration reads the text afresh;
    /// a null text fails when enumerated. A break at the very end gives no empty last line.
    /// </summary>
    public static IEnumerable<string> ReadLines(this string source_text)
    {
        using var reader = new StringReader(source_text);
        while (reader.ReadLine() is { } line) yield return line;
    }

    public static IEnumerable<string> ReadLine(this string source_text) => ReadLines(source_text);

    /// <summary>An element at a uniformly drawn position (the game's shared generator); an empty sequence fails.</summary>
    public static T RandomAt<T>(this IEnumerable<T> ie) => ie.ElementAt(DrawPosition(ie));

    /// <summary>As <see cref="RandomAt{T}"/>, but an empty sequence gives default(T).</summary>
    public static T? RandomAtOrDefault<T>(this IEnumerable<T> ie) => ie.ElementAtOrDefault(DrawPosition(ie));

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(array);
        foreach (var item in array) action(item);
    }

    private static int DrawPosition<T>(IEnumerable<T> ie) => GameRandom.Range(0, ie.Count());
}
