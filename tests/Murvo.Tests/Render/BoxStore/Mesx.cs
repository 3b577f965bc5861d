/*
 * Builds the text of a mesx command, with defaults for sender, key and time so that a test names
 * only what it checks.
 */
using System.Globalization;
using System.Text;

namespace Murvo.Tests.Render.BoxStore;

/// <summary>Writes a <c>mesx</c> command: attributes as given, then the children.</summary>
public static class Mesx
{
    public static string Box(int im, int iur = 500, string ky = "k1", int ti = 1000, string? children = null, params (string Name, object Value)[] more)
    {
        var text = new StringBuilder($"<command val=\"mesx\" im=\"{im}\" ms=\"Hello {im}\" ky=\"{ky}\" ti=\"{ti}\" iur=\"{iur}\"");
        // Values go in unescaped, so they must already be valid inside an XML attribute.
        foreach (var (name, value) in more)
            text.Append(CultureInfo.InvariantCulture, $" {name}=\"{value}\"");
        return text.Append('>').Append(children ?? "<list><ty val=\"title\" lb=\"Step zero\" /></list>").Append("</command>").ToString();
    }
}
