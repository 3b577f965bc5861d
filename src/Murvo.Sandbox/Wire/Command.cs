using System.Xml.Linq;

namespace Murvo.Sandbox.Wire;

/// <summary>An element under construction: <c>new Tag("opt") { ["id"] = 1 }</c>. A null value leaves the attribute out.</summary>
public class Tag(string name, params object?[] content) : XElement(name, content)
{
    public object? this[string attribute]
    {
        set => SetAttributeValue(attribute, value);
    }
}

/// <summary>A <c>command</c> element. Its content may hold attributes as well as children.</summary>
public sealed class Command(string name, params object?[] content) : Tag("command", new XAttribute("val", name), content);
