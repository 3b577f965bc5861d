using Murvo.Core.Dictionary;
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

public sealed class TransferTests : IDisposable
{
    private const string Instructions = "1|30||Murvo Pagamentos Ltda|=2|40|12|Agência 0001|Conta 12345-6=I|0||x|Seu nome completo=short|line";

    private readonly ServicesApp app = ServicesApp.Start();

    public TransferTests()
    {
        app.Client.iduser = 7;
        app.Client.idlist_main = 70;
    }

    public void Dispose() => app.Dispose();

    private int Now => app.Db.time_servert_now_int();

    private static void Run(string xml) => Commands.Table.Run(Xml.Parse(xml).Attribute("val")!.Value, Xml.Parse(xml));

    private static string Bank(int id, int version, string type = "1", string instructions = Instructions, string links = "") =>
        $"""<bank id="{id}" na="Banco Demo {id}" im="0" ic="316" st="O" in="{instructions}" ty="{type}" vs="{version}"><links>{links}</links></bank>""";

    private void Transfer(int id, string status, int expiresIn, int value = 3200, int created = 0) => Run($"""
        <command val="transf"><bank id="{id}" idk="1" ag="1234" ac="998877" na="Ana Souza" va="{value}" cu="pt-BR" ty="CAR" or="7002" st="{status}" d1="{created}" d2="0" ex="{Now + expiresIn}" /></command>
        """);

    [Theory]
    [InlineData(8, "7,9", 9)]
    [InlineData(8, "3,5", 8)]
    [InlineData(null, "3,5", 5)]
    public void The_bank_lists_version_only_grows(int? stored, string versions, int expected)
    {
        if (stored is { } held)
            app.Preferences.SetInt(BankCommands.VersionKey, held);
        var banks = versions.Split(',').Select((version, at) => Bank(at + 1, version.ToInt()));
        Run($"""<command val="addbank">{string.Concat(banks)}</command>""");
        Assert.Equal(expected, app.Preferences.GetInt(BankCommands.VersionKey));
        Assert.Equal(2, app.Db.buscar_bank_transfer_crt($"").Count);
    }

    [Fact]
    public void A_banks_links_are_kept_and_one_opens_only_a_web_address()
    {
        Run($"""<command val="addbank">{Bank(1, 1, links: """<link li="5" ld="Open the app" lg="0" ly="A" lu="https://bank.example/app" ls="1" /><link li="6" ld="Bad" lg="0" ly="A" lu="file:///etc/passwd" ls="1" />""")}</command>""");
        var links = app.Db.Query<bank_transfer_link>($"SELECT * FROM bank_transfer_link ORDER BY idlink");
        Assert.Equal([1, 1], links.Select(link => link.idbktr));
        var row = link_bank.Create(Murvo.Look.Stage.At(Murvo.Look.Layer.Panels));
        row.set_screen(links[1]);
        row.press_url();
        row.set_screen(links[0]);
        row.press_url();
        Assert.Equal(["https://bank.example/app"], app.Device.Opened);
    }

    [Fact]
    public void Saved_accounts_learn_their_server_id_and_a_repeat_of_one_saved_here_keeps_the_rest_of_the_list()
    {
        app.Db.Execute($"INSERT INTO main_list (idlist, iduser) VALUES (70, 7)");
        app.Db.Execute($"INSERT INTO main_listTObank (idger, idlist, idserver, idbankac, bank_agency, bank_account, name_account, pref) VALUES (12, 70, 0, 1, '1234', '998877', 'Ana Souza', '')");
        app.Db.Execute($"INSERT INTO main_listTObank (idger, idlist, idserver, idbankac, bank_agency, bank_account, name_account, pref) VALUES (13, 70, 0, 1, '4321', '112233', 'Ana Souza', '')");
        Run("""
            <command val="retbkus" iu="7">
              <bank is="501" idb="1" ag="1234" ac="998877" nm="Ana Souza" tre="12" />
              <bank is="501" idb="1" ag="1234" ac="998877" nm="Ana Souza" />
              <bank is="502" idb="1" ag="4321" ac="112233" nm="Ana Souza" />
              <bank is="503" idb="1" ag="5555" ac="445566" nm="Ana Souza" />
            </command>
            """);
        var accounts = app.Db.Query<main_listTObank>($"SELECT * FROM main_listTObank ORDER BY idger");
        Assert.Equal([501, 502, 503], accounts.Select(account => account.idserver));
        Assert.Equal([12, 13], accounts.Take(2).Select(account => account.idger));
        Assert.All(accounts, account => Assert.Equal(70, account.idlist));
    }

