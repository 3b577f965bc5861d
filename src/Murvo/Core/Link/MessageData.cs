namespace Murvo.Core.Link;

/// <summary>A text on its way to the server.</summary>
public sealed class MessageData
{
    public string stringData { get; set; } = "";
}
