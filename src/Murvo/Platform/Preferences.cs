using System.Buffers;
using System.Text.Json;

namespace Murvo.Platform;

/// <summary>
/// Stored preferences: each key holds an integer or a text, and reading it as the other kind gives the fallback.
/// Changes reach the disk at <see cref="Save"/>, which the app also calls when it pauses and quits.
/// </summary>
public sealed class Preferences
{
    readonly string path;
    readonly Action<string> report;
    readonly Dictionary<string, object> values;
    Dictionary<string, object> saved;

    /// <param name="path">The file; it need not exist.</param>
    /// <param name="report">Told, in one line, of a damaged file or a failed save.</param>
    /// <exception cref="StartUpException">The file is there but can be neither read nor set aside.</exception>
    public Preferences(string path, Action<string> report)
    {
        this.path = path;
        this.report = report;
        try
        {
            values = Load();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartUpException($"The preferences cannot be read: {error.Message}");
        }
        saved = new(values);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => values.GetValueOrDefault(key) is int value ? value : fallback;

    public string GetString(string key, string fallback = "") => OptionalString(key) ?? fallback;

    /// <summary>Null when the key holds no text, which is not the same as "".</summary>
    public string? OptionalString(string key) => values.GetValueOrDefault(key) as string;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetString(string key, string? value) => values[key] = value ?? "";

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>Writes the file when anything differs from it. A failure is reported, and the next save tries again.</summary>
    public bool Save()
    {
        if (values.Count == saved.Count && values.All(entry => entry.Value.Equals(saved.GetValueOrDefault(entry.Key))))
            return true;
        try
        {
            AtomicFile.Write(path, Serialize());
            saved = new(values);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            report($"The preferences could not be saved: {error.Message}");
            return false;
        }
    }

    ReadOnlySpan<byte> Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (value is int number)
                    json.WriteNumber(key, number);
                else
                    json.WriteString(key, (string)value);
            }
            json.WriteEndObject();
        }
        return buffer.WrittenSpan;
    }

    Dictionary<string, object> Load()
    {
        if (!File.Exists(path))
            return [];
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            Dictionary<string, object> loaded = [];
            foreach (var entry in document.RootElement.EnumerateObject())
                loaded[entry.Name] = ValueOf(entry.Value);
            return loaded;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException)
        {
            string aside = $"{path}.damaged-{Guid.NewGuid():N}";
            File.Move(path, aside);
            report($"The preferences were damaged and have been set aside as {aside}");
            return [];
        }
    }

    static object ValueOf(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetInt32();
}
