using System.Xml.Linq;

namespace Murvo.Core.Handles;

// The replies that the core's own commands call on the screen registered under a handle.

/// <summary>A screen element that opens a server link and shows the answer's content.</summary>
public interface IUrlPostReply
{
    void return_xml(XElement command);
}

/// <summary>The address editor, told what the server found for a zip code.</summary>
public interface IZipReply
{
    void return_zip(XElement command);
}

/// <summary>Asked whether the server still holds messages for the app; true when it holds none.</summary>
public interface IServerCheckReply
{
    void return_ask_server(bool nothingPending);
}
