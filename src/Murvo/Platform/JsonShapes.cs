using System.Text.Json.Serialization;

namespace Murvo.Platform;

/// <summary>
/// What the app reads and writes as JSON by type, described at compile time, so that no JSON needs reflection: the
/// settings file, and the extras of a product (names to values, in their order).
/// </summary>
[JsonSerializable(typeof(Settings))]
[JsonSerializable(typeof(OrderedDictionary<string, string>))]
internal sealed partial class JsonShapes : JsonSerializerContext;
