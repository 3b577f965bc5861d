using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Formats;
using Murvo.Render.Variables;

namespace Murvo.Render.Elements.Case;

/// <summary>Conditions on a variable: render-local, general or environment.</summary>
internal static class VariableFamilies
{
    public static Func<XElement, bool> Local(CaseSubject subject) =>
        TextTest(box_render.get_local_var(subject.Selector("var"), subject.Context));

    public static Func<XElement, bool> General(CaseSubject subject) => TextTest(GeneralVariables.get_geral_var(subject.Selector("varg")));

    /// <summary>By <c>val</c>, <c>subval</c> (start|length|text) or <c>has</c>; a child with none of them always passes.</summary>
    private static Func<XElement, bool> TextTest(string value) => child =>
    {
        if (child.Optional("val") is { } expected)
            return value == expected;
        if (child.Optional("subval") is { } part)
        {
            var pieces = part.Split('|');
            if (pieces.Length < 3)
                throw new FormatException($"subval '{part}' is not start|length|text.");
            int start = pieces[0].Trim().ToInt(), length = pieces[1].Trim().ToInt();
            if (start < 0 || length < 0)
                throw new FormatException($"subval '{part}' has a negative start or length.");
            return value.Length >= start + length && value.Substring(start, length) == pieces[2];
        }

        return !child.Has("has") || value.Length > 0;
    };

    /// <summary>
    /// By <c>val</c> (alternatives joined by "|"), <c>notnull</c> or <c>null</c>. With the mode "!", a child with
    /// <c>val</c> passes whatever the variable holds.
    /// </summary>
    public static Func<XElement, bool> Environment(CaseSubject subject)
    {
        string value = EnvironmentVariables.return_enviroment(subject.Selector("env"));
        bool anyValue = subject.Mode == "!";
        return child =>
        {
            if (child.Optional("val") is { } alternatives)
                return alternatives.Split('|').Contains(value) || anyValue;
            if (child.Has("notnull"))
                return value.Length > 0;
            if (child.Has("null"))
                return value.Length == 0;
            return true;
        };
    }
}
