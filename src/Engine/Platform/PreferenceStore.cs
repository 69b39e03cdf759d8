using System.Globalization;
using System.Text.Json;

namespace HopHopCart.Engine.Platform;

/// <summary>
/// Key-value preferences (int, float, string) kept in memory and written to one JSON file only on
/// <see cref="Save"/>; values set but not saved are lost when the process ends. A key holds one value of one
/// type; reading it as another type gives the default. Saving writes a temporary file, flushes it to disk and
/// renames it over the old one, then syncs the folder, so a crash or a power cut leaves either the old file or the
/// new one. A file that does not parse (or a folder, FIFO, device or file of megabytes in its place, directly or
/// through a link) is moved aside under a time-stamped name and the store starts empty; it is never overwritten.
/// A file of which only some values cannot be read (bytes that are not UTF-8, a value of the wrong type) keeps
/// the other values, and a copy of it is kept under such a name. A leading UTF-8 byte-order mark is accepted. A
/// file the account may not read is no damage: it stays untouched, the store starts empty and never saves over it.
/// </summary>
public sealed class PreferenceStore
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";
    /// <summary>The game's preferences take a few kilobytes; anything near this is not a preference file.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private readonly TimeProvider timeProvider;
    private bool damagedFileInTheWay;

    /// <param name="path">The file; null keeps everything in memory.</param>
    /// <param name="log">Where problems are reported; the debug log by default.</param>
    /// <param name="timeProvider">The clock for the time stamp of a damaged file set aside.</param>
    public PreferenceStore(string? path, Action<string>? log = null, TimeProvider? timeProvider = null)
    {
        Path = path;
        this.log = log ?? Log.Write;
        this.timeProvider = timeProvider ?? TimeProvider.System;
        if (path != null) Load(path);
    }

    public string? Path { get; }

    /// <summary>Called after the temporary file is on disk and before it replaces the old file (crash tests).</summary>
    internal Action? BeforeReplace { get; set; }

    public IEnumerable<string> Keys => ints.Keys.Concat(floats.Keys).Concat(strings.Keys);

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.GetValueOrDefault(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => floats.GetValueOrDefault(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => strings.GetValueOrDefault(key, defaultValue);

    /// <summary>False when the key is missing or holds no integer.</summary>
    public bool TryGetInt(string key, out int value) => ints.TryGetValue(key, out value);

    /// <summary>False when the key is missing or holds no text.</summary>
    public bool TryGetString(string key, out string value)
    {
        var found = strings.TryGetValue(key, out var text);
        value = text ?? "";
        return found;
    }

    public void SetInt(string key, int value) => Set(ints, key, value);
    public void SetFloat(string key, float value) => Set(floats, key, value);
    public void SetString(string key, string value) => Set(strings, key, value ?? "");

    public void DeleteKey(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
    }

    /// <summary>Writes every value to the file atomically. Returns false (and logs) when it could not.</summary>
    public bool Save()
    {
        if (Path == null) return true;
        if (damagedFileInTheWay)
        {
            log($"Preferences were not saved: the damaged file {Path} could not be kept aside and is left as it is.");
            return false;
        }
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    Write(writer);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(temporary, Path, overwrite: true);
            // The rename is only durable once the folder that holds the name is on disk too.
            FolderSync.Flush(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            log($"Preferences could not be saved to {Path}: {e.Message}");
            return false;
        }
    }

    private void Set<T>(Dictionary<string, T> kind, string key, T value)
    {
        DeleteKey(key);
        kind[key] = value;
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject(IntSection);
        foreach (var (key, value) in ints) writer.WriteNumber(key, value);
        writer.WriteEndObject();
        writer.WriteStartObject(FloatSection);
        foreach (var (key, value) in floats)
        {
            // JSON has no NaN or infinity; those are kept as text.
            if (float.IsFinite(value)) writer.WriteNumber(key, value);
            else writer.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
        }
        writer.WriteEndObject();
        writer.WriteStartObject(StringSection);
        foreach (var (key, value) in strings) writer.WriteString(key, value);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load(string path)
    {
        if (Directory.Exists(path))
        {
            SetAside(path, "a folder stands in its place");
            return;
        }
        if (!System.IO.Path.Exists(path)) return;
        try
        {
            using var document = JsonDocument.Parse(SmallFile.ReadUtf8(path, MaxFileBytes));
            var (notUtf8, wrongType) = Read(document.RootElement);
            if (notUtf8 > 0) KeepCopyAside(path, $"{notUtf8} value(s) with bytes that are not UTF-8");
            else if (wrongType > 0) KeepCopyAside(path, $"{wrongType} value(s) that do not parse");
        }
        catch (UnauthorizedAccessException e)
        {
            DeleteAll();
            damagedFileInTheWay = true;
            log($"Preferences in {path} could not be read ({e.Message}); started empty and will not save over them.");
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException or InvalidDataException)
        {
            DeleteAll();
            SetAside(path, e.Message);
        }
    }

    /// <summary>
    /// Reads every entry. A value that does not parse (a hand-edited file) or holds bytes that are not UTF-8 (a
    /// damaged disk) is skipped as missing; the others survive. Returns how many of each kind were skipped.
    /// </summary>
    private (int NotUtf8, int WrongType) Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold one JSON object");
        var (notUtf8, wrongType) = (0, 0);
        foreach (var section in root.EnumerateObject())
        {
            if (section.Value.ValueKind != JsonValueKind.Object) continue;
            foreach (var entry in section.Value.EnumerateObject())
            {
                try
                {
                    if (ReadEntry(section.Name, entry)) continue;
                    wrongType++;
                    log($"Preference \"{entry.Name}\" in {Path} does not parse and is treated as missing.");
                }
                catch (InvalidOperationException)
                {
                    notUtf8++;
                }
            }
        }
        return (notUtf8, wrongType);
    }

    /// <summary>False when the value does not fit its section; throws InvalidOperationException on bytes that are not UTF-8.</summary>
    private bool ReadEntry(string section, JsonProperty entry) => section switch
    {
        IntSection => TryReadInt(entry.Value, out var i) && Store(ints, entry.Name, i),
        FloatSection => TryReadFloat(entry.Value, out var f) && Store(floats, entry.Name, f),
        StringSection => entry.Value.ValueKind == JsonValueKind.String && Store(strings, entry.Name, entry.Value.GetString()!),
        _ => false,
    };

    private bool Store<T>(Dictionary<string, T> kind, string key, T value)
    {
        Set(kind, key, value);
        return true;
    }

    private static bool TryReadInt(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetInt32(out result),
            JsonValueKind.String => int.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result),
            _ => false,
        };
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0;
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetSingle(out result),
            JsonValueKind.String => float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out result),
            _ => false,
        };
    }

    private void SetAside(string path, string reason)
    {
        var aside = AsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            log($"Preferences in {path} were damaged ({reason}); kept them as {aside} and started empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damagedFileInTheWay = true;
            log($"Preferences in {path} were damaged ({reason}) and could not be moved aside ({e.Message}); started empty and will not save over them.");
        }
    }

    /// <summary>The file stays where it is, so the next save replaces it with the values that could be read.</summary>
    private void KeepCopyAside(string path, string unreadable)
    {
        var aside = AsideName(path);
        try
        {
            File.Copy(path, aside);
            log($"Preferences in {path} had {unreadable}, treated as missing; kept a copy of the file as {aside} and the other values.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            damagedFileInTheWay = true;
            log($"Preferences in {path} had {unreadable}, treated as missing, and a copy could not be kept ({e.Message}); will not save over the file.");
        }
    }

    private string AsideName(string path)
    {
        var stamp = timeProvider.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; System.IO.Path.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        return aside;
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
