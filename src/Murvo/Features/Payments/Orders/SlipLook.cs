/*
 * Builds the node tree of the bank-slip screen and writes slip records into it. Build makes three
 * panels under one page, all hidden at first, and returns them with the captions keyed by name, so
 * that Fill can later write a bank_invoice by those same names. boleto_bancario decides which
 * panel shows and calls Fill. boleto_button is a row of the list panel: Create ties it to its
 * view, set_screen gives it a slip, and a press hands that slip to the view's own set_screen.
 */
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Orders;

/// <summary>The bank-slip view: the list of held slips, one slip whole, and the wait while one is issued.</summary>
internal sealed record SlipLook(Page Root, Column List, Column Rows, Node Slip, Node Waiting, Image Barcode, TextButton Email,
    TextButton Page, TextButton Copy, Dictionary<string, Caption> Texts)
{
    public static SlipLook Build()
    {
        var texts = new Dictionary<string, Caption>(StringComparer.Ordinal);
        // The caption goes into texts under the same name that it bears as a node. Fill looks it
        // up by that name, so a name changed here must change there too, or the lookup throws.
        Caption Text(string name, TextStyle style, Alignment align = Alignment.MiddleLeft) =>
            texts[name] = new Caption(style, "", align) { Name = name, Wraps = true };
        // The column is named after the caption inside it, "field label_doc" around label_doc,
        // which lets Fill hide a heading together with its value.
        Node Field(string key, string name) => new Column(2)
        {
            new Caption(Theme.Detail, Phrase.Key(key)),
            Text(name, Theme.Body).Wide(),
        }.Named("field " + name);
        // Undoes the wrapping that Text sets, so that the amount stays on one line.
        static Caption NoWrap(Caption caption) => caption.With(shown => (shown.Wraps, shown.MaxLines) = (false, 1));

        var rows = new Column(8) { Name = "view_list_boleto" };
        var list = new Column(10) { Name = "panel_list_boleto", Visible = false };
        list.Holding(new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("slip_list_hint")) { Wraps = true }.Wide(), rows);

        // The 236 by 59 box has the same 4 to 1 shape as the 1024 by 256 picture that
        // boleto_bancario asks for, so keeping the aspect costs no space.
        var barcode = new Image(Color.White) { Name = "barcode_tex", PreservesAspect = true, TakesPointer = false }.Sized(236, 59);
        var email = new TextButton(Phrase.Key("slip_email"), null, Emphasis.Secondary, Icons.Envelope) { Name = "button_email" };
        var page = new TextButton(Phrase.Key("slip_page"), null, Emphasis.Secondary, Icons.Link) { Name = "button_html" };
        var copy = new TextButton(Phrase.Key("slip_copy"), null, Emphasis.Primary, Icons.Copy) { Name = "button_copy_barcode" };
        var slip = new Card(10)
        {
            new Row(8) { new Icon(Icons.Barcode, 18, Theme.Primary), Text("label_bank", Theme.Title).Wide() },
            Text("label_description", Theme.Body),
            new Row(12)
            {
                new Column(2) { new Caption(Theme.Detail, Phrase.Key("slip_value")), NoWrap(Text("label_value", Theme.Display)) }.Wide(),
                new Column(2, default, Alignment.UpperRight)
                {
                    new Caption(Theme.Detail, Phrase.Key("slip_due"), Alignment.MiddleRight),
                    Text("label_exp_date", Theme.Title, Alignment.MiddleRight),
                },
            },
            new Row(0, default, Alignment.MiddleCenter) { barcode }.Wide(),
            Text("label_digitavel", Theme.Heading, Alignment.MiddleCenter).Wide(),
            copy.Wide(),
            new Divider(),
            Field("slip_payer", "label_name"),
            Field("slip_document", "label_doc"),
            Field("slip_email_to", "label_email"),
            Field("slip_number", "label_our_number"),
            Field("slip_instructions", "label_instruction"),
            new Row(8) { email.Wide(), page.Wide() },
        }.Named("panel_boleto");
        slip.Visible = false;

        var waiting = new Column(10, 24, Alignment.MiddleCenter)
        {
            new Spinner(32),
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("slip_issuing"), Alignment.MiddleCenter) { Wraps = true }.Wide(),
        }.Named("panel_waint");
        waiting.Visible = false;

        var root = new Page(Phrase.Key("slip_title"), list, slip, waiting) { Name = "boleto_bancario" };
        return new SlipLook(root, list, rows, slip, waiting, barcode, email, page, copy, texts);
    }

    /// <summary>A slip's due date, its numbers in the order of the user's language.</summary>
    public static string Due(string date) => Dates.DayMonthYear(date, Core.Texts.Or("date_numeric", "{0}/{1}/{2}"));

    /// <summary>
    /// Writes all the captions that Build registered, so no text of the slip shown before remains.
    /// The barcode and the visibility of the buttons are left to boleto_bancario.set_screen.
    /// </summary>
    public void Fill(bank_invoice slip)
    {
        Texts["label_bank"].Text = slip.bank;
        Texts["label_description"].Text = slip.description;
        Texts["label_digitavel"].Text = slip.line_dig;
        Texts["label_name"].Text = slip.name;
        Texts["label_doc"].Text = slip.doc;
        Texts["label_email"].Text = slip.email;
        Texts["label_exp_date"].Text = Due(slip.date_exp);
        Texts["label_value"].Text = Money.format_currency(slip.culture, slip.price);
        Texts["label_our_number"].Text = slip.idinv.ToText();
        Texts["label_instruction"].Text = slip.instruction;
        foreach (var (name, text) in Texts)
        {
            // Only captions made by Field have such a column. With an empty email, "field
            // label_email" goes away with its heading, while label_bank has no column to find and
            // is left alone. Visible is set both ways, so a field hidden for one slip returns for
            // the next.
            if (Root.Find("field " + name) is { } field)
                field.Visible = text.Text.Length > 0;
        }
    }
}

