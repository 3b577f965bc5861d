using System.Globalization;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Points;

/// <summary>
/// The screen of one programme (<c>panel_frequent_list</c>): its balance, its buttons for the rules, the redeem and its
/// gift card, the statement of its movements and, when its points expire, those that expire within 180 days.
/// </summary>
public sealed class frequent_list : Component
{
    /// <summary>One year of validity.</summary>
    public const int YearSeconds = 31_536_000;

    /// <summary>How long before its expiry a movement shows among the points about to expire.</summary>
    public const int ExpiryNotice = 15_552_000;

    frequent_list(Parts parts) => this.parts = parts;

    readonly Parts parts;

    public static frequent_list Of => Stage.Panel(Layer.Panels, Create);

    public static frequent_list? Built => Stage.Built<frequent_list>();

    /// <summary>The programme shown; kept until another one is opened.</summary>
    public frequent_program? program_temp { get; private set; }

    public Caption name_program => parts.Name;
    public show_image image_logo => parts.LogoPicture;
    public Caption value_ger => parts.Balance;
    public TextButton resgate => parts.Redeem;
    public TextButton card => parts.Card;
    public Column view => parts.View;

    /// <summary>The held gift card of the programme's card type; 0 when none.</summary>
    public int idgift { get; private set; }

    public frequent_redeen panel_redeen => frequent_redeen.Of;
    public frequent_rules rules_panel => frequent_rules.Of;
    public frequent_panel? panel_main => frequent_panel.Built;

    /// <summary>Every object placed in the view.</summary>
    public List<Node> list_temp { get; } = [];

    /// <summary>The movements about to expire.</summary>
    public List<frequent_hist> list_exp { get; } = [];

    static frequent_list Create()
    {
        var logo = show_image.Covering(56, 56, 14, out var logoPicture);
        var name = new Caption(Theme.Title, "") { Name = "name_program", MaxLines = 2, Wraps = true };
        var balance = new Caption(Theme.Body with { Color = Theme.Primary }, "") { Name = "value_ger" };
        var rules = new TextButton(Phrase.Key("freq_rules"), null, Emphasis.Secondary, Icons.CircleInfo) { Name = "freq rules" };
        var redeem = new TextButton(Phrase.Key("freq_redeem"), null, Emphasis.Primary, Icons.Gift) { Name = "resgate" };
        var gift = new TextButton(Phrase.Key("freq_card"), null, Emphasis.Secondary, Icons.CreditCard) { Name = "card" };
        var summary = new Card(12)
        {
            new Row(12) { logo, new Column(4) { name, balance }.Wide() },
            new Row(8) { rules.Wide(), redeem.Wide() },
            gift,
        };
        var view = new Column(4) { Name = "view" };
        var page = new Page(Phrase.Key("freq_programme"), summary, view) { Name = "panel_frequent_list" }.Covering();
        var screen = page.Attach(new frequent_list(new Parts(logoPicture, name, balance, redeem, gift, view)));
        rules.SetClick(screen.open_rules);
        redeem.SetClick(screen.open_redeen);
        gift.SetClick(screen.open_card);
        return screen;
    }

