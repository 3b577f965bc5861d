using System.Xml.Linq;

namespace Murvo.Sandbox.Wire;

/// <summary>One <c>act</c> element, with the connection that it came over.</summary>
public sealed class Request(Connection connection, XElement act)
{
    public XElement Act => act;

    public Connection Connection => connection;

    /// <summary>An attribute's text, "" when absent.</summary>
    public string this[string attribute] => act.Text(attribute);

    public int Number(string attribute) => act.Number(attribute);

    public bool Has(string attribute) => act.Attribute(attribute) is not null;

    /// <summary>Sends a command that carries this request's reply handle, when it has one.</summary>
    public void Reply(XElement command)
    {
        if (Has("ig"))
            command.SetAttributeValue("ig", this["ig"]);
        Send(command);
    }

    /// <summary>Sends a command as it stands, in a message of its own.</summary>
    public void Send(XElement command) => connection.Send(command);
}
