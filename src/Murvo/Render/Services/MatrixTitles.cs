/*
 * Walks a screen description depth first and gathers its draw titles into the renderer's
 * lista_matrix. The recursive look_matrix goes through the ty elements, descends into the lists of
 * columns and cases, and passes each matrix that has both attributes to Title, which parses them
 * into a matrix_data. Both cont and lista_matrix live on the renderer and are only added to here,
 * so a caller that wants a fresh count or list must reset them first.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Engine.Loop;

namespace Murvo.Render.Services;

/// <summary>Collecting the numbered draw titles (<c>matrix</c> elements) of a description, columns and cases included.</summary>
public static class MatrixTitles
{
    /// <summary>How deep columns and cases may nest here; descriptions are bounded deeper still.</summary>
    private const int MaxDepth = 64;

    extension(box_render renderer)
    {
        /// <summary>Appends a title for each <c>matrix</c> with <c>seq</c> and <c>opt</c>, counting every element visited.</summary>
        public int look_matrix(XElement list) => renderer.look_matrix(list, 0);

        private int look_matrix(XElement list, int depth)
        {
            // The caller's list is depth 0, so 64 levels of nesting pass and the 65th throws;
            // titles added before that stay in lista_matrix.
            if (depth > MaxDepth)
                throw new FormatException("Columns and cases are nested too deep to look for titles.");
            foreach (var element in list.Elements("ty"))
            {
                // Nested elements raise the same counter: a column holding two matrix elements
                // adds 3.
                renderer.cont++;
                string kind = element.Attribute("val")?.Value ?? "";
                Log.Debug("Command: " + kind);
                var inner = kind switch
                {
                    "column" => element.Elements("opt"),
                    "case" => element.Elements("case"),
                    _ => [],
                };
                // No case is evaluated, so titles of all branches are collected; a part without a
                // list is skipped.
                foreach (var nested in inner.Select(part => part.Element("list")).OfType<XElement>())
                    renderer.look_matrix(nested, depth + 1);
                if (kind == "matrix" && element.Attribute("seq")?.Value is { } numbers && element.Attribute("opt")?.Value is { } options)
                    renderer.lista_matrix.Add(Title(element, numbers, options));
            }

            Log.Debug("Matrix search ended at " + renderer.cont);
            return renderer.cont;
        }
    }

    private static matrix_data Title(XElement element, string numbers, string options)
    {
        Log.Debug("Matrix found");
        var parts = options.Split('/');
        if (parts.Length < 3)
            throw new FormatException($"The title options '{options}' have fewer than three parts.");
        // With seq "5/12" and opt "a/b/c", seq holds 5 and 12, both false, and key is "c". A
        // repeated number makes ToDictionary throw, and an empty piece fails in int.Parse.
        var title = new matrix_data
        {
            seq = numbers.Split('/').ToDictionary(number => int.Parse(number, CultureInfo.InvariantCulture), _ => false),
            opt = parts,
            key = parts[2],
            date_hr = "",
        };
        if (element.Attribute("lb")?.Value is { } label)
            title.lb = label;
        if (element.Attribute("cat")?.Value is { } category)
            title.cat = category;
        return title;
    }
}
