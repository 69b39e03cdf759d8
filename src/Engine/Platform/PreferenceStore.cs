using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace HopHopCart.Engine.Platform;

/// <summary>
/// Key-value preferences (int, float, string) kept in memory and written to one JSON file only on
/// <see cref="Save"/>. Saving writes a temporary file, flushes it to disk and renames it over the old one, so a
/// crash leaves either the old file or the new one. A file that cannot be read is moved aside, never overwritten.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    private readonly Action<string> log;

    /// <param name="path">The file; null keeps everything in memory.</param>
    public PreferenceStore(string? path, Action<string>? log = null)
    {
        Path = path;
        this.log = log ?? (line => Console.Error.WriteLine(line));
        if (path != null) Load(path);
    }

    public string? Path { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.TryGetValue(out int number) ? number : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.TryGetValue(out double number) ? (float)number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.TryGetValue(out string? text) ? text : defaultValue;

    /// <summary>The value as an integer: a whole JSON number in range, or text holding one (a hand-edited file).
    /// False when the key is missing or its value does not parse.</summary>
    public bool TryGetInt(string key, out int value)
    {
        value = 0;
        if (!values.TryGetValue(key, out var stored)) return false;
        if (stored.TryGetValue(out value)) return true;
        return stored.TryGetValue(out string? text)
               && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The value as text; false when the key is missing or holds no text.</summary>
    public bool TryGetString(string key, out string value)
    {
        value = "";
        if (!values.TryGetValue(key, out var stored) || !stored.TryGetValue(out string? text)) return false;
        value = text;
        return true;
    }

    public void SetInt(string key, int value) => values[key] = JsonValue.Create(value);
    public void SetFloat(string key, float value) => values[key] = JsonValue.Create((double)value);
    public void SetString(string key, string value) => values[key] = JsonValue.Create(value);

    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll() => values.Clear();

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Writes every value to the file atomically. Returns false (and logs) when the disk refuses.</summary>
    public bool Save()
    {
        if (Path == null) return true;
        var temporary = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            var json = new JsonObject();
            foreach (var (key, value) in values) json[key] = value.DeepClone();
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    json.WriteTo(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Preferences could not be saved to {Path}: {e.Message}");
            return false;
        }
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject
                       ?? throw new JsonException("the file does not hold one JSON object");
            foreach (var (key, node) in root)
                if (node is JsonValue value) values[key] = (JsonValue)value.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            SetAside(path, e.Message);
        }
    }

    private void SetAside(string path, string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            log($"Preferences in {path} were damaged ({reason}); kept them as {aside} and started empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Preferences in {path} were damaged ({reason}) and could not be moved aside: {e.Message}");
        }
    }
}