    [Fact]
    public void Transfers_are_kept_as_sent_skipping_unreadable_ones_and_the_server_decides_a_status()
    {
        Run($"""
            <command val="transf">
              <bank idk="1" />
              <bank id="40" idk="x" />
              <bank id="41" idk="1" ag="1234" ac="998877" na="Ana" va="3200" cu="pt-BR" ty="CAR" or="7002" st="O" d1="5" d2="0" ex="{Now + 99}" />
            </command>
            """);
        Assert.Equal([41], app.Db.buscar_bank_transfer_user($"").Select(transfer => transfer.idtrbk));
        Run("""<command val="chtrans" st="P" ti="777" id="41" />""");
        var stored = app.Db.buscar_bank_transfer_user($"").Single();
        Assert.Equal(("P", 777), (stored.status, stored.dataserver2));
    }

    [Fact]
    public void A_row_past_its_deadline_reads_expired_and_its_details_take_no_report()
    {
        Run($"""<command val="addbank">{Bank(1, 1)}</command>""");
        Transfer(41, "O", -60);
        var row = transf_item.Create(Murvo.Look.Stage.At(Murvo.Look.Layer.Panels));
        row.set_screen(app.Db.buscar_bank_transfer_user($"").Single());
        Assert.Equal("Expira", row.status_panel.Text);
        Assert.True(row.panel_calender.Visible);
        Assert.Equal("O", app.Db.Scalar<string>($"SELECT status FROM bank_transfer_user WHERE idtrbk = 41"));

        row.press_button();
        var detail = waiting_transfer.Panel;
        Assert.Equal("Prazo para transferir atingido.", detail.label_dataexp.Text);
        Assert.False(detail.button_transf.Visible);
        Assert.Equal("Murvo Pagamentos Ltda", detail.label_destino_name.Text);
        Assert.Equal("Agência 0001  Conta 12345-6", detail.label_destino_ac.Text);
        Assert.Equal("Agência: 1234  Conta: 998877", detail.label_origin_ac.Text);
        detail.press_comand(TransferStatus.Transferred);
        Assert.Empty(app.Queued(BankCommands.StatusCode));
    }

    [Theory]
    [InlineData("enus", "Make the transfer", "Transferred")]
    [InlineData("ptbr", "Efetuar transferencia", "Transferido")]
    public void A_rows_words_are_in_the_persons_language(string language, string open, string made)
    {
        Languages.Load(language);
        Transfer(42, "O", 3600);
        var row = transf_item.Create(Murvo.Look.Stage.At(Murvo.Look.Layer.Panels));
        row.set_screen(app.Db.buscar_bank_transfer_user($"").Single());
        Assert.Equal(open, row.data_panel.Text);
        row.press_button();
        waiting_transfer.Panel.press_comand(TransferStatus.Transferred);
        Assert.Equal(made, row.status_panel.Text);
    }

    [Fact]
    public void Reporting_a_transfer_made_stores_it_queues_it_and_redraws_its_row()
    {
        Transfer(42, "O", 3600);
        var row = transf_item.Create(Murvo.Look.Stage.At(Murvo.Look.Layer.Panels));
        row.set_screen(app.Db.buscar_bank_transfer_user($"").Single());
        Assert.Equal("Efetuar transferencia", row.data_panel.Text);
        row.press_button();
        var detail = waiting_transfer.Panel;
        Assert.False(detail.button_open.Interactable);
        detail.press_comand(TransferStatus.Transferred);
        Assert.Equal("Transferido", row.status_panel.Text);
        var stored = app.Db.buscar_bank_transfer_user($"").Single();
        Assert.Equal(("T", Now), (stored.status, stored.dataserver2));
        Assert.Equal($"""<act val="ststran" iu="7" ti="{Now}" st="T" id="42" />""", app.Queued(BankCommands.StatusCode).Single().Xml);

        Run("""<command val="chtrans" st="P" ti="900" id="42" />""");
        detail.set_screen(app.Db.buscar_bank_transfer_user($"").Single(), null);
        Assert.False(detail.button_transf.Visible);
        detail.press_comand(TransferStatus.Cancelled);
        Assert.Single(app.Queued(BankCommands.StatusCode));
    }

    [Fact]
    public void The_transfer_list_shows_every_transfer_newest_first_or_says_there_is_none()
    {
        tela_principal.Of.ShowSignedIn();
        app.Settle();
        tela_principal.Of.select_mode("transf", "");
        app.Settle();
        var list = tela_principal.Of.Panel(MainPanelNames.TransferBank)!.Get<list_transfer>()!;
        Assert.True(list.panel_no_transfer.Visible);

        Transfer(43, "T", 3600, created: 10);
        Transfer(44, "C", 3600, created: 30);
        Transfer(45, "P", 3600, created: 20);
        tela_principal.Of.select_mode("transf", "");
        app.Settle();
        Assert.False(list.panel_no_transfer.Visible);
        Assert.Equal([44, 45, 43], list.list_game_temp.Select(row => row.transf_temp.idtrbk));
        Assert.True(app.Shows("Confirmed"));
    }
}
