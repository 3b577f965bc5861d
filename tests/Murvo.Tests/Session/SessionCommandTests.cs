/*
 * Feeds session commands to the app as XML and compares what they leave in the database, the
 * preferences, the client's fields and on the screen. Receive runs a command through the
 * dispatcher and insists that it was handled. Profile is a full log-in reply that several tests
 * use to fill the tables before they log off, refresh or switch the user. Values interpolated into
 * a query are passed as parameters, so table names need Sql.Fragment. Screen checks call Settle
 * first so that pending drawing is done.
 */
using Murvo.Core.Dispatch;
using Murvo.Formats;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>The whole app without a server: the session commands arrive as the dispatcher hands them over.</summary>
public sealed class SessionCommandTests
{
    /// <summary>
    /// Good and bad parts are mixed on purpose. Rua B and the address "Bad" have a country that is
    /// not a number, and the second user element repeats id 41. Coordinates use both a point and a
    /// comma as decimal sign, so reading them must not depend on the device's culture.
    /// </summary>
    private const string Profile = """
        <command val="loguser" iduser="41" verif="3" emc="ana@example.com" aec="0">
          <user iu="41" na="Ana" sur="Lima" ty="F" im="0" dt="100" co="FFFFFF" bi="1990-01-02" imd="0" ge="F">
            <user st="Rua A" ci="Rio" zi="1" co="76" pr="RJ" ids="5" im="0" ver="0" cp="" di="C" nu="9" la="-23.55" lo="-46,63"/>
            <user st="Bad" ci="Rio" zi="1" co="x" pr="RJ" ids="6" im="0" ver="0" cp="" di="C" nu="9" la="1" lo="1"/>
            <addr st="Rua B" ci="Rio" zi="1" co="x" pr="RJ" ids="7" im="0" ver="0" cp="" di="C" nu="9" la="1" lo="1"/>
            <addr st="Rua C" ci="Rio" zi="1" co="76" pr="RJ" ids="8" im="0" ver="0" cp="" di="C" nu="9" la="1,5" lo="2.5" tyc="G"/>
            <cell nu="34" ty="M" dd="2" di="1" ver="1" ids="3"/>
            <cell nu="99" ty="M" dd="21" di="55" ver="1" ids="4"/>
            <email em="ana@example.com" ver="1" ids="2"/>
            <db ic="500" id="1" db="{&quot;a&quot;:&quot;1&quot;}"/>
            <gift ig="9" igc="1" lb="Card" pu="" idc="500" im="0" cp="" cb="" io="0" co="" cu="pt-BR" poi="0" bo="0" di="0">
              <hist ih="1" vb="1000" ti="1" at="0" st="C" ms="" sb="C" bo="50"/>
              <hist ih="2" vb="300" ti="1" at="0" st="A" ms="" sb="" bo="0"/>
              <hist ih="3" vb="200" ti="1" at="0" st="D" ms="" sb="D" bo="20"/>
            </gift>
          </user>
          <user iu="41" na="Again" sur="" ty="F" im="0" dt="1" co="" bi="" imd="0" ge=""/>
        </command>
        """;

    private static void Receive(string command)
    {
        var element = Xml.Parse(command);
        Assert.True(Commands.Table.Run(element.Attribute("val")!.Value, element));
    }

