/*
 * Shows a report page for one company, with one row for each kind of item it has sent, and offers
 * to request its start boxes again. The constructor builds the fixed controls once; init_screen
 * then fills the page from the local database on each opening and hands the company to
 * start_boxes, which keeps its button disabled until a reply shows a box missing. Rows live only
 * while the page is shown: both a new opening and hiding clear them.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Boxes;

/// <summary>What a company has sent the user: its boxes and its support sessions, with a way to learn more.</summary>
public sealed class spam : Page
{
    public spam() : base(Phrase.Key("box_report"))
    {
        (Name, Visible) = ("spam", false);
        company_name = Body.Add(new Caption(Theme.Display, "") { Name = "company_name" });
        viewport = Body.Add(new Card());
        empty = Body.Add(new Caption(Theme.Detail, Phrase.Key("report_empty")) { Name = "report_empty" });
        // The button needs its callback before the component it calls can be attached to it, so
        // the lambda captures this variable, which is filled on the next statement but one.
        boxstart_button? start = null;
        var startButton = Body.Add(new TextButton(Phrase.Key("report_start_boxes"), () => start?.press_button(), Emphasis.Secondary, Icons.Inbox) { Name = "boxstart" });
        start_boxes = start = startButton.Attach(new boxstart_button());
        Body.Add(new TextButton(Phrase.Key("report_info"), info_spam, Emphasis.Secondary, Icons.CircleInfo) { Name = "info_spam" });
        Bars.top_caracter.On(Header);
    }

    private readonly Caption empty;

    public Caption company_name { get; }

    /// <summary>Asks the company again for the first boxes it sends, while one of them is missing here.</summary>
    public boxstart_button start_boxes { get; }

    public Node viewport { get; }

    public List<desc_spam_itens> list_elements { get; private set; } = [];

    public void init_screen(contact_user temp_company)
    {
        // The page joins the popup layer at its first opening and is reused afterwards.
        if (Parent is null)
            Stage.At(Layer.Popups).Add(this);
        Clear();
        list_elements = [];
        Show();
        BringToFront();
        company_name.Text = temp_company.name_show;
        var db = DBManager.Instance;
        // Reads a stored total, not a count of box_stock rows, so it can differ from the boxes
        // held here.
        int boxes = db.CheckIfExist_retid($"SELECT qtd_total FROM box_company WHERE iduser = {temp_company.iduser}");
        if (boxes > 0)
            AddRow("desc_box", boxes);
        int sessions = db.CheckIfExist_retid($"SELECT COUNT(*) FROM atendimento WHERE iduser_sup = {temp_company.iduser}");
        if (sessions >= 1)
            AddRow("desc_support", sessions);
        start_boxes.set_screen(temp_company.iduser);
        // Rows and the empty caption exclude each other: 12 boxes and 0 sessions give one row and
        // no caption, while 0 and 0 give only the caption.
        viewport.Visible = list_elements.Count > 0;
        empty.Visible = list_elements.Count == 0;
    }

    /// <summary>Sends the user to the help screen.</summary>
    public void info_spam()
    {
        tela_principal.principal?.select_mode("tec", "");
        Hide();
    }

    protected override void OnHidden() => Clear();

    /// <summary>
    /// Each row goes into both the viewport, which draws it, and the list, which decides visibility
    /// and later destroys it.
    /// </summary>
    private void AddRow(string key, int count) => list_elements.Add(viewport.Add(new desc_spam_itens(Phrase.Key(key), count)));

    private void Clear()
    {
        // A row may already have been destroyed along with its parent, so only live ones are
        // destroyed here.
        foreach (var row in list_elements)
            if (!row.IsDestroyed)
                row.Destroy();
        list_elements.Clear();
    }
}

/// <summary>One count of the report panel: what, and how many.</summary>
public sealed class desc_spam_itens : Row
{
    public desc_spam_itens(Phrase what, int count) : base(8, new Insets(0, 0, 4, 4))
    {
        description = Add(new Caption(Theme.Body, what).Wide());
        qtd = Add(new Caption(Theme.Heading, count.ToString(System.Globalization.CultureInfo.CurrentCulture), Alignment.MiddleRight));
    }

    public Caption description { get; }

    public Caption qtd { get; }
}
