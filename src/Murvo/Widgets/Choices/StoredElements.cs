using System.Xml.Linq;
using Murvo.Formats;

namespace Murvo.Widgets.Choices;

/// <summary>Rewrites one element of a stored screen description, found as itself rather than by a running count.</summary>
public static class StoredElements
{
    /// <summary>
    /// The description with <paramref name="original"/> replaced: the element at the same place in the description,
    /// when it is still the same; else the first element equal to it. Null when there is none or the description does
    /// not read.
    /// </summary>
    public static string? Replace(string description, XElement original, XElement replacement)
    {
        XElement root;
        try
        {
            root = Xml.Parse(description);
        }
        catch (Exception failure) when (failure is System.Xml.XmlException or FormatException)
        {
            return null;
        }

        var found = At(root, PlaceOf(original)) is { } same && XNode.DeepEquals(same, original)
            ? same
            : root.DescendantsAndSelf("ty").FirstOrDefault(ty => XNode.DeepEquals(ty, original));
        if (found is null)
            return null;
        found.ReplaceWith(replacement);
        return root.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>The element's position among its siblings at each level, from the top of its document down.</summary>
    private static List<int> PlaceOf(XElement element)
    {
        var place = new List<int>();
        for (var at = element; at.Parent is { } parent; at = parent)
            place.Insert(0, at.ElementsBeforeSelf().Count());
        return place;
    }

    private static XElement? At(XElement root, List<int> place)
    {
        var at = root;
        foreach (int index in place)
        {
            if (at.Elements().ElementAtOrDefault(index) is not { } child)
                return null;
            at = child;
        }

        return at;
    }
}
