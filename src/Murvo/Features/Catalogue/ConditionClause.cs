/*
 * Turns a clause given as text into SQL made of known columns and bound values. Parse splits the
 * text with Tokens and walks the list once with a Reader, which appends SQL to one builder and
 * literals to one list. The two must grow together, since each ? takes the next value in order. A
 * FormatException thrown by the Reader means refusal, and Parse turns it into null. Following
 * wraps Parse for clauses that are appended to existing conditions.
 */
using System.Globalization;
using System.Text;
using Murvo.Db;

namespace Murvo.Features.Catalogue;

/// <summary>
/// A condition-and-order clause that a screen description supplies for a listing of the store, accepted only in one
/// form: column names of the table, comparisons, AND, OR, NOT, IN, LIKE, IS NULL, parentheses, ORDER BY with ASC or
/// DESC, and literal numbers and quoted texts, which are bound as parameters. Anything else refuses the whole clause.
/// </summary>
public static class ConditionClause
{
    /// <summary>The most tokens a clause may have.</summary>
    public const int MostTokens = 200;

    private static readonly HashSet<string> Comparisons = new(StringComparer.Ordinal) { "=", "<>", "!=", "<", ">", "<=", ">=" };

    /// <summary>The clause as bound SQL, or null when it is not of the accepted form.</summary>
    /// <param name="leading">Whether it may open with AND or OR, to follow conditions of the program's own.</param>
    public static Sql? Parse(string text, IReadOnlySet<string> columns, bool leading = true)
    {
        // A stray character and a list over the limit are refused alike. Empty text gives no
        // tokens and ends as an empty clause, not as null.
        if (Tokens(text) is not { Count: <= MostTokens } tokens)
            return null;
        var reader = new Reader(tokens, columns);
        try
        {
            var output = new StringBuilder();
            List<object?> values = [];
            if (leading && reader.Peek is "AND" or "OR")
                output.Append(' ').Append(reader.Next());
            // An ORDER BY may stand without a condition, so the expression is skipped when the
            // clause has ended or goes on with ORDER.
            if (reader.Peek is not (null or "ORDER"))
                reader.Expression(output, values, depth: 0);
            if (reader.Peek == "ORDER")
                reader.Order(output);
            // Tokens left over mean the grammar stopped early, as at the b of "a = 1 b = 2", and
            // the whole clause is refused.
            return reader.Peek is null ? Sql.Fragment(output.ToString(), [.. values]) : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>A clause that follows conditions of the program's own: one that opens with a condition gets an AND before it.</summary>
    public static Sql? Following(string text, IReadOnlySet<string> columns)
    {
        if (Parse(text, columns) is not { } clause)
            return null;
        // Parse writes a space before each part, so the text is trimmed before its first word is
        // tested. With price as a column, "price > 5" becomes " AND price > ?" with 5 bound.
        string trimmed = clause.Text.TrimStart();
        return trimmed.Length == 0 || trimmed.StartsWith("AND", StringComparison.Ordinal) || trimmed.StartsWith("OR", StringComparison.Ordinal)
            || trimmed.StartsWith("ORDER", StringComparison.Ordinal)
            ? clause
            : Sql.Fragment(" AND") + clause;
    }

    /// <summary>Words upper-cased, texts kept with their quotes, operators and parentheses apart; null for a stray character.</summary>
    private static List<string>? Tokens(string text)
    {
        List<string> tokens = [];
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (char.IsWhiteSpace(c))
                i++;
            else if (c == '\'')
            {
                // The token keeps its opening quote but not the closing one. That mark lets
                // Literal tell a text from a word and keeps a quoted 'ORDER' from being taken for
                // the keyword. A doubled quote becomes one, so 'it''s' ends as the value it's.
                var literal = new StringBuilder("'");
                i++;
                while (true)
                {
                    if (i >= text.Length)
                        return null;
                    if (text[i] == '\'' && i + 1 < text.Length && text[i + 1] == '\'')
                        (literal, i) = (literal.Append('\''), i + 2);
                    else if (text[i] == '\'')
                        break;
                    else
                        literal.Append(text[i++]);
                }

                tokens.Add(literal.ToString());
                i++;
            }
            else if (char.IsLetter(c) || c == '_')
            {
                int start = i;
                while (i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] == '_'))
                    i++;
                // Keywords are upper-cased so that the Reader can compare them exactly; other
                // words keep their case for the column lookup.
                tokens.Add(text[start..i].ToUpperInvariant() is var word && IsKeyword(word) ? word : text[start..i]);
            }
            else if (char.IsDigit(c) || (c == '-' && i + 1 < text.Length && char.IsDigit(text[i + 1])))
            {
                // The first character may be a minus, so it is stepped over before the loop. Dots
                // are not counted here: 1.2.3 becomes one token, which Literal then refuses.
                int start = i++;
                while (i < text.Length && (char.IsDigit(text[i]) || text[i] == '.'))
                    i++;
                tokens.Add(text[start..i]);
            }
            else if (i + 1 < text.Length && Comparisons.Contains(text.Substring(i, 2)))
                (tokens, i) = (Append(tokens, text.Substring(i, 2)), i + 2);
            else if (c is '=' or '<' or '>' or '(' or ')' or ',')
                (tokens, i) = (Append(tokens, c.ToString()), i + 1);
            else
                return null;
        }

