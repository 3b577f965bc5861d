/*
 * Starts the app signed in as one user and gives chat tests short ways to fill the chat tables,
 * send commands and look at the outcome. A test stores rows, calls Command or opens a screen, then
 * reads the database, the queued rows or the controls. Room and Screen are looked up through
 * static members at each use, so they follow whatever the running app shows. The test that creates
 * the object must dispose it, which ends the app.
 */
using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Features.Chat;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Chat;

/// <summary>The whole app signed in as user 5001 on its main screen, with ways to store chats and to run chat commands.</summary>
public sealed class ChatApp : IDisposable
{
    public const int Me = 5001;

    public ChatApp()
    {
        // App is already running here, because property initializers run before the constructor's
        // body. The user id is set ahead of ShowSignedIn so that the main screen comes up for Me.
        App.Client.iduser = Me;
        Murvo.Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        App.GiveUpOnServer();
        // Comes last, so that rows written to stream during sign-in are gone when the test begins.
        App.Db.Execute($"DELETE FROM stream");
    }

    public ServicesApp App { get; } = ServicesApp.Start();

    public DBManager Db => App.Db;

    public chat Room => chat.Room!;

    public tela_principal Screen => tela_principal.Of;

    /// <summary>Runs a command as the dispatcher does, then lets the screens settle.</summary>
    public void Command(string xml)
    {
        var command = Xml.Parse(xml);
        // The val attribute picks the command, and the whole element goes along as its arguments.
        // An exception passes straight to the caller, which the tests of malformed commands rely
        // on.
        Commands.Table.Run(command.Required("val"), command);
        App.Settle();
    }

    /// <summary>Stores a chat with members (user id and member type, named "Name" + id).</summary>
    public void StoreChat(int idac, int user1, int user2, string status = "A", string type = "P", string mode = "O", int idatend = 0, string typeref = "",
        params (int Id, string Type)[] members)
    {
        // Holes for text carry no quotes, unlike literals such as 'X'. The unread count, last
        // activity and expiry start at 0, so a test that depends on them updates the row
        // afterwards.
        Db.Execute($"""
            INSERT INTO chat (idchat, idatendchat, user1, user2, status, label, mens_open, last_mens, idatend, notif, id_img, dataexp, mode,
                type_last_mens, id_last_mens, type_chat, typeref)
            VALUES (0, {idac}, {user1}, {user2}, {status}, {"Chat " + idac}, 0, 0, {idatend}, 'true', 0, 0, {mode}, 'X', 0, {type}, {typeref})
            """);
        foreach (var (id, memberType) in members)
            Db.Execute($"""
                INSERT INTO chat_name (idatendchat, idus, typeus, register, name, status, last_type, share)
                VALUES ({idac}, {id}, {memberType}, 1, {"Name" + id}, 'V', 0, '1')
                """);
    }

    public void StoreMessage(int idac, int idmens, int sender, int time, string text = "hi", string type = "3", string seen = "E") => Db.Execute($"""
        INSERT INTO mensage (idmens, mens, idatendchat, iduser, data, dataprov, type, stu, status_view, count)
        VALUES ({idmens}, {text}, {idac}, {sender}, {time}, '', {type}, '1', {seen}, 1)
        """);

    public void StoreEvent(int idac, int idevent, string letter, int author, int reference, int time, string name1 = "N1", string name2 = "N2") => Db.Execute($"""
        INSERT INTO chat_event (idevent, event, iduser, idref, idac, name1, name2, data, typeuser, status_view, command)
        VALUES ({idevent}, {letter}, {author}, {reference}, {idac}, {name1}, {name2}, {time}, '3', '', '')
        """);

    public int Count(Sql query) => Db.CheckIfExist_retid(query);

    public List<XElement> Queued(string code) => [.. App.Queued(code).Select(row => XElement.Parse(row.Xml))];

    public List<int> References(string code) => [.. App.Queued(code).Select(row => row.Reference)];

    public int Now => Db.time_servert_now_int();

    public void Dispose() => App.Dispose();
}