/// <summary>A held slip in the list: its amount and due date; pressed, the slip shows whole.</summary>
public sealed class boleto_button : Component
{
    private boleto_button(Caption label_price, Caption label_date, boleto_bancario boleto_panel) =>
        (this.label_price, this.label_date, this.boleto_panel) = (label_price, label_date, boleto_panel);

    public Caption label_price { get; }
    public Caption label_date { get; }
    public bank_invoice boleto_temp { get; private set; } = new();
    public boleto_bancario boleto_panel { get; }

    public static boleto_button Create(boleto_bancario view)
    {
        var price = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "label_price" };
        var date = new Caption(Theme.Detail, "") { Name = "label_date" };
        var row = new ListRow(new IconDisc(Icons.Barcode), Phrase.Key("slip_row"), "") { Name = "boleto_button" };
        // The row's own detail line is empty, so it is hidden and the date caption joins the row's
        // column instead.
        row.Detail.Visible = false;
        row.Find<Column>()!.Add(date);
        row.Add(price);
        var button = row.Attach(new boleto_button(price, date, view));
        row.SetClick(button.press_boleto);
        return button;
    }

    public void set_screen(bank_invoice aux)
    {
        boleto_temp = aux;
        // The price needs a culture to be formatted, so an empty one becomes pt-BR first. The
        // value is written to aux itself, not just used for the caption.
        if (aux.culture.Length == 0)
            aux.culture = "pt-BR";
        label_date.Text = SlipLook.Due(aux.date_exp);
        label_price.Text = Money.format_currency(aux.culture, aux.price);
    }

    public void press_boleto()
    {
        // The view is shown first; its set_screen then swaps the list panel for the whole slip.
        boleto_panel.Node.Show();
        boleto_panel.set_screen(boleto_temp);
    }
}
