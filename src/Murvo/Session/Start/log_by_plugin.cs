using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Handles;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Session.Start;

/// <summary>What a document field calls once its number is valid.</summary>
public interface IDocumentSearch
{
    void search_db(string value);
}

/// <summary>
/// The completion of a sign-in with a provider's account that the server does not know yet, in an edition that wants a
/// document number: the person types it, and the registration goes out with the provider's data.
/// </summary>
public sealed class log_by_plugin : Component, IGeneralReply, IDocumentSearch
{
    private TextField documentField = null!;

    public Caption label_document { get; private set; } = null!;

    public IDocumentField doc_main { get; private set; } = null!;

    public TextButton button_ok { get; private set; } = null!;

    public FormNotice mens_error_panel { get; private set; } = null!;

    /// <summary>The <c>askcompl</c> command being completed.</summary>
    public XElement? command_def { get; private set; }

    public int idgame;

    public TextBox input => documentField.Input;

    /// <summary>The app's one completion panel, built hidden on first use.</summary>
    public static log_by_plugin complete_to_register => Stage.Panel(Layer.Panels, Create);

    private static log_by_plugin Create()
    {
        var panel = new log_by_plugin
        {
            documentField = StartFields.Field("complete-document", "", "", ContentType.Standard),
            label_document = new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("complete_hint")),
            mens_error_panel = new FormNotice(),
        };
        panel.button_ok = new TextButton(Phrase.Key("start_continue"), panel.send_to_register, icon: Icons.Check) { Name = "complete-send", Interactable = false };
        var page = new Page(Phrase.Key("complete_title"), new Card(12, 20)
        {
            panel.label_document,
            panel.mens_error_panel,
            panel.documentField,
            panel.button_ok,
        })
        { Name = "complete-register" }.Covering();
        panel.input.Submitted += _ =>
        {
            if (panel.button_ok.Interactable)
                panel.send_to_register();
        };
        return page.Attach(panel);
    }

    protected override void OnCreated()
    {
        doc_main = DocumentFields.Attach(input);
        // After the field's own check, so that the button follows the number as it is now, valid or not.
        input.Changed += _ => search_db(input.Text);
    }

    public void set_screen(XElement command)
    {
        Node.Show();
        command_def = command;
        var look = EditionLook.Current;
        if (StartSettings.Current.Flags.SignInName == '2' && look.docs_custom_1 > 0)
        {
            string type = DBManager.Instance.DocumentTypeName(look.docs_custom_1);
            label_document.Phrase = Texts.retorna_dicionario("only_doc1") + " " + type;
            doc_main.set_screen_off(look.docs_custom_1, "N", 0);
        }
        else if (look.docs_custom_1 > 0 && doc_main.idref_temp == 0)
        {
            // The panel keeps its own words, but a field without a type can never report a valid number, and the
            // button would stay off for good.
            doc_main.set_screen_off(look.docs_custom_1, "", 0);
        }

        button_ok.Interactable = doc_main.is_doc_ok;
        input.Focus();
    }

    public void search_db(string value) => button_ok.Interactable = doc_main.is_doc_ok;

    public void send_to_register()
    {
        if (command_def is not { } command)
            return;
        var app = Client.singleton;
        var look = EditionLook.Current;
        mens_error_panel.Clear();
        waiting_all.Show();
        var request = new Act("caddir")
        {
            ["iddev"] = app.iddev,
            ["idapp"] = app.id_app_master,
            ["lang"] = app.idioma,
            ["platform"] = starter.Platform,
            ["tyex"] = command.Attribute("tyex")?.Value ?? "",
            ["idex"] = command.Attribute("idex")?.Value ?? "",
            ["nafb"] = command.Attribute("nafb")?.Value ?? "",
            ["email"] = input.Text,
            ["isdo"] = look.docs_custom_1 > 0 ? look.docs_custom_1 : null,
            ["sbfb"] = command.Attribute("sbfb")?.Value,
            ["ema"] = command.Attribute("ema")?.Value,
            ["ver"] = app.master_version,
            ["ig"] = ReplyHandles.Table.RegisterOnce(ref idgame, Node),
        };
        Core.Requests.Outgoing.Direct(request);
    }

    /// <summary>A refusal clears the number and says why; the person can type another.</summary>
    public void return_general_xml(XElement command)
    {
        waiting_all.Hide();
        if (command.Attribute("cd") is not { } reason)
            return;
        input.Text = "";
        doc_main.format_doc("");
        button_ok.Interactable = false;
        documentField.ShowError(null);
        mens_error_panel.Say(Texts.retorna_dicionario(reason.Value));
    }
}
