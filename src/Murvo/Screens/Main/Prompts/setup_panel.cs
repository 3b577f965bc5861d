/*
 * Draws the main screen's settings page, and each time it is opened decides again what it shows.
 * Furnish builds the page once, with three stacked areas (hint, company rows, spinner), and
 * registers it; Open then runs set_screen, which clears the last result before it chooses.
 * Settings are requested through the main screen's enviar_call_settings, either straight from
 * set_screen or from a tapped setup_item, and the spinner appears only when that call returns
 * true. Rows live in list_obj until the page is hidden or opened again.
 */
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Prompts;

/// <summary>
/// The settings entry of the main screen: opens the edition's company's settings in a company app, the one company's
/// that offers settings, or lists those companies when several do.
/// </summary>
public sealed class setup_panel : Component, IModePanel
{
    private setup_panel(tela_principal screen, Column viewport, Node opening, Node hint) =>
        (this.screen, this.viewport, this.opening, this.hint) = (screen, viewport, opening, hint);

    private readonly tela_principal screen;
    private readonly Node opening;
    private readonly Node hint;

    public Column viewport { get; }

    public List<setup_item> list_obj { get; } = [];

    public void Open(string argument) => set_screen();

    /// <summary>
    /// Takes the first case that fits: a company app whose has_setup is not "0" asks for its own
    /// company and never reads the database. Otherwise the stored companies with setup = '1'
    /// decide: with 1 its settings are requested at once, with 0 the page closes itself, with 3 it
    /// shows three rows and the hint.
    /// </summary>
    public void set_screen()
    {
        Node.Show();
        Clear();
        var client = Client.singleton;
        if (EditionLook.Current.has_setup != "0" && client.id_app > 0)
        {
            if (screen.enviar_call_settings(client.id_app_company))
                Opening();
            return;
        }

        var companies = DBManager.Instance.GetMainList_comp($"setup = '1'");
        if (companies.Count == 1)
        {
            if (screen.enviar_call_settings(companies[0].iduser))
                Opening();
            return;
        }

        if (companies.Count == 0)
        {
            // Set in memory and in the preferences alike; while it is "0", set_screen skips the
            // company app's direct request and goes by the stored companies instead.
            EditionLook.Current.has_setup = "0";
            var preferences = Loop.Get<Preferences>();
            preferences.SetString("setup", "0");
            preferences.Save();
            Node.Hide();
            screen.select_mode("neutro", "");
            return;
        }

        foreach (var company in companies)
        {
            var row = setup_item.Build(screen, Opening);
            viewport.Add(row.Node);
            row.set_screen(company);
            // Clear destroys only the rows kept here, so a row left out would stay on the page
            // beside those of the next opening.
            list_obj.Add(row);
        }

        hint.Visible = true;
    }

    protected override void OnHidden() => Clear();

    /// <summary>
    /// Also hides the spinner and the hint, so set_screen starts from an empty page and has to show
    /// only what its case needs.
    /// </summary>
    private void Clear()
    {
        foreach (var row in list_obj)
            row.Node.Destroy();
        list_obj.Clear();
        opening.Visible = false;
        hint.Visible = false;
    }

    /// <summary>One company's settings are on their way: say so, rather than that there are none.</summary>
    private void Opening() => opening.Visible = true;

    /// <summary>Adds the entry to the main screen under the name its "setup" mode opens.</summary>
    public static setup_panel Furnish(tela_principal screen)
    {
        var viewport = new Column(4, new Insets(Theme.Margin, Theme.Margin, 8, 8)) { Name = "setup viewport" };
        var opening = new Column(8, 24, Alignment.MiddleCenter) { new Spinner(), new Caption(Theme.Detail, Phrase.Key("setup_opening"), Alignment.MiddleCenter) };
        opening.Name = "setup opening";
        opening.Visible = false;
        var hint = new Column(0, new Insets(Theme.Margin + 4, Theme.Margin, 16, 0)) { Name = "setup hint", Visible = false }
            .Holding(new Caption(Theme.Detail, Phrase.Key("setup_choose")).Wide());
        var header = new Header(Phrase.Key("setup_title"), () => screen.select_mode("neutro", ""));
        Bars.top_caracter.On(header);
        Start.back_script.On(header.BackButton);
        var page = new Image(Theme.Page) { Layout = Layouts.Column(), Name = MainPanelNames.Setup }.Holding(
            header,
            new ScrollView(new Column().Holding(hint.Wide(), viewport.Wide(), opening.Wide())).Tall());
        // Attached to the page itself, so the Node that set_screen shows and hides is the whole
        // page, header included.
        var panel = page.Attach(new setup_panel(screen, viewport, opening, hint));
        screen.Register(MainPanelNames.Setup, page);
        return panel;
    }
}

/// <summary>One company that offers settings: its picture and name; tapping it opens its settings.</summary>
public sealed class setup_item : Component
{
    private setup_item(tela_principal screen, image_user icon, Action? opening) => (this.screen, user_icon, this.opening) = (screen, icon, opening);

    private readonly tela_principal screen;

    /// <summary>Tells the entry that a company's settings are on their way.</summary>
    private readonly Action? opening;

    public image_user user_icon { get; }

    /// <summary>
    /// Null until set_screen has run; a press before that does nothing.
    /// </summary>
    public sql_main_list? company { get; private set; }

    public void set_screen(sql_main_list aux)
    {
        company = aux;
        Node.Name = "setup company " + aux.iduser;
        user_icon.set_screem_ie_and_text(aux.iduser);
    }

    public void press_button()
    {
        if (company is null)
            return;
        if (screen.enviar_call_settings(company.iduser))
            opening?.Invoke();
    }

    public static setup_item Build(tela_principal screen, Action? opening = null)
    {
        var avatar = image_user.Create(40);
        // Declared before the row because the click handler captures the variable, while the
        // component can be made only once the row exists to attach it to.
        setup_item? item = null;
        var row = new ListRow(avatar.Node, "", click: () => item?.press_button());
        // The row starts with an empty title; its caption is handed to the avatar here, ahead of
        // the set_screem_ie_and_text call in set_screen.
        avatar.text_extern_opt = row.Title;
        item = row.Attach(new setup_item(screen, avatar, opening));
        return item;
    }
}
