using System.Globalization;
using System.Xml.Linq;

namespace Murvo.Sandbox.Wire;

/// <summary>Lenient attribute readers: what is absent or malformed reads as "" or 0.</summary>
public static class Attributes
{
    public static string Text(this XElement element, string name) => element.Attribute(name)?.Value ?? "";

    public static int Number(this XElement element, string name) =>
        int.TryParse(element.Text(name), CultureInfo.InvariantCulture, out int value) ? value : 0;
}
