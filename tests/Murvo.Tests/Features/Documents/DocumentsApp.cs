using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Documents;

/// <summary>The whole app, signed in as user 9, whose file storage and file host are a loopback server of the test's.</summary>
public sealed class DocumentsApp : IDisposable
{
    public DocumentsApp()
    {
        Server = new FileServer();
        var config = new ServerConfig
        {
            storage_url = Server.Address + "files/",
            upload_url = Server.Address + "fileupload",
            fallback_url = Server.Address + "imgpr/",
        };
        App = ServicesApp.Start(new Settings { ServerConfig = config });
        App.Loop.Enter();
        App.Client.iduser = 9;
    }

    public ServicesApp App { get; }

    public FileServer Server { get; }

    public string Files => App.Folder.Files.Root;

    /// <summary>Runs a command as the dispatcher does.</summary>
    public void Receive(string command)
    {
        var element = Xml.Parse(command);
        Assert.True(Commands.Table.Run(element.Attribute("val")!.Value, element));
    }

    public db_docs? Row(int iddoc) => App.Db.First<db_docs>($"SELECT * FROM db_docs WHERE iddoc = {iddoc}");

    /// <summary>A stored document whose files the test server holds under its name.</summary>
    public db_docs Stored(int iddoc, string lowRes = "0", string key = "-55")
    {
        Receive($"""<command val="retaskdoc"><img id="{iddoc}" ex="jpg" ur="{Server.Address}files/" lr="{lowRes}" ck="{key}" iu="3" /></command>""");
        return Row(iddoc)!;
    }

    public List<XElement> QueuedActs(string val) =>
        [.. App.Queued(val switch { "neidd" => "O1", "regfile" => "U7", "askdoc" => "IM", _ => "V6" }).Select(row => XElement.Parse(row.Xml))];

    public string[] LeftoverTemporaries() => Directory.GetFiles(Files, "*IMDL*");

    public void Dispose()
    {
        App.Dispose();
        Server.Dispose();
    }
}
