using System.Xml.Linq;
using Murvo.Formats;

namespace Murvo.Widgets.Choices;

/// <summary>Rewrites one element of a stored screen description, found as itself rather than by a running count.</summary>
public static class StoredElements
{
    /// <summary>
    /// The description with the first element equal to <paramref name="original"/> replaced; null when there is none or
    /// the description does not read.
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

        if (root.DescendantsAndSelf("ty").FirstOrDefault(ty => XNode.DeepEquals(ty, original)) is not { } found)
            return null;
        found.ReplaceWith(replacement);
        return root.ToString(SaveOptions.DisableFormatting);
    }
}
