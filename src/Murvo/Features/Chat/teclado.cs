/*
 * Turns typed digits into a formatted number with its contact, and starts calls. Each key of
 * teclado changes numero_digitado and passes it to formata_numero, which refreshes the labels and
 * keeps the contact found; the call key hands number and contact to the shared make_call. There
 * enviar_call stores both, then queues a request for an unknown number, lists the open direct
 * chats, or goes on to enviar_call_func. The latter takes no arguments and reads the stored
 * contact, so enviar_call must come first.
 */
using System.Text.RegularExpressions;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

/// <summary>
/// The dial pad: digits typed are shown as a Brazilian phone number while they are typed, with the name of the
/// agenda's contact that owns the number; the call key starts the call.
/// </summary>
public sealed partial class teclado : Component
{
    public const string PanelName = "painel_teclado";
    /// <summary>
    /// Longest stops single digits at sixteen. LongestWithPrefix limits the sum of prefix and typed
    /// digits: eleven digits plus 0800 make 15 and pass, twelve make 16 and are refused.
    /// </summary>
    private const int Longest = 16, LongestWithPrefix = 15;

    /// <summary>
    /// Finds 0800 behind one or two leading digits: "110800123456" gives the groups "11" and
    /// "123456".
    /// </summary>
    [GeneratedRegex(@"^(\d{1,2})0800(.*)$")]
    private static partial Regex ServiceInside();

    public Label visor_numerico { get; private set; } = null!;
    public Label label_contact { get; private set; } = null!;
    public make_call call_temp { get; private set; } = null!;
    /// <summary>
    /// The owner of the number shown. An iduser below 1 means nobody on the platform, and make_call
    /// then sends the number itself.
    /// </summary>
    public contact_user contact_user_att { get; private set; } = new();
    public string numero_digitado { get; private set; } = "";

    public static teclado Furnish(tela_principal screen)
    {
        var pad = new teclado();
        var display = new Label(Theme.Display, "", Alignment.MiddleCenter) { Name = "visor_numerico", Wraps = false };
        var name = new Label(Theme.Detail with { Color = Theme.Primary }, "", Alignment.MiddleCenter) { Name = "label_contact", Wraps = false };
        var keys = new Grid(3, 10, new Insets(24, 24, 8, 8)) { Name = "keys" };
        foreach (string key in new[] { "1", "2", "3", "4", "5", "6", "7", "8", "9", "0800", "0", "0900" })
        {
            // A key of more than one character is a prefix: it goes to the front of the number
            // whatever was typed before, while a digit goes to the end.
            bool prefix = key.Length > 1;
            var button = new TextButton(key, prefix ? () => pad.digita_prefixo(key) : () => pad.digita_teclado(key), Emphasis.Secondary) { Name = "key " + key, MinHeight = 48, Focusable = false };
            if (!prefix)
                button.Label.FontSize = 20;
            keys.Add(button);
        }

        var delete = new IconButton(Icons.AnglesLeft, pad.deleta_teclado) { Name = "button_delete", Focusable = false };
        var call = new TextButton(Phrase.Key("dial_call"), pad.enviar_call, Emphasis.Primary, Icons.Phone) { Name = "button_call_pad", Focusable = false };
        var page = new DialPadKeys(pad) { Name = PanelName, Color = Theme.Page, Layout = Layouts.Column(8, new Insets(16, 16, 16, 16), Alignment.UpperCenter) };
        page.Holding(new Card(2, 14) { new Row(4) { display.Wide(), delete }, name.Wide() }.Wide(), keys.Wide(), call.Wide());
        page.Attach(pad);
        pad.call_temp = make_call.Shared;
        (pad.visor_numerico, pad.label_contact) = (display, name);
        ChatScreens.PlaceInSearch(screen, PanelName, page);
        return pad;
    }

    public void digita_teclado(string key)
    {
        if (numero_digitado.Length >= Longest)
            return;
        numero_digitado += key;
        formata_numero(numero_digitado);
    }

    public void digita_prefixo(string prefix)
    {
        if (prefix.Length + numero_digitado.Length > LongestWithPrefix)
            return;
        // An existing prefix is replaced, not stacked: "08001234567" with 0900 pressed becomes
        // "09001234567". The length test keeps the slice within the text.
        if (numero_digitado.Length > 3 && (numero_digitado.StartsWith("0800", StringComparison.Ordinal) || numero_digitado.StartsWith("0900", StringComparison.Ordinal)))
            numero_digitado = numero_digitado[4..];
        numero_digitado = prefix + numero_digitado;
        formata_numero(numero_digitado);
    }

