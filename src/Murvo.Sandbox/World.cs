using Murvo.Sandbox.State;

namespace Murvo.Sandbox;

/// <summary>What the topics of one server share: the content files and what is remembered between runs.</summary>
public sealed class World(string dataFolder)
{
    public ContentFolder Content { get; } = new(Path.Combine(AppContext.BaseDirectory, "Content"));

    public DataFolder Data { get; } = new(dataFolder);

    public string HttpAddress { get; internal set; } = "";
}
