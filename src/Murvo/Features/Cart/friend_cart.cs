using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Session.Registration;
using Murvo.Session.Start;

namespace Murvo.Features.Cart;

/// <summary>The checkout that holds the buyer block, told to check itself again when the buyer changed.</summary>
public interface IBuyerDataHost
{
    void verif_fields(bool flag);
}

/// <summary>The block's answer to a lookup of a buyer by document.</summary>
public interface IFriendReply
{
    void return_friend(friend_db friend);
}

/// <summary>
/// The buyer of a cart, when the box asks for one: name, phone, document, e-mail and birth date, each hidden, optional
/// or required. A document typed once fills the rest from the buyers kept here, or from the company's on the server.
/// </summary>
public sealed partial class friend_cart : Component, IDocumentSearch, IFriendReply
{
    public const string LookupCode = "U4", SaveCode = "U5";
    public const string LastDocument = "last_doc_input_friend";

    /// <summary>The only form a birth date is read in, whatever the language.</summary>
    public const string BirthDateFormat = "dd/MM/yyyy";

    private const char Hidden = '0', Required = '1';
    private const int NameFlag = 0, PhoneFlag = 1, DocumentFlag = 2, EmailFlag = 3, OpeningFlag = 4, BirthFlag = 5;

    private static readonly Color Good = new(0, 1, 0, 1), Bad = new(1, 0, 0, 1);

    public Node button_repeat_last { get; private set; } = null!;
    public float start { get; private set; }
    public int end { get; } = 60;
    public bool ok { get; private set; }
    public Icon image_check_phone { get; private set; } = null!;
    public Icon image_check_email { get; private set; } = null!;
    public Node loading { get; private set; } = null!;
    public IBuyerDataHost? panel_pai { get; set; }
    public Node panel_friends { get; private set; } = null!;
    public doc_simple document { get; private set; } = null!;
    public Switch is_open { get; private set; } = null!;
    public Node panel_name { get; private set; } = null!;
    public Node panel_telefone { get; private set; } = null!;
    public Node panel_documento { get; private set; } = null!;
    public Node panel_email { get; private set; } = null!;
    public Node panel_dataNasc { get; private set; } = null!;
    public TextBox name { get; private set; } = null!;
    public TextBox phone { get; private set; } = null!;
    public TextBox email { get; private set; } = null!;
    public TextBox dataNasc { get; private set; } = null!;
    public Icon check_box_dataNasc { get; private set; } = null!;
    public Caption hold_name { get; private set; } = null!;
    public Caption hold_phone { get; private set; } = null!;
    public Caption hold_doc { get; private set; } = null!;
    public Caption hold_email { get; private set; } = null!;
    public Caption hold_dataNasc { get; private set; } = null!;

    /// <summary>The birth date as the mask shows it, and the phone with its area code.</summary>
    public string dataNascMask { get; private set; } = "";

    public string phone_mask { get; private set; } = "";
    public string control { get; private set; } = "";
    public int idgame;

    /// <summary>The birth date last read; null when what was typed is not a date.</summary>
    public DateTime? dataNascValue { get; private set; }

    public friend_db friend_start { get; private set; } = new();

    private static cart_render Settings => cart_render.Current;

    private static DBManager Db => DBManager.Instance;

    private char Flag(int position) => control.Length > position ? control[position] : Hidden;

    /// <summary>Sets the block up by the box's settings and shows it, or hides it when the box asks for no buyer.</summary>
    public void set_screen()
    {
        friend_start = new friend_db { name = name.Text, email = email.Text, phone = phone.Text, data_birth = dataNasc.Text };
        var settings = Settings;
        if (settings.friend_.Length > 0)
        {
            control = settings.friend_ + "0000000000000";
            if (Flag(OpeningFlag) == Required)
            {
                is_open.IsOn = true;
                panel_friends.Hide();
            }
            else
            {
                // The checkout keeps one block for every cart: a cart that leaves the toggle to the user shows it again.
                panel_friends.Show();
            }

            if (settings.iddoc_friend > 0)
                document.set_screen_off(settings.iddoc_friend, "N", 0);
            Node.Show();
            if (is_open.IsOn)
                open_friend();
            else
                close_friend();
        }
        else
        {
            Node.Hide();
        }

        (Caption Hold, int Flag)[] holds = [(hold_name, NameFlag), (hold_phone, PhoneFlag), (hold_doc, DocumentFlag), (hold_email, EmailFlag), (hold_dataNasc, BirthFlag)];
        foreach (var (hold, position) in holds)
            hold.Phrase = Phrase.Key(Flag(position) == Required ? "fild_oblig" : "fild_option");
        verify_filds();
    }

