/*
 * Lets the payer pick a listed phone or type a new one, and reports each change to the checkout.
 * PhoneChooser keeps a phone_select and passes it the checkout; showing it builds one phone_sel
 * row per profile phone, and hiding it destroys them. Rows and the new-phone button write the
 * shared choice, phone_pres or eh_new, then call verificar_sel, which colours the dot and calls
 * the checkout's ChosePhone. The choice must be written before that call, because verificar_sel
 * only reads it.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;
using Murvo.Features.Profile;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The phone that confirms a debit: one of the profile's phones, or a new one typed in the phone editor. The phone of a
/// payment confirmed within the hour is chosen again. Every change tells the checkout and marks the choice complete
/// (green) or not (red).
/// </summary>
public sealed class phone_select : Component
{
    /// <summary>How long the last payment's phone is offered again, in seconds.</summary>
    public const int Remembered = 3600;

    public static readonly Color Complete = new(0, 1, 0), Incomplete = new(1, 0, 0);

    private phone_select(Profile_telefone editor, Icon check, Icon dot, Column viewport, Node caption, Node add) =>
        (telefone_prof_new, image_check_new, dot_cell, this.viewport, panel_label_new, panel_add) = (editor, check, dot, viewport, caption, add);

    public list_cart? cart_main { get; private set; }
    public Profile_telefone telefone_prof_new { get; }
    public Icon image_check_new { get; }
    /// <summary>
    /// True once the new-phone button is pressed, which also sets phone_pres to null; picking a row
    /// sets this back to false. Both unset means nothing is chosen yet.
    /// </summary>
    public bool eh_new { get; private set; }
    public Icon dot_cell { get; }
    public sql_main_listTOcel? phone_pres { get; private set; }
    public Column viewport { get; }
    public Node panel_label_new { get; }
    public Node panel_add { get; }
    public List<phone_sel> list_phone { get; } = [];

    /// <summary>Places the chooser in the checkout's phone block, once, and shows it.</summary>
    public void set_screen(list_cart panel)
    {
        // Stored before Show, so that the check ending OnShown has a checkout to tell; while it is
        // null, verificar_sel only colours the dot.
        cart_main = panel;
        if (Node.Parent is null)
            panel.panel_phone.Add(Node);
        Node.Show();
    }

    public static phone_select Create()
    {
        // The editor's own buttons are hidden because nothing is saved from here: verificar_sel
        // reads the typed fields directly.
        var editor = Profile_telefone.Create(null);
        foreach (var control in new[] { editor.button_save, editor.button_exit, editor.button_delete })
            control.Hide();
        var check = new Icon(Icons.CircleCheck, 18, Theme.Primary) { Name = "image_check_new", Visible = false };
        var dot = new Icon(Icons.Circle, 10, Incomplete) { Name = "dot_cell" };
        var viewport = new Column(6) { Name = "viewport" };
        var caption = new Caption(Theme.Detail, Phrase.Key("phone_select_new")) { Name = "panel_label_new" };
        var add = new Column(0) { Name = "panel_add", Visible = false }.Holding(editor.Node);
        var choose = new Button(null) { Name = "press_one_new_phone", Layout = Layouts.Row(10, (12, 8)), CornerRadius = Theme.ControlRadius, Color = Theme.PrimarySoft };
        choose.Holding(new Icon(Icons.Plus, 14, Theme.Primary), new Caption(Theme.Heading with { Color = Theme.Primary }, Phrase.Key("phone_select_other")).Wide(), check);
        var root = new Card(8)
        {
            new Row(8) { dot, new Caption(Theme.Heading, Phrase.Key("phone_select_title")) { Wraps = true }.Wide() },
            new Caption(Theme.Detail, Phrase.Key("phone_select_hint")) { Wraps = true }.Wide(),
            viewport, caption, choose, add,
        }.Named("phone_select");
        var chooser = root.Attach(new phone_select(editor, check, dot, viewport, caption, add));
        choose.SetClick(chooser.press_one_new_phone);
        editor.CountryPicked += chooser.verificar_sel;
        editor.telefone.Changed += _ => chooser.verificar_sel();
        return chooser;
    }

    /// <summary>Each showing: the phone of a payment within the hour is refilled, and the profile's phones listed afresh.</summary>
    protected override void OnShown()
    {
        var db = DBManager.Instance;
        var preferences = Loop.Get<Preferences>();
        int preselect = 0;
        // With Remembered at 3600, a payment 3599 seconds old is still offered and one 3600
        // seconds old is not. Otherwise preselect stays 0, which matches no row.
        if (preferences.HasKey("cc_time") && db.time_servert_now_int() - preferences.GetInt("cc_time") < Remembered)
        {
            string ddi = preferences.GetString("cc_phone_ddi");
            // The country is looked up from the dialling code because a new phone is complete only
            // with a country selected. An empty code skips the query, whose condition would lack
            // its value; if several countries match, the first returned is used.
            string? country = ddi.Length > 0 ? db.buscar_paises($"AND ddd = {ddi}").FirstOrDefault()?.descricao : null;
            telefone_prof_new.Refill(ddi, preferences.GetString("cc_phone_ddd"), preferences.GetString("cc_phone_tel"), country);
            preselect = preferences.GetInt("cc_phone");
        }

        (eh_new, phone_pres) = (false, null);
        // The old choice is cleared before the rows are built, since the row matching preselect
        // sets phone_pres while it is being filled; clearing later would lose it.
        image_check_new.Hide();
        var phones = db.GetProfileTels($"idlist = {Client.singleton.idlist_main}");
        foreach (var phone in phones)
        {
            var row = phone_sel.Create();
            // Each row goes in on top, so phones read as A, B, C show as C, B, A, while list_phone
            // keeps the order read.
            viewport.Insert(0, row.Node);
            list_phone.Add(row);
            row.set_screem(phone, this, preselect);
        }

        panel_label_new.Visible = phones.Count > 0;
        // With no phones listed, the editor opens without a press.
        panel_add.Visible = phones.Count == 0;
        // Each row has already run this check, but with no phones this is the only call that
        // resets the dot and tells the checkout.
        verificar_sel();
    }

    protected override void OnHidden()
    {
        // Rows are rebuilt at each showing, so any left here would appear twice; those already
        // destroyed are skipped.
        foreach (var row in list_phone.Where(row => !row.IsDestroyed))
            row.Node.Destroy();
        list_phone.Clear();
    }

    /// <summary>
    /// Removes the marks and closes the editor but leaves phone_pres as it was, so the caller must
    /// follow with Choose, as press_button does.
    /// </summary>
    public void clear_sel()
    {
        eh_new = false;
        foreach (var row in list_phone)
            row.image_check.Hide();
        image_check_new.Hide();
        panel_add.Hide();
    }

    internal void Choose(sql_main_listTOcel phone) => phone_pres = phone;

    public void press_one_new_phone()
    {
        foreach (var row in list_phone)
            row.image_check.Hide();
        // Text already in the editor, such as a refilled phone, counts at once, so the dot can
        // turn green without typing.
        panel_add.Show();
        image_check_new.Show();
        (phone_pres, eh_new) = (null, true);
        verificar_sel();
    }

    /// <summary>
    /// A profile phone is complete; a new phone needs a chosen country, an area code, a number and a dialling code. The
    /// checkout is told either way and checks its pay button again.
    /// </summary>
    public void verificar_sel()
    {
        var editor = telefone_prof_new;
        // Fields are only tested for being filled, not for their format. A new phone with country,
        // code 55 and area 11 but no number gives false, hence a red dot.
        bool complete = phone_pres is not null || (eh_new && editor.country_sel is not null && editor.number_phone.Length > 0
            && editor.ddd_phone.Length > 0 && editor.ddi.Text.Length > 0);
        dot_cell.Color = complete ? Complete : Incomplete;
        if (cart_main is not { } checkout)
            return;
        // The editor's texts are passed even when a listed phone is chosen; a non-null phone_pres
        // marks that case.
        checkout.ChosePhone(complete, editor.ddi.Text, editor.ddd_phone, editor.number_phone, phone_pres);
    }
}

/// <summary>One of the profile's phones in the chooser.</summary>
public sealed class phone_sel : Component
{
    private phone_sel(Caption label, Icon check) => (phone_label, image_check) = (label, check);

    public sql_main_listTOcel? cel { get; private set; }
    public phone_select? dad { get; private set; }
    public Caption phone_label { get; }
    public Icon image_check { get; }

    public static phone_sel Create()
    {
        var label = new Caption(Theme.Body, "") { Name = "phone_label" }.Wide();
        var check = new Icon(Icons.CircleCheck, 18, Theme.Primary) { Name = "image_check", Visible = false };
        var row = new Button(null) { Name = "phone_sel", Layout = Layouts.Row(10, (12, 8)), CornerRadius = Theme.ControlRadius, Color = Theme.Surface, BorderWidth = 0.7f, BorderColor = Theme.Line };
        row.Holding(new Icon(Icons.MobileScreen, 14, Theme.Muted), label, check);
        var phone = row.Attach(new phone_sel(label, check));
        row.SetClick(phone.press_button);
        return phone;
    }

    public void set_screem(sql_main_listTOcel cel_temp, phone_select dad_aux, int id_serv_def)
    {
        (cel, dad) = (cel_temp, dad_aux);
        phone_label.Text = "+" + cel_temp.ddi + " " + cel_temp.ddd + " " + cel_temp.number;
        // An id_serv_def of 0 means no preselection, so a phone whose idserv is 0 must not match
        // it.
        bool chosen = cel_temp.idserv == id_serv_def && id_serv_def != 0;
        image_check.Visible = chosen;
        if (chosen)
            dad_aux.Choose(cel_temp);
        dad_aux.verificar_sel();
    }

    public void press_button()
    {
        // Both are null until set_screem has run, and a press before then does nothing.
        if (dad is not { } chooser || cel is not { } phone)
            return;
        // Clearing comes first because it hides the check of every row, including this one.
        chooser.clear_sel();
        image_check.Show();
        chooser.Choose(phone);
        chooser.verificar_sel();
    }
}

/// <summary>The checkout's phone block, which holds one chooser for the run.</summary>
public sealed class PhoneChooser : ICheckoutPhone
{
    private phone_select? chooser;

    public void set_screen(list_cart panel)
    {
        // A destroyed chooser is replaced by a new one, which has no parent yet and so is added to
        // the phone block by its set_screen.
        if (chooser is null || chooser.IsDestroyed)
            chooser = phone_select.Create();
        chooser.set_screen(panel);
    }
}