    /// <summary>
    /// Takes off one character at a time, also out of a prefix: "0800" becomes "080" and is then
    /// formatted as ordinary digits.
    /// </summary>
    public void deleta_teclado()
    {
        if (numero_digitado.Length == 0)
            return;
        numero_digitado = numero_digitado[..^1];
        formata_numero(numero_digitado);
    }

    /// <summary>The call key: with no number typed there is nobody to call, and the pad says so.</summary>
    public void enviar_call()
    {
        if (numero_digitado.Length == 0)
        {
            Toast.Say(Phrase.Key("dial_no_number"));
            return;
        }

        call_temp.enviar_call(contact_user_att, numero_digitado, show_back: true);
    }

    public void formata_numero(string number)
    {
        // The old id is dropped at once because the four-digit case returns without replacing the
        // contact; otherwise the call key could still reach the person found for the longer
        // number.
        contact_user_att.iduser = 0;
        int n = number.Length;
        // Four digits may be just a service prefix, so they are shown as typed, with no hyphen and
        // no search.
        if (n == 4)
        {
            visor_numerico.Text = number;
            return;
        }

        contact_user found;
        // A service number keeps its prefix apart however long it is typed, never read as an area code.
        if (n > 4 && (number.StartsWith("0800", StringComparison.Ordinal) || number.StartsWith("0900", StringComparison.Ordinal)))
        {
            // Only the part behind the prefix is formatted and searched for: "08001234567" is
            // split into 0800 and "1234567" and shown as "0800 123-4567".
            found = formata_numero_basico(number[4..], number[..4]);
            visor_numerico.Text = number[..4] + " " + found.format_cell;
        }
        else
        {
            found = formata_numero_basico(number, "");
            visor_numerico.Text = found.format_cell;
        }

        label_contact.Text = found.name;
        contact_user_att = found;
    }

    /// <summary>
    /// Returns the contact for the number with format_cell set to the text to display, so that the
    /// caller gets both from one object, also when nobody owns the number.
    /// </summary>
    public static contact_user formata_numero_basico(string number, string prefix)
    {
        int n = number.Length;
        string text;
        if (n > 4 && ServiceInside().Match(number) is { Success: true } service)
            text = "(" + service.Groups[1].Value + ")0800 " + service.Groups[2].Value;
        else
        {
            // The grouping grows with the length: "1234567" becomes "123-4567", "912345678"
            // becomes "91234-5678", "11912345678" becomes "(11)91234-5678" and "5511912345678"
            // becomes "(55 11)91234-5678". Under three or over thirteen digits stay as typed.
            text = n switch
            {
                >= 3 and <= 7 => number[..3] + "-" + number[3..],
                8 or 9 => number[..^4] + "-" + number[^4..],
                10 or 11 => "(" + number[..2] + ")" + number[2..^4] + "-" + number[^4..],
                12 or 13 => "(" + number[..2] + " " + number[2..4] + ")" + number[4..^4] + "-" + number[^4..],
                _ => number,
            };
        }

        // Below seven digits the database is not asked and an empty contact stands in. The next
        // line writes into the result, so it relies on getting an object in either case.
        var contact = n >= 7 ? DBManager.Instance.buscar_contact(number) : new contact_user();
        contact.format_cell = text;
        return contact;
    }
}

/// <summary>
/// Starts a call: a number of nobody on the platform becomes a call request; a person with open direct chats is offered
/// them; anyone else is called through an instant support session, an open one first.
/// </summary>
public sealed class make_call : Component
{
    public image_label label_icon { get; private set; } = null!;
    public Caption title_options { get; private set; } = null!;
    public Column content { get; private set; } = null!;
    public List<Node> itens { get; private set; } = [];
    public string numero_digitado { get; private set; } = "";
    public contact_user contact_user_att { get; private set; } = new();

    /// <summary>The call starter that the main screen's call buttons share.</summary>
    public static make_call Shared => Engine.Loop.MainLoop.Current.Find<make_call>() ?? Engine.Loop.MainLoop.Current.Provide(Create());