    /// <summary>Shows the rows the box asks for; the block grows by each.</summary>
    public void open_friend()
    {
        (Node Row, int Flag)[] rows = [(panel_name, NameFlag), (panel_telefone, PhoneFlag), (panel_documento, DocumentFlag), (panel_email, EmailFlag), (panel_dataNasc, BirthFlag)];
        int shown = 0;
        foreach (var (row, position) in rows)
        {
            row.Visible = Flag(position) != Hidden;
            shown += row.Visible ? 1 : 0;
        }

        Node.MinHeight = 35 + (50 * shown);
    }

    public void close_friend()
    {
        foreach (var row in new[] { panel_name, panel_telefone, panel_documento, panel_email, panel_dataNasc })
            row.Hide();
        Node.MinHeight = 35;
    }

    public void press_togle()
    {
        if (is_open.IsOn)
            open_friend();
        else
            close_friend();
        verify_filds();
    }

    public void OnChangePhone()
    {
        int digits = Settings.dig_ddd_phone_friend;
        string typed = phone.Text;
        phone_mask = digits > 0 && typed.Length > digits ? "(" + typed[..digits] + ") " + typed[digits..] : typed;
        phone.DisplayText = phone_mask == typed ? null : phone_mask;
        verify_filds();
    }

    public void OnChangeBirthDate()
    {
        string typed = dataNasc.Text;
        if (typed.Length == 0)
        {
            dataNascMask = "";
            dataNasc.DisplayText = null;
            check_box_dataNasc.Hide();
            dataNascValue = null;
            verify_filds();
            return;
        }

        long number = long.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out long read) ? read : 0;
        string pattern = typed.Length < 3 ? "{0:00}" : typed.Length < 5 ? "{0:00/00/}" : "{0:00/00/0000}";
        dataNascMask = string.Format(CultureInfo.InvariantCulture, pattern, number);
        dataNasc.DisplayText = dataNascMask;
        check_box_dataNasc.Show();
        dataNascValue = DateTime.TryParseExact(dataNascMask, BirthDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;
        check_box_dataNasc.Color = dataNascValue is null ? Bad : Good;
        verify_filds();
    }

    /// <summary>True when the block is closed or every required field passes; the marks follow.</summary>
    public bool verify_filds()
    {
        bool result = true;
        if (is_open.IsOn)
        {
            if (Flag(NameFlag) == Required && name.Text.Length == 0)
                result = false;
            PhoneMark(ref result);
            if (Flag(DocumentFlag) == Required && document.doc.Text.Length == 0)
                result = false;
            if (email.Text.Length == 0)
            {
                image_check_email.Hide();
                if (Flag(EmailFlag) == Required)
                    result = false;
            }

            if (Flag(BirthFlag) == Required && !BirthDatePasses())
                result = false;
        }

        button_repeat_last.Visible = Stored.GetString(LastDocument, "").Length > 0;
        return result;
    }

    private void PhoneMark(ref bool result)
    {
        if (Flag(PhoneFlag) != Required)
        {
            image_check_phone.Hide();
            return;
        }

        bool fails = phone.Text.Length == 0 || phone.Text.Length < Settings.min_dig_phone_friend;
        image_check_phone.Color = fails ? Bad : Good;
        image_check_phone.Visible = phone.Text.Length > 0;
        if (fails)
            result = false;
    }

    /// <summary>A required birth date must be a real date, not in the future, and older than the box's minimum age.</summary>
    private bool BirthDatePasses()
    {
        if (dataNasc.Text.Length == 0)
            return false;
        var today = MainLoop.Current.Clock.Now.Date;
        int minimum = Settings.age_min;
        bool passes = dataNascValue is { } born && born <= today && (minimum <= 0 || (today - born).Days > minimum * 365);
        if (!passes)
            check_box_dataNasc.Color = Bad;
        return passes;
    }

    private static Preferences Stored => MainLoop.Current.Get<Preferences>();

    /// <summary>A valid document was typed: the buyer kept here fills the block, else the company's buyers are asked.</summary>
    public void search_db(string value)
    {
        var row = Db.buscar_friend_db($"WHERE doc = {value}").FirstOrDefault();
        Stored.SetString(LastDocument, value);
        Stored.Save();
        if (row is not null)
        {
            friend_start = new friend_db { doc = value, name = row.name, phone = row.phone, email = row.email };
            (name.Text, phone.Text, email.Text) = (row.name, row.phone, row.email);
            OnChangePhone();
            if (row.data_birth.Length > 0)
            {
                dataNasc.Text = row.data_birth[..Math.Min(8, row.data_birth.Length)];
                OnChangeBirthDate();
            }

            panel_pai?.verif_fields(true);
            return;
        }

        if (Settings.db_friend > 0 && !Client.singleton.modo_online_offline.IsOffline)
        {
            var request = new Act("friend")
            {
                ["iu"] = Client.singleton.iduser,
                ["ig"] = ReplyHandles.Table.RegisterOnce(ref idgame, Node),
                ["vl"] = value,
                ["db"] = Settings.db_friend,
            };
            Db.make_stream(request, LookupCode, Client.singleton.iduser);
            Spin();
        }
    }

