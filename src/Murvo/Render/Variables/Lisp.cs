using System.Text.RegularExpressions;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Render.Variables;

/// <summary>
/// The small expression form that labels and conditions may hold: <c>LISP[(if(&gt; 10 5)('big')('small'))]</c>. A form
/// that does not read ends the walk of the element that holds it.
/// </summary>
public static partial class Lisp
{
    extension(box_render)
    {
        /// <summary>The text with each form replaced by its value. A match runs from "LISP[" to the last "]" of its line.</summary>
        public static string exec_lisp_script(string text)
        {
            if (!text.Contains("LISP[", StringComparison.Ordinal))
                return text;
            Log.Debug("Expression runs");
            foreach (Match match in Form().Matches(text))
            {
                string inside = match.Value[5..^1];
                Log.Debug("Expression: " + inside);
                text = text.Replace("LISP[" + inside + "]", box_render.exec_lisp_command(inside), StringComparison.Ordinal);
            }

            return text;
        }

        /// <summary>The value of one expression: a quoted text, a bare value in parentheses, or an <c>if</c> of either.</summary>
        public static string exec_lisp_command(string expression)
        {
            string e = expression;
            while (true)
            {
                if (e.Length < 3)
                    throw new FormatException($"'{expression}' is too short to be an expression.");
                if (e.StartsWith("(if", StringComparison.Ordinal))
                {
                    e = "(" + Choose(e, expression) + ")";
                    continue;
                }

                if (e.StartsWith("('", StringComparison.Ordinal))
                {
                    int end = e.LastIndexOf("')", StringComparison.Ordinal);
                    if (end < 2)
                        throw new FormatException($"'{expression}' opens a text that it does not close.");
                    return e[2..end];
                }

                int open = e.IndexOf('('), close = e.LastIndexOf(')');
                if (open < 0 || close <= open)
                    throw new FormatException($"'{expression}' holds no part in parentheses.");
                return e[(open + 1)..close];
            }
        }
    }

    /// <summary>The branch of (if(condition)(then)(else)) that the condition picks. The else-branch starts after the last ")(".</summary>
    private static string Choose(string e, string expression)
    {
        int conditionEnd = e.IndexOf(')');
        int elseStart = e.LastIndexOf(")(", StringComparison.Ordinal);
        if (!e.StartsWith("(if(", StringComparison.Ordinal) || !e.EndsWith("))", StringComparison.Ordinal)
            || conditionEnd < 0 || elseStart <= conditionEnd || e[conditionEnd + 1] != '(')
            throw new FormatException($"'{expression}' is not of the form (if(condition)(then)(else)).");

        string condition = e[4..conditionEnd];
        string then = e[(conditionEnd + 2)..elseStart];
        string otherwise = e[(elseStart + 2)..^2];
        var parts = condition.Split(' ');
        if (parts.Length < 3)
            throw new FormatException($"The condition '{condition}' needs an operator and two numbers.");
        float a = Decimals.parseTOfloat(parts[1]), b = Decimals.parseTOfloat(parts[2]);
        bool holds = parts[0] switch
        {
            "<" => a < b,
            ">" => a > b,
            "<=" => a <= b,
            ">=" => a >= b,
            "=" => a == b,
            _ => false,
        };
        return holds ? then : otherwise;
    }

    [GeneratedRegex(@"LISP\[.*\]")]
    private static partial Regex Form();
}
