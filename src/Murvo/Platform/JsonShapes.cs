using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Murvo.Platform;

/// <summary>
/// What the app reads and writes as JSON by type, described at compile time, so that no JSON needs reflection: the
/// settings file, and the extras of a product (names to values, in their order).
/// </summary>
[JsonSerializable(typeof(Settings))]
[JsonSerializable(typeof(OrderedDictionary<string, string>))]
internal sealed partial class JsonShapes : JsonSerializerContext
{
    private static readonly JsonShapes Relaxed = new(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    /// <summary>
    /// A product's extras, which are read back as they stand, without unescaping: only what JSON itself needs is
    /// escaped, and accents, "+" and "&amp;" are written as they are.
    /// </summary>
    public static JsonTypeInfo<OrderedDictionary<string, string>> Extras => Relaxed.OrderedDictionaryStringString;
}