    private void Spin()
    {
        loading.Show();
        (start, ok) = (0, true);
        StopRoutines();
        StartRoutine(Spinning());
    }

    private IEnumerable<Wait> Spinning()
    {
        const float Step = 0.5f;
        while (ok && start < end)
        {
            yield return Wait.Seconds(Step);
            start += Step;
        }

        loading.Hide();
        ok = false;
    }

    /// <summary>The server's buyer: what it knows fills the block.</summary>
    public void return_friend(friend_db friend)
    {
        loading.Hide();
        if (friend.name.Length > 0)
            name.Text = friend.name;
        if (friend.email.Length > 0)
            email.Text = friend.email;
        if (friend.phone.Length > 0)
        {
            phone.Text = friend.phone;
            OnChangePhone();
        }

        if (friend.data_birth.Length > 0)
        {
            dataNasc.Text = friend.data_birth[..Math.Min(8, friend.data_birth.Length)];
            OnChangeBirthDate();
        }

        verify_filds();
        panel_pai?.verif_fields(true);
        friend_start = friend;
    }

    /// <summary>Keeps a changed buyer with a valid document, and sends it to the company's buyers when it keeps them.</summary>
    public void save_friens()
    {
        string doc = document.doc.Text;
        if (doc.Length == 0 || !document.is_doc_ok)
            return;
        var now = new friend_db { doc = doc, name = name.Text, phone = phone.Text, email = email.Text, data_birth = dataNasc.Text };
        var before = friend_start;
        if (now.doc == before.doc && now.name == before.name && now.phone == before.phone && now.email == before.email && now.data_birth == before.data_birth)
            return;

        var request = new Act("svfriend")
        {
            ["iu"] = Client.singleton.iduser,
            ["ip"] = Client.singleton.id_app,
            ["db"] = Settings.db_friend,
            ["vl"] = doc,
        };
        if (now.phone.Length > 0)
            request["ph"] = now.phone;
        if (now.email.Length > 0)
            request["em"] = now.email;
        if (now.data_birth.Length > 0)
            request["bd"] = now.data_birth;
        if (now.name.Length > 0)
            request["nm"] = now.name;
        Db.Execute($"""
            INSERT OR REPLACE INTO friend_db (doc, name, phone, email, data_birth)
            VALUES ({doc}, {now.name}, {now.phone}, {now.email}, {now.data_birth})
            """);
        if (Settings.db_friend >= 1)
            Db.make_stream(request, SaveCode, Client.singleton.iduser);
    }

    public void clear_all()
    {
        (name.Text, phone.Text, document.doc.Text, email.Text, dataNasc.Text) = ("", "", "", "", "");
        OnChangePhone();
        OnChangeBirthDate();
        if (document.check_mark is { } mark)
            mark.Color = Color.Clear;
        panel_pai?.verif_fields(true);
    }

    public void repeat_last()
    {
        string last = Stored.GetString(LastDocument, "");
        if (last.Length > 0)
        {
            document.doc.Text = last;
            document.OnChangeDocSimple();
        }

        verify_filds();
    }

    /// <summary>
    /// The server's buyer for a document: each value it knows is kept, the row replaced whole. With <c>id</c> the four
    /// values must all be there; without it nothing is kept, and the asking block hears of an empty buyer.
    /// </summary>
    public static void comando_retfriend(XElement command)
    {
        var friend = new friend_db();
        if (command.Optional("id") is { } doc)
        {
            friend.doc = doc;
            string phone = command.Required("ph"), mail = command.Required("em"), birth = command.Required("bd"), named = command.Required("nm");
            (friend.phone, friend.email, friend.data_birth, friend.name) = (phone, mail, birth, named);
            if (named.Length > 0 || phone.Length > 0 || mail.Length > 0 || birth.Length > 0)
            {
                Db.Execute($"""
                    INSERT OR REPLACE INTO friend_db (doc, name, phone, email, data_birth)
                    VALUES ({doc}, {named}, {phone}, {mail}, {birth})
                    """);
            }
        }

        ReplyHandles.Table.Send<IFriendReply>(command, block => block.return_friend(friend));
    }

    /// <summary>Leaving the block keeps what was typed.</summary>
    protected override void OnHidden()
    {
        save_friens();
        ok = false;
        loading.Hide();
    }
}
