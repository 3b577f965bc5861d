using System.Xml.Linq;

namespace Murvo.Sandbox.State;

/// <summary>The content files. They are read at each use, so an edit shows without a restart.</summary>
public sealed class ContentFolder(string root)
{
    public XElement Load(string path) => XElement.Load(Path.Combine(root, path));
}
