/*
 * Holds settings as strings in memory, filled from a JSON object when constructed. The typed
 * getters parse these strings and the typed setters format them, all through GetString and
 * SetString. Changes reach the disk only when Save is called, and only if something differs. A
 * file that can't be read is renamed, and the store starts empty.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Brivelo.Engine.Platform;

/// <summary>A key-value store in one file. The application saves it soon after a change, at the end of a frame.</summary>
public sealed class Preferences
{
    private readonly string path;
    private readonly ILogger log;
    private readonly SortedDictionary<string, string> values = new(StringComparer.Ordinal);
    /// <summary>
    /// Set by SetString and DeleteKey and cleared by Save; Load fills the values directly, so
    /// loading alone causes no write.
    /// </summary>
    private bool changed;

    public Preferences(string path, ILogger log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    /// <summary>Whether the file could not be read at the start, so that the defaults are in use.</summary>
    public bool WasDamaged { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    /// <summary>
    /// A stored text that doesn't parse gives the fallback: "1.5" is no integer, though GetFloat
    /// reads it.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out int value) ? value : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        float.TryParse(GetString(key), CultureInfo.InvariantCulture, out float value) ? value : fallback;

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetString(string key, string value)
    {
        // Must run before the assignment. A missing key reads as null, so its first value counts
        // as a change, and |= keeps an earlier unsaved one.
        changed |= values.GetValueOrDefault(key) != value;
        values[key] = value;
    }

    public void DeleteKey(string key) => changed |= values.Remove(key);

    /// <summary>Replaces the file in one move, so that a crash leaves either the old values or the new.</summary>
    public void Save()
    {
        if (!changed)
            return;
        // Cleared before the attempt, so a failed write is logged once and tried again only after
        // another change.
        changed = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temporary = path + ".tmp";
            File.WriteAllBytes(temporary, Serialize());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.LogError(error, "The preferences could not be saved");
        }
    }

    private byte[] Serialize()
    {
        using var stream = new MemoryStream();
        // This block ends before ToArray because disposing the writer flushes its buffer into the
        // stream.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values)
                json.WriteString(key, value);
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(path))
            return;
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(path));
            // A root that isn't an object throws InvalidOperationException, handled below as
            // damage. Numbers are kept as their text, and the last of duplicate names wins.
            foreach (var entry in json.RootElement.EnumerateObject())
                values[entry.Name] = entry.Value.ToString();
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The preferences are damaged and were set aside: {Reason}", error.Message);
            // Drops entries read before the failure, so a damaged file is never half used.
            values.Clear();
            WasDamaged = true;
            SetAside();
        }
    }

    private void SetAside()
    {
        try
        {
            // Keeps the unreadable file from being overwritten by the next Save; an earlier
            // .damaged file is replaced.
            File.Move(path, path + ".damaged", overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The damaged preferences could not be moved: {Reason}", error.Message);
        }
    }
}