    /// <summary>
    /// Opens the screen on a programme and builds it again. An id that is not a whole number, or names no stored
    /// programme, keeps the programme shown before.
    /// </summary>
    public void set_screen_reload(string idfreq)
    {
        Node.Show();
        if (int.TryParse(idfreq, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
            && DBManager.Instance.buscar_frequent_program_open($"f.idfreq = {id}").FirstOrDefault() is { } found)
        {
            program_temp = found;
        }

        ClearRows();
        set_screen_bas();
    }

    /// <summary>Builds the screen for the programme kept; with none ever shown it stays unfilled.</summary>
    public void set_screen_bas()
    {
        Node.Show();
        if (program_temp is not { } programme)
            return;
        var db = DBManager.Instance;
        idgift = db.CheckIfExist_retid($"SELECT idgift FROM box_gift WHERE idgiftcrt = {programme.idgiftcrt} ORDER BY rowid LIMIT 1");
        card.Interactable = idgift > 0;
        resgate.Interactable = programme.total_pts >= programme.resg_min;
        name_program.Text = programme.name;
        image_logo.set_screem(programme.idimg);
        value_ger.Text = Texts.retorna_dicionario("balance_available") + " " + programme.total_pts.ToString(CultureInfo.InvariantCulture);

        var movements = db.buscar_frequent_program_hist($"idfreq = {programme.idfreq} ORDER BY datain");
        Place(Title("statement_points"));
        if (movements.Count == 0)
            Place(new EmptyState(Icons.Receipt, Phrase.Key("freq_statement_empty"), Phrase.Key("freq_statement_empty_hint")) { Name = "statement_empty" }.Wide());
        long now = db.time_servert_now_int(), validity = 0, window = 0;
        if (programme.exp_year.Length > 0)
        {
            validity = (long)programme.exp_year.WholeOrZero() * YearSeconds;
            window = validity - ExpiryNotice;
        }

        bool unseen = false;
        foreach (var movement in movements)
        {
            Place(frequent_item.Create(movement, 0, programme.culture));
            unseen |= movement.view != "1";
            if (window > 0 && movement.datain + window < now)
                list_exp.Add(movement);
        }

        if (list_exp.Count > 0)
        {
            Place(Title("exp_points"));
            foreach (var movement in list_exp)
                Place(frequent_item.Create(movement, movement.datain + validity, programme.culture));
        }

        if (unseen)
            MarkSeen(programme);
    }

    void MarkSeen(frequent_program programme)
    {
        var db = DBManager.Instance;
        db.InsertOrUpdate($"UPDATE frequent_hist SET view = '1' WHERE idfreq = {programme.idfreq}");
        db.InsertOrUpdate($"UPDATE frequent SET open_mens = 0 WHERE idfreq = {programme.idfreq}");
        PointsBadge.toolbar_button_freq();
        foreach (var icon in panel_main?.list_fidelity_temp ?? [])
        {
            if (icon.frequent_temp.idfreq == programme.idfreq)
                icon.ball_open.Hide();
        }
    }

    public void open_rules()
    {
        if (program_temp is { } programme)
            rules_panel.set_screen(programme);
    }

    public void open_redeen()
    {
        if (program_temp is { } programme)
            panel_redeen.set_screen(programme);
    }

    public void open_card()
    {
        if (idgift > 0)
            PointsScreens.OpenGiftCard(idgift);
    }

    protected override void OnHidden() => ClearRows();

    void Place(Node node)
    {
        view.Add(node);
        list_temp.Add(node);
    }

    static Caption Title(string key) => new Caption(Theme.Heading, Phrase.Key(key)) { Name = "item_title" }.Wide();

    void ClearRows()
    {
        foreach (var node in list_temp)
            node.Destroy();
        list_temp.Clear();
        list_exp.Clear();
    }

    sealed record Parts(show_image LogoPicture, Caption Name, Caption Balance, TextButton Redeem, TextButton Card, Column View);
}

/// <summary>One movement of a programme: a statement row, or a row of points that expire on a date.</summary>
public static class frequent_item
{
    /// <param name="expire_aux">0 for a statement row; else the expiry time, which makes an expiring row.</param>
    public static Node Create(frequent_hist item, long expire_aux, string culture)
    {
        var (date, description, points) = set_screen(item, expire_aux, culture);
        var dot = new Image(Theme.Primary, Theme.Round) { Name = "view_ball", Visible = item.view != "1", TakesPointer = false }.Sized(8, 8);
        var row = new Image(Theme.Surface, Theme.ControlRadius) { Name = "item_hist", Layout = Layouts.Row(10, (12, 8)), TakesPointer = false };
        row.Add(new Column(2)
        {
            new Caption(Theme.Body, description) { Name = "description", MaxLines = 2, Wraps = true },
            new Caption(Theme.Detail with { Color = expire_aux != 0 ? Theme.Warning : Theme.Muted }, date) { Name = "data_desc" },
        }.Wide());
        row.Add(new Caption(Theme.Heading with { Color = item.type == "F" ? Theme.Danger : Theme.Success }, points) { Name = "points" });
        row.Add(dot);
        return row;
    }

    /// <summary>The row's date line, description and points.</summary>
    public static (string Date, string Description, string Points) set_screen(frequent_hist item, long expire_aux, string culture)
    {
        var db = DBManager.Instance;
        string date;
        if (expire_aux == 0)
        {
            // A statement reaches back over years: each row says its year.
            var when = db.return_data_absoluta(item.datain);
            date = when.data_year + " " + when.hrs;
        }
        else
        {
            int expiry = (int)Math.Clamp(expire_aux, int.MinValue, int.MaxValue);
            date = Texts.retorna_dicionario("expires_in") + " " + db.return_data_absoluta(expiry).data_year;
        }

        string description = item.type == "F"
            ? Texts.retorna_dicionario("redeen_2p") + (item.description.Length > 0 ? PointsScreens.Money(culture, item.description.WholeOrZero()) : "")
            : item.description;
        return (date, description, item.value.ToString(CultureInfo.InvariantCulture) + " " + Texts.retorna_dicionario("points"));
    }
}
