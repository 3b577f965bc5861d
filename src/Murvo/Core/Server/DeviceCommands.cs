using System.Xml.Linq;
using Murvo.Core.Errors;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Core.Server;

/// <summary>The device's id, the SMS messages the server asks it to send, and answers routed to one screen.</summary>
public static class DeviceCommands
{
    public const string DeviceKey = "iddev";

    /// <summary><c>regdev</c> and <c>caddev</c>: the id that the server gave the device.</summary>
    public static void comando_registra_device(XElement command)
    {
        int iddev = command.Int("iddev");
        if (iddev < 1)
            return;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetInt(DeviceKey, iddev);
        preferences.Save();
        Client.singleton.iddev = iddev;
    }

    /// <summary><c>sendsms</c>: queues each message and starts the sender, which also sends those left from before.</summary>
    public static void comando_sendsms(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var sms in command.Elements("sms"))
            db.Execute($"INSERT INTO sms_list ( cell , sms ) VALUES ( {sms.Required("nu")} , {sms.Required("ms")} )");
        Neighbour.Ask<IToolbarNeighbour>(toolbar => toolbar.init_sms_sender());
    }

    /// <summary><c>returl</c>: the answer to a link that a screen element opened.</summary>
    public static void comando_returl(XElement command) =>
        ReplyHandles.Table.Send<IUrlPostReply>(command, element => element.return_xml(command));

    /// <summary><c>retzip</c>: the address found for a zip code.</summary>
    public static void comando_retzip(XElement command) =>
        ReplyHandles.Table.Send<IZipReply>(command, editor => editor.return_zip(command), expected: true);

    /// <summary><c>retonoff</c>: whether the server still holds messages for the app, before it goes offline.</summary>
    public static void comando_retonoff(XElement command)
    {
        DebugLog.Write("The server answers whether it holds anything for the app");
        var screen = ReplyHandles.Table.Find(command);
        int pending = command.Int("ms");
        if (screen is not null)
            ReplyHandles.Table.Send<IServerCheckReply>(command, check => check.return_ask_server(pending < 1), expected: true);
    }
}
