namespace Murvo.Formats;

/// <summary>The parts of a positional text such as "14//B". A part beyond the last reads as empty.</summary>
public readonly struct Positional(string text, char separator)
{
    private readonly string[] parts = text.Split(separator);

    /// <summary>How many parts were written, empty ones included.</summary>
    public int Count => parts.Length;

    public string this[int position] => position < parts.Length ? parts[position] : "";

    /// <summary>The part, or null when it is empty.</summary>
    public string? Given(int position) => this[position] is { Length: > 0 } part ? part : null;

    /// <summary>A part that must have been written, if only as an empty one.</summary>
    public string Required(int position) =>
        position < parts.Length ? parts[position] : throw new FormatException($"'{text}' has too few parts.");

    public int Int(int position) => this[position].ToInt();

    public float Float(int position) => Decimals.parseTOfloat(this[position]);

    public float Float(int position, float whenEmpty) => this[position] == "" ? whenEmpty : Float(position);
}
