using System.Runtime.CompilerServices;
using System.Text;

namespace Murvo.Db;

/// <summary>
/// A statement, or a piece of one, with its values kept apart from its text. Write it as an interpolated string, with
/// the <c>$</c> even when there is no hole: every hole is bound as a parameter and so needs no quotes, a hole that is
/// itself an <see cref="Sql"/> is spliced in, and a collection fills a list, as in <c>IN ({ids})</c>.
/// An ordinary string does not convert to it; <see cref="Fragment"/> is the one way to splice trusted text.
/// </summary>
[InterpolatedStringHandler]
public readonly struct Sql
{
    private readonly StringBuilder? text;
    private readonly List<object?>? values;
    private readonly bool received;

    public Sql(int literalLength, int formattedCount)
    {
        text = new StringBuilder(literalLength + formattedCount);
        values = new List<object?>(formattedCount);
    }

    private Sql(string text, bool received)
        : this(text.Length, 0)
    {
        this.text!.Append(text);
        this.received = received;
    }

    /// <summary>No text at all; the same as <c>default</c>.</summary>
    public static Sql Empty => default;

    /// <summary>The text, with a "?" for each value.</summary>
    public string Text => text?.ToString() ?? "";

    /// <summary>
    /// The text without a copy, when it lies in one piece, as a statement written in one go does: one run again and
    /// again finds its prepared form by it, and makes no string for each run.
    /// </summary>
    internal ReadOnlyMemory<char> TextInPlace
    {
        get
        {
            ReadOnlyMemory<char> whole = default;
            if (text is null)
                return whole;
            foreach (var chunk in text.GetChunks())
            {
                if (chunk.IsEmpty)
                    continue;
                if (!whole.IsEmpty)
                    return Text.AsMemory();
                whole = chunk;
            }

            return whole;
        }
    }

    /// <summary>What the debug log may show: the text, which holds no value, or the size alone of one from the server.</summary>
    public string LogText => received ? $"a statement of {Text.Length} characters from the server" : Text;

    public IReadOnlyList<object?> Values => values ?? [];

    public bool IsEmpty => text is not { Length: > 0 };

    /// <summary>Text that the program itself vouches for, with the values of its "?" marks.</summary>
    public static Sql Fragment(string text, params ReadOnlySpan<object?> values)
    {
        var sql = new Sql(text.Length, values.Length);
        sql.text!.Append(text);
        sql.values!.AddRange(values);
        return sql;
    }

    /// <summary>
    /// A statement that the server sent to be run as it stands, as in a remote repair. It runs alone, and its text never
    /// reaches the debug log, which shows only its size.
    /// </summary>
    public static Sql FromServer(string statement) => new(statement, received: true);

    /// <summary>The name of a table or column, quoted so that it can be nothing else.</summary>
    public static Sql Name(string name) => Fragment("`" + name.Replace("`", "``") + "`");

    /// <summary>The piece when the condition holds, else nothing.</summary>
    public static Sql If(bool condition, Sql piece) => condition ? piece : Empty;

    public static Sql Join(Sql separator, IEnumerable<Sql> pieces)
    {
        var sql = new Sql(0, 0);
        foreach (var piece in pieces.Where(piece => !piece.IsEmpty))
        {
            sql.AppendFormatted(If(!sql.IsEmpty, separator));
            sql.AppendFormatted(piece);
        }

        return sql;
    }

    public static Sql operator +(Sql left, Sql right) => $"{left}{right}";

    public void AppendLiteral(string literal) => text!.Append(literal);

    public void AppendFormatted(Sql piece)
    {
        if (piece.received)
            throw new InvalidOperationException("A statement from the server runs alone.");

        text!.Append(piece.text);
        values!.AddRange(piece.Values);
    }

    public void AppendFormatted(string? value) => Bind(value);

    public void AppendFormatted(char value) => Bind(value);

    public void AppendFormatted(long? value) => Bind(value);

    public void AppendFormatted(double? value) => Bind(value);

    /// <summary>Bound as 1 or 0.</summary>
    public void AppendFormatted(bool? value) => Bind(value);

    /// <summary>Bound as text, in the form that records use.</summary>
    public void AppendFormatted(DateTime? value) => Bind(value);

    public void AppendFormatted<T>(IEnumerable<T> list)
    {
        string separator = "";
        foreach (var value in list)
        {
            AppendLiteral(separator);
            Bind(value);
            separator = ", ";
        }
    }

    public override string ToString() => Text;

    private void Bind(object? value)
    {
        text!.Append('?');
        values!.Add(value);
    }
}