    [Fact]
    public async Task A_log_in_reply_rebuilds_the_profile_skipping_bad_parts_and_keeps_the_dictionary_counters()
    {
        await using var app = CoreApp.WithoutServer().Start();
        var db = app.Db;
        // Two counters go in so that one can be seen to survive the log-in, vl_enus, and the other
        // to go, ol_enus.
        db.Execute($"INSERT INTO version_system (variavel, versao) VALUES ({"vl_enus"}, {5}), ({"ol_enus"}, {2})");
        db.Execute($"INSERT INTO stream (dataxml, typemens, idref) VALUES ({"<act val='x'/>"}, {"Z1"}, {1})");

        Receive(Profile);

        Assert.Equal((41, 3), (app.Client.iduser, app.Client.verif));
        // One row remains because the repeated user element does not add a second profile.
        Assert.Equal(1, db.CheckIfExist_retid($"SELECT count(*) FROM main_list"));
        Assert.Equal("0", db.CheckIfExist_retstring($"SELECT setup FROM main_list"));
        Assert.Equal(app.Client.idlist_main, db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = 41"));
        var streets = db.Scalars<string>($"SELECT street FROM main_listTOaddres ORDER BY id_address");
        Assert.Equal(["Rua A", "Rua C"], streets);
        Assert.Equal(-23.55, db.Scalar<double>($"SELECT latitude FROM main_listTOaddres WHERE street = {"Rua A"}"), 6);
        Assert.Equal(-46.63, db.Scalar<double>($"SELECT longitude FROM main_listTOaddres WHERE street = {"Rua A"}"), 6);
        Assert.Equal(1.5, db.Scalar<double>($"SELECT latitude FROM main_listTOaddres WHERE street = {"Rua C"}"), 6);
        // The full number joins country code, area code and number: 1, 2 and 34 give 1234, while
        // 55, 21 and 99 give 552199. The preferences checked next take their codes from the first
        // of the two phones.
        Assert.Equal(["1234", "552199"], db.Scalars<string>($"SELECT number_comp FROM main_listTOcel ORDER BY idcel"));
        Assert.Equal(("1", "2"), (app.Preferences.GetString("ddi"), app.Preferences.GetString("ddd")));
        Assert.Equal(("ana@example.com", "0"), (app.Preferences.GetString("email_cad"), app.Preferences.GetString("eacdoc")));
        Assert.Equal(41, app.Preferences.GetInt("iduser"));
        Assert.Equal("P", app.Preferences.GetString("production"));
        // The totals come from the three history entries: 1000 + 300 - 200 = 1100 available, -300
        // blocked by the entry with st="A", and 50 - 20 = 30 bonus.
        Assert.Equal((1100, -300, 30), (db.Scalar<int>($"SELECT price_avail FROM box_gift"), db.Scalar<int>($"SELECT price_block FROM box_gift"), db.Scalar<int>($"SELECT price_bonus FROM box_gift")));
        Assert.Equal(["vl_enus"], db.Scalars<string>($"SELECT variavel FROM version_system"));
        Assert.Equal(0, db.CheckIfExist_retid($"SELECT count(*) FROM stream WHERE typemens = {"Z1"}"));
        Assert.Empty(app.Failures);
    }

    /// <summary>Every table of the signed-in user, which a log-in empties.</summary>
    private static readonly string[] UserTables =
    [
        "main_list", "main_listTOaddres", "main_listTOcel", "main_listTOemail", "main_listTOdoc", "main_listTOfreq", "atendimento",
        "atendimento_dynamic", "atendimento_hist", "atendimento_seq", "box_stock", "box_steps", "box_filter", "agend_address", "db_docs",
        "db_local", "box_company", "box_company_type", "box_company_type_lang", "hist_trans_detail", "db_receipt", "product_id",
        "product_id_opt", "product_buy", "cart_control", "cart_list", "cart_list_iten", "hist_rec_trans", "hist_trans", "geral_maps",
        "geral_maps_control", "product_esp", "stream", "shop_gift", "shop_gift_price", "shop_gift_gps", "bank_invoice", "box_gift",
        "box_gift_hist", "frequent", "schedule_control", "schedule_slot", "schedule_user", "version_system", "main_listTObank",
        "bank_transfer_crt", "sms_list", "bank_transfer_link", "bank_transfer_user", "invitation_crt", "sugestions", "mensage", "chat",
        "chat_name", "chat_event", "search_filtros", "category_template", "search_control", "category", "product_simple",
        "product_simple_cat", "friend_db", "box_gift_emit", "pix_transaction", "shop_gift_net", "shop_gift_accept", "contract_sign",
        "feed_control", "product_simple_price", "titulo_control", "room_crt", "prodesp_raspadinha", "product_simple_buy", "contract_page",
        "contract_crt", "sorteio_control", "main_listTOcompany",
    ];

    /// <summary>Tables that outlive a log-in: the dictionary and languages, document types, the edition and some profile lists.</summary>
    private static readonly string[] KeptTables =
    [
        "dicionario", "optlang", "apoio_country", "apoio_country_lang", "doc_type", "control_app", "control_version", "color_control",
        "toolbar", "online_page", "main_listTOgps", "main_listTOlang",
    ];

    // The device's own cards, work places and networks stay only for the user who made them (see DeviceLists).

    [Fact]
    public async Task A_log_in_empties_each_of_the_user_s_seventy_seven_tables_and_no_other()
    {
        // A row with a known rowid is put into each listed table, and after the log-in the test
        // looks for that rowid. This needs no knowledge of a table's columns, so a new table just
        // has to be added to one of the lists.
        await using var app = CoreApp.WithoutServer().Start();
        var db = app.Db;
        const int Marked = 987_654;
        // A name entered twice would hide a missing one, so distinct names are counted.
        Assert.Equal(77, UserTables.Distinct().Count());
        foreach (string table in UserTables.Concat(KeptTables))
        {
            var columns = db.Scalars<string>($"SELECT name FROM pragma_table_info({table})");
            // SQLite returns no columns for an unknown table instead of an error, so a misspelled
            // name has to be caught here.
            Assert.True(columns.Count > 0, $"There is no table {table}.");
            string values = string.Join(", ", columns.Select(_ => "?"));
            // The number can go into any column because SQLite does not insist on declared types,
            // and an integer key that doubles as the rowid gets the same value twice. The column
            // variavel is set to ol_enus instead, a counter that a log-in removes, so the marked
            // row of version_system can be expected to go.
            db.Execute(Murvo.Db.Sql.Fragment(
                $"INSERT INTO {table} (rowid, {string.Join(", ", columns)}) VALUES (?, {values})",
                [Marked, .. columns.Select(column => column == "variavel" ? "ol_enus" : (object)Marked)]));
        }

        db.Execute($"INSERT INTO version_system (variavel, versao) VALUES ({"vl_enus"}, {5})");
        // The reply has no user element, so the emptying is shown to come from the log-in itself
        // and not from storing a new profile.
        Receive("""<command val="loguser" iduser="41" verif="3" emc="ana@example.com" aec="0"/>""");

        bool Holds(string table) => db.Scalar<int>(Murvo.Db.Sql.Fragment($"SELECT COUNT(*) FROM {table} WHERE rowid = ?", Marked)) > 0;
        // Collecting the names first makes a failure list all the wrong tables at once instead of
        // stopping at the first.
        string[] notEmptied = [.. UserTables.Where(Holds)], emptied = [.. KeptTables.Where(table => !Holds(table))];
        Assert.Empty(notEmptied);
        Assert.Empty(emptied);
        Assert.Equal(["vl_enus"], db.Scalars<string>($"SELECT variavel FROM version_system"));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// The cases are a missing user id, one that is not a number, and a missing e-mail. The handler
    /// has to read these attributes before it deletes anything; reading one later would lose the
    /// user's data on a bad reply.
    /// </summary>
    [Theory]
    [InlineData("""<command val="loguser" verif="3" emc="a" aec="0"><user iu="1" na="" sur="" ty="" im="0" dt="" co="" bi="" imd="0" ge=""/></command>""")]
    [InlineData("""<command val="loguser" iduser="x" verif="3" emc="a" aec="0"/>""")]
    [InlineData("""<command val="loguser" iduser="4" verif="3" aec="0"/>""")]
    public async Task A_log_in_reply_that_cannot_be_taken_in_wipes_nothing(string reply)
    {
        await using var app = CoreApp.WithoutServer().Start();
        var db = app.Db;
        db.Execute($"INSERT INTO stream (dataxml, typemens, idref) VALUES ({"<act val='x'/>"}, {"Z1"}, {1})");
        db.Execute($"INSERT INTO main_list (iduser, name_ext) VALUES ({7}, {"Held"})");

        var element = Xml.Parse(reply);
        Assert.Throws<FormatException>(() => Commands.Table.Run("loguser", element));

        Assert.Equal(1, db.CheckIfExist_retid($"SELECT count(*) FROM stream WHERE typemens = {"Z1"}"));
        Assert.Equal(1, db.CheckIfExist_retid($"SELECT count(*) FROM main_list"));
    }

    [Fact]
    public async Task A_confirmed_session_sets_the_clock_flags_and_addresses()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.iduser = 41;
        // The server's time is built from the host clock the app itself uses, so the stored
        // difference is exactly the 100 seconds added below.
        int deviceNow = Murvo.Db.ServerClock.ConvertToUnixTimestamp(app.Db.Host.Now);

        Receive($"""<command val="log" status="O" verif="2" ti="{deviceNow + 100}" sts="12" sm="ws://a" ss="ws://b" vs="{app.Client.master_version}"/>""");

        Assert.Equal(100, app.Preferences.GetInt("deltatime"));
        Assert.Equal(deviceNow + 100, app.Client.autolog_time);
        // The short value sts="12" is filled up with zeros on the right to eleven characters.
        Assert.Equal("12000000000", app.Loop.Shared<Murvo.Session.Start.StartSettings>().string_starter);
        Assert.Equal(("ws://a", "ws://b"), (app.Preferences.GetString("server_master"), app.Preferences.GetString("server_slave")));
        // The reply names the version the app already has, so the update prompt is not even built.
        Assert.Null(Murvo.Look.Stage.Built<Murvo.Session.Registration.UpdatePrompt>());
    }


    [Fact]
    public async Task A_refused_session_logs_the_whole_app_off_and_says_so()
    {
        await using var app = CoreApp.WithoutServer().Start();
        Receive(Profile);
        // An open box is put on the screen so that the log-off can be seen to close it as well as
        // to clear the data.
        Murvo.Render.Popups.render_popup.Shared.set_screen_xml(Xml.Parse("""<popxml lb="A box"><ty val="box" bx="1" lb="Inside"/></popxml>"""));
        app.Driver.Settle();
        Assert.True(app.Driver.Shows("Inside"));
        Receive("""<command val="log" status="B"/>""");
        app.Driver.Settle();
        Assert.False(app.Driver.Shows("Inside"));

        Assert.Equal(0, app.Client.iduser);
        Assert.Equal(0, app.Preferences.GetInt("iduser"));
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT count(*) FROM main_list"));
        Assert.Equal("0000000", app.Client.payment);
        Assert.Equal(Murvo.Core.Texts.retorna_dicionario("desconnect"), Murvo.Screens.Main.Popups.AppPopups.painel_mensagem.mensage_text.Text);

        // The answer to an automatic log-in sent before the log-off comes too late to show anyone the main screen.
        Receive($"""<command val="log" status="O" verif="2" ti="{Murvo.Db.ServerClock.ConvertToUnixTimestamp(app.Db.Host.Now)}"/>""");
        app.Driver.Settle();
        Assert.False(Murvo.Screens.Main.Frame.tela_principal.principal!.Node.IsShown);
        Assert.True(Murvo.Session.Start.starter.painel_cadastro.Node.IsShown);
    }

    [Fact]
    public async Task The_end_of_the_initial_data_ends_the_installation_and_restores_the_general_variables()
    {
        await using var app = CoreApp.WithoutServer().Start();
        // The installation is started first, so that the false checked after the command is a real
        // change.
        Murvo.Core.StartUp.InstallMode.start_install();
        // The attribute dbgr="4" names this row by its idcontrol. Its JSON is unpacked into the
        // general variables, which is how color comes to be blue.
        app.Db.Execute($"INSERT INTO db_local (iduser, idcontrol, data, timelast) VALUES ({app.Client.id_app_company}, {4}, {"{\"color\":\"blue\"}"}, {0})");

        Receive("""<command val="endinit" dbgr="4"/>""");

        Assert.False(app.Client.process_install);
        Assert.Equal("0", app.Preferences.GetString("install"));
        Assert.Equal("blue", Murvo.Core.Variables.GeneralVariables.get_geral_var("color"));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public async Task The_end_of_the_initial_data_offers_to_link_a_provider_when_the_server_asks(string mode, bool offered)
    {
        await using var app = CoreApp.WithoutServer().Start();
        // The start settings are the same for both cases, so the difference in outcome comes from
        // asklg alone.
        Murvo.Session.Start.StartSettings.Current.string_starter = "11110001";

        Receive($"""<command val="endinit" asklg="{mode}"/>""");
        app.Driver.Settle();

        // The panel may never have been built when nothing is offered, and that counts as not
        // shown.
        Assert.Equal(offered, Murvo.Look.Stage.Built<Murvo.Session.Account.link_log_extern>()?.Node.IsShown ?? false);
        Assert.Equal(offered, app.Driver.Shows("Link Google"));
    }

    [Fact]
    public async Task A_log_in_of_a_user_already_held_keeps_every_table_and_a_refresh_keeps_only_the_boxes_sent_again()
    {
        await using var app = CoreApp.WithoutServer().Start();
        Receive(Profile);
        var db = app.Db;
        app.Client.verif = 3;
        db.Execute($"INSERT INTO stream (dataxml, typemens, idref) VALUES ({"<act val='x'/>"}, {"Z1"}, {1})");

        Receive("""<command val="startinit"/>""");
        Assert.True(Murvo.Core.Panels.InstallPanel.IsShown);
        var sent = new List<string>();
        // Outgoing texts are collected here. The server flag is raised just around the logexp
        // command so that its automatic log-in is sent and can be seen in the list.
        Murvo.Core.Link.Sender.Current.Sending += sent.Add;
        app.Client.server_on = true;
        Receive("""<command val="logexp" iu="42" emc="other@example.com"/>""");
        app.Client.server_on = false;

        Assert.Equal((42, 3), (app.Client.iduser, app.Client.verif));
        Assert.Equal((42, "other@example.com"), (app.Preferences.GetInt("iduser"), app.Preferences.GetString("last_login_input")));
        // User 42 takes over the client and the preferences, but the rows stored for 41 stay: one
        // profile, the two good addresses and the waiting message.
        Assert.Equal(1, db.CheckIfExist_retid($"SELECT count(*) FROM main_list"));
        Assert.Equal(2, db.CheckIfExist_retid($"SELECT count(*) FROM main_listTOaddres"));
        Assert.Equal(1, db.CheckIfExist_retid($"SELECT count(*) FROM stream WHERE typemens = {"Z1"}"));
        Assert.Contains(sent, text => text.Contains("val=\"autolog\"", StringComparison.Ordinal));

        // A full refresh cleared every box's flag; the server then sent two of the five boxes again.
        for (int box = 1; box <= 5; box++)
            db.Execute($"INSERT INTO box_stock (idcrt, key, flag) VALUES ({box}, {"k"}, {(box is 2 or 4 ? "1" : "")})");
        Receive("""<command val="endref"/>""");
        Assert.Equal([2, 4], db.Scalars<int>($"SELECT idcrt FROM box_stock ORDER BY idcrt"));
        Assert.False(Murvo.Core.Panels.InstallPanel.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_repeated_registration_stores_its_address_and_document_once_and_a_device_user_takes_effect_at_once()
    {
        await using var app = CoreApp.WithoutServer().Start();
        const string registration = """
            <command val="cadp" iduser="50" verif="1" name="Bia" surname="Reis" type="F" ddd="21" ddi="55" cell="999" idcell="8"
              email="bia@example.com" idemail="3" adid="70" adstr="Rua" adcity="Rio" adzip="1" adcou="76" aduf="RJ" adcomp="" adnum="1"
              doid="90" donu="52998224725" doty="1"/>
            """;
        Receive(registration);
        // The second reply has the same ids for address, document, phone and e-mail, so it must
        // replace or skip those rows and not add to them.
        Receive(registration);

        var db = app.Db;
        Assert.Equal(50, app.Client.iduser);
        Assert.Equal(1, db.CheckIfExist_retid($"SELECT count(*) FROM main_listTOaddres"));
        Assert.Equal(1, db.CheckIfExist_retid($"SELECT count(*) FROM main_listTOdoc"));
        Assert.Equal(1, db.CheckIfExist_retid($"SELECT count(*) FROM main_listTOcel"));
        Assert.Equal(1, db.CheckIfExist_retid($"SELECT count(*) FROM main_listTOemail"));
        // When the registration brings a document, its number is what gets stored under email_cad,
        // not the e-mail address.
        Assert.Equal("52998224725", app.Preferences.GetString("email_cad"));
        Assert.Equal(("55", "21"), (app.Preferences.GetString("ddi"), app.Preferences.GetString("ddd")));

        Receive("""<command val="cadpdev" iduser="60" verif="2" name="" surname="" type="P" iddev="1234"/>""");
        Assert.Equal((60, 1234), (app.Client.iduser, app.Client.iddev));
        Assert.Equal(app.Client.idlist_main, db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = 60"));
        // Keeps the comparison above from passing with 0 on both sides when no profile row was
        // made.
        Assert.True(app.Client.idlist_main > 0);
    }
}