        return tokens;
    }

    /// <summary>
    /// Returns the list so that an add fits into the tuple assignment that also moves the position.
    /// </summary>
    private static List<string> Append(List<string> tokens, string token)
    {
        tokens.Add(token);
        return tokens;
    }

    private static bool IsKeyword(string word) =>
        word is "AND" or "OR" or "NOT" or "IN" or "LIKE" or "IS" or "NULL" or "ORDER" or "BY" or "ASC" or "DESC";

    /// <summary>
    /// A recursive-descent reader: at only moves forward, and each method leaves it on the first
    /// token it did not use.
    /// </summary>
    private sealed class Reader(List<string> tokens, IReadOnlySet<string> columns)
    {
        private int at;

        public string? Peek => at < tokens.Count ? tokens[at] : null;

        public string Next() => at < tokens.Count ? tokens[at++] : throw new FormatException("The clause ends too soon.");

        private void Expect(string token)
        {
            if (Next() != token)
                throw new FormatException($"Expected {token}.");
        }

        public void Expression(StringBuilder output, List<object?> values, int depth)
        {
            // The whole clause is depth 0, so 20 nested parentheses pass and the 21st throws. NOT
            // adds a level too, but the test is made only here; a plain run of NOTs is bounded by
            // MostTokens.
            if (depth > 20)
                throw new FormatException("Too deep.");
            Term(output, values, depth);
            while (Peek is "AND" or "OR")
            {
                output.Append(' ').Append(Next());
                Term(output, values, depth);
            }
        }

        private void Term(StringBuilder output, List<object?> values, int depth)
        {
            if (Peek == "NOT")
            {
                output.Append(' ').Append(Next());
                Term(output, values, depth + 1);
                return;
            }

            if (Peek == "(")
            {
                output.Append(" (");
                Next();
                Expression(output, values, depth + 1);
                Expect(")");
                output.Append(')');
                return;
            }

            // The name goes into the SQL as text and cannot be bound, so Column must check it
            // against the allowed set first.
            output.Append(' ').Append(Column());
            string op = Next();
            if (Comparisons.Contains(op) || op == "LIKE")
            {
                // Only the operator and a ? are written, and the value goes to the list: "price !=
                // 5" gives " price <> ?" with 5.
                output.Append(' ').Append(op == "!=" ? "<>" : op).Append(" ?");
                values.Add(Literal());
            }
            else if (op == "IS")
            {
                output.Append(" IS");
                if (Peek == "NOT")
                    output.Append(' ').Append(Next());
                Expect("NULL");
                output.Append(" NULL");
            }
            else if (op == "IN" || (op == "NOT" && Peek == "IN"))
            {
                // NOT after a column is accepted only before IN, which Next consumes here, so "a
                // NOT IN (1, 2)" gives " a NOT IN (?, ?)".
                if (op == "NOT")
                    (op, _) = ("NOT IN", Next());
                Expect("(");
                output.Append(' ').Append(op).Append(" (?");
                // The first value is read outside the loop, so an empty list is refused: Literal
                // throws on the closing parenthesis.
                values.Add(Literal());
                while (Peek == ",")
                {
                    Next();
                    output.Append(", ?");
                    values.Add(Literal());
                }

                Expect(")");
                output.Append(')');
            }
            else
                throw new FormatException($"'{op}' is no comparison.");
        }

        public void Order(StringBuilder output)
        {
            Expect("ORDER");
            Expect("BY");
            output.Append(" ORDER BY");
            do
            {
                output.Append(' ').Append(Column());
                if (Peek is "ASC" or "DESC")
                    output.Append(' ').Append(Next());
            }
            while (Peek == "," && Next() == ",");
        }

        private string Column()
        {
            string name = Next();
            // Whether case matters here depends on the comparer of the set the caller passed.
            return columns.Contains(name) ? name : throw new FormatException($"'{name}' is no column.");
        }

        private object Literal()
        {
            string token = Next();
            if (token.StartsWith('\''))
                return token[1..];
            // Whole numbers are tried first, so 5 is bound as a long and 2.5 as a double; a whole
            // number too large for a long also falls through to double.
            if (long.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
                return whole;
            if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double number))
                return number;
            throw new FormatException($"'{token}' is no value.");
        }
    }
}
