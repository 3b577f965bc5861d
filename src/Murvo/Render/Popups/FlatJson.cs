using System.Text.Json;
using System.Text.Json.Nodes;

namespace Murvo.Render.Popups;

/// <summary>Flat JSON objects of saved variables.</summary>
public static class FlatJson
{
    /// <summary>
    /// The stored names first, then the new ones; a name in both keeps its place and takes the new value. Values are
    /// kept as they are (escapes and all).
    /// </summary>
    /// <exception cref="JsonException">Either text is not a JSON object.</exception>
    public static string Merge(string stored, string added)
    {
        var merged = Read(stored);
        foreach (var (name, value) in Read(added))
            merged[name] = value?.DeepClone();
        return merged.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    private static JsonObject Read(string text) =>
        text.Trim().Length == 0 ? [] : JsonNode.Parse(text) as JsonObject ?? throw new JsonException("Not a JSON object.");
}