    public static make_call Create()
    {
        var call = new make_call();
        var page = new Page(Phrase.Key("chat_open")) { Name = "make_call" };
        // This is the page's own header title, so changing its Phrase in enviar_call retitles the
        // page.
        call.title_options = page.Header.Title;
        call.label_icon = image_label.Create(40, Theme.Title);
        call.content = new Column(6) { Name = "content" };
        page.Body.Holding(call.label_icon.Node, call.content);
        Stage.At(Layer.Popups).Add(page.Covering());
        page.Attach(call);
        page.Hide();
        return call;
    }

    public void enviar_call(contact_user contact, string number, bool show_back)
    {
        if (atendimentos.Of is { } sessions)
            sessions.button_back_screen.Visible = show_back;
        (numero_digitado, contact_user_att) = (number, contact);
        var app = Client.singleton;
        var db = DBManager.Instance;
        // Nobody on the platform has this number, so the number itself is queued, together with
        // the ddi and ddd stored on the phone, and no chat or session is looked for.
        if (contact.iduser < 1)
        {
            // Offline the request would be kept nowhere: saying that the call was asked for would be untrue.
            if (Core.OnlineMode.AppMode.IsOffline)
            {
                Core.OnlineMode.OfflineStrip.SayNeedsServer();
                return;
            }

            var stored = Loop.Get<Platform.Preferences>();
            db.make_stream(new Core.Act("call")
            {
                ["cell"] = number,
                ["ddi"] = stored.GetString("ddi"),
                ["ddd"] = stored.GetString("ddd"),
                ["iduser"] = app.iduser,
                ["verif"] = app.verif,
            }, "Q5", app.iduser);
            Toast.Say(Phrase.Key("dial_call_sent"));
            return;
        }

        // Only a contact of type "P" is checked for direct chats, those with idatend 0. With none
        // found, or for another type, the call goes straight on to enviar_call_func.
        if (contact.type == "P")
        {
            var chats = db.buscar_list_chat($"JOIN chat_name ON chat_name.idatendchat = chat.idatendchat WHERE chat_name.idus = {contact.iduser} AND chat.idatend = 0");
            if (chats.Count > 0)
            {
                // The page may still show the chats of an earlier call, so they go before the new
                // ones are added.
                del_objects();
                Node.Show();
                Node.BringToFront();
                title_options.Phrase = Phrase.Key("chat_open");
                label_icon.set_screen_by_id(contact.iduser);
                foreach (var row in chats)
                {
                    var panel = chat_panel.Create();
                    panel.panel_chat_or_support_open = Node;
                    content.Add(panel.Node.Wide());
                    panel.set_screem(row);
                    itens.Add(panel.Node);
                }

                // The button passes no contact along: enviar_call_func takes the one stored at the
                // top of this method.
                var fresh = new TextButton(Phrase.Key("chat_new"), enviar_call_func, Emphasis.Secondary, Icons.Plus) { Name = "panel_new_chat", Scale = new System.Numerics.Vector2(0.9f, 0.9f) };
                content.Add(fresh.Wide());
                itens.Add(fresh);
                return;
            }
        }

        enviar_call_func();
    }

    public void enviar_call_func()
    {
        var db = DBManager.Instance;
        var contact = contact_user_att;
        // An open session found here is used even offline. Only when there is none does the server
        // have to be asked, which offline ends in a notice; a contact with an id below 1 starts
        // nothing.
        var open = db.buscar_lista_atendimento(
            $"status = '1' AND type = '0' AND block_type <> 'C' AND iduser_sup = {contact.iduser} AND instant = '0'", command_ask: true, start_home: true);
        if (open.Count > 0)
            atendimentos.Of?.open_atendimento_by_data(open[0]);
        else if (contact.iduser >= 1 && Core.OnlineMode.AppMode.IsOffline)
            Core.OnlineMode.OfflineStrip.SayNeedsServer();
        else if (contact.iduser >= 1)
            db.make_stream(new Core.Act("callid") { ["id"] = contact.iduser }, "Q4", contact.iduser);
        // Hides the page on each path, which also destroys its rows through OnHidden.
        Node.Hide();
    }

    /// <summary>
    /// Destroys the rows and starts a new list, so that a second call, such as on hiding after a
    /// refill, does not touch destroyed nodes.
    /// </summary>
    public void del_objects()
    {
        foreach (var row in itens)
            row.Destroy();
        itens = [];
    }

    protected override void OnHidden() => del_objects();
}
