using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The result of a payment, over the checkout: approved with its codes, to be tried again, or refused with the reason;
/// always the amount, the time and, on the platform's own app, the company paid.
/// </summary>
public sealed class PaymentReceipt : Component
{
    private PaymentReceipt(Parts parts) => this.parts = parts;

    private readonly Parts parts;

    private sealed record Parts(Caption Title, Caption Description, Caption Price, Caption Date, Node Codes, Node Failure, Caption CodeError,
        Caption Code, Node Company, image_user Avatar, Caption CompanyName, Node Points, show_image PointsImage, Caption PointsName,
        Caption PointsEarned, Node Trial, Caption TrialText, IconDisc Mark, TextButton Back);

    // What the tests read of a shown result.
    internal Caption auto_title => parts.Title;
    internal Caption auto_description => parts.Description;
    internal Node auto_panel_codes => parts.Codes;
    internal Caption auto_code_resp_erro => parts.CodeError;
    internal Caption auto_code_resp => parts.Code;
    internal image_user auto_image_user => parts.Avatar;

    /// <summary>The rows of payment lines that the receipt holds, destroyed when it closes.</summary>
    public List<Node> list_fpag_temp { get; } = [];

    /// <summary>
    /// The receipt, made on first need: results arrive whether or not the checkout was ever shown. It is a dialog over the
    /// panels, so that a screen the result reopens behind it (the closed cart's) never covers it before it is read.
    /// </summary>
    public static PaymentReceipt Panel => Stage.Panel(Layer.Popups, Create);

    public static bool IsShown => Stage.Built<PaymentReceipt>() is { Node.IsShown: true };

    public static PaymentReceipt Create()
    {
        var mark = new IconDisc(Icons.CircleCheck, 56, Theme.Success);
        var title = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "auto_title", Wraps = true }.Wide();
        var description = new Caption(Theme.Body with { Color = Theme.Muted }, "", Alignment.MiddleCenter) { Name = "auto_description", Wraps = true }.Wide();
        var price = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "auto_price" }.Wide();
        var date = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "auto_datein" }.Wide();
        var codes = new Row(6, default, Alignment.MiddleCenter)
        {
            new Icon(Icons.ShieldHalved, 14, Theme.Success),
            new Caption(Theme.Detail with { Color = Theme.Success }, Phrase.Key("autocc_ok_hint")) { Wraps = true },
        }.Named("auto_panel_codes").Wide();
        var codeError = new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "auto_code_resp_erro", Wraps = true }.Wide();
        var code = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "auto_code_resp" }.Wide();
        var failure = new Column(4) { codeError, code }.Named("auto_panel_codes_erro").Wide();
        var avatar = image_user.Create(40);
        var companyName = new Caption(Theme.Heading, "") { Name = "auto_company_name", MaxLines = 2 }.Wide();
        var company = new Row(10) { avatar.Node, companyName }.Named("auto_panel_company").Wide();
        avatar.text_extern_opt = companyName;
        var pointsImage = new Image(Theme.PrimarySoft, Theme.Round) { Name = "auto_freq_img", TakesPointer = false }.Sized(32, 32);
        var pointsPicture = pointsImage.Attach(new show_image());
        var pointsName = new Caption(Theme.Heading, "") { Name = "auto_freq_name" }.Wide();
        var pointsEarned = new Caption(Theme.Heading with { Color = Theme.Primary }, "", Alignment.MiddleRight) { Name = "auto_freq_pts" };
        var points = new Row(10) { pointsImage, pointsName, pointsEarned }.Named("auto_frequent").Wide();
        var trialText = new Caption(Theme.Body, "") { Name = "label_day_test_autoriz", Wraps = true }.Wide();
        var trial = new Row(8) { new Icon(Icons.Clock, 14, Theme.Warning), trialText }.Named("panel_day_test_autoriz").Wide();
        var back = new TextButton(Phrase.Key("autocc_back"), null) { Name = "back_end_egift" };

        var card = new Card(10, 20)
        {
            new Row(0, default, Alignment.MiddleCenter) { mark }.Wide(),
            title, description, price, date, codes, failure, trial, points, new Divider(), company, back.Wide(),
        };
        var page = new Image(Theme.Page) { Name = "panel_end_egift", IsModal = true, Layout = Layouts.Column(0, 16, Alignment.MiddleCenter) };
        page.Holding(card.Wide());
        (trial.Visible, points.Visible) = (false, false);
        var receipt = page.Attach(new PaymentReceipt(new Parts(title, description, price, date, codes, failure, codeError, code, company,
            avatar, companyName, points, pointsPicture, pointsName, pointsEarned, trial, trialText, mark, back)));
        page.Back = receipt.back_end_egift;
        back.SetClick(receipt.back_end_egift);
        return receipt;
    }

    /// <summary>A result arrived: the receipt comes up with its description.</summary>
    public void ShowResult(string description)
    {
        parts.Description.Text = description;
        Node.Show();
    }

    /// <summary>Approved, with the free trial's days when there are any.</summary>
    public void Approved(int? trialDays)
    {
        parts.Trial.Visible = trialDays is > 0;
        if (trialDays is > 0 and int days)
            parts.TrialText.Text = Texts.retorna_dicionario("at_testday_1") + " " + days.ToText() + " " + Texts.retorna_dicionario("days");
        parts.Title.Text = Texts.retorna_dicionario("autocc_ok");
        Mark(approved: true, retry: false);
        (parts.Codes.Visible, parts.Failure.Visible) = (true, false);
    }

    /// <summary>The points that the approved purchase earned in a programme; none hides the line.</summary>
    public void ShowPoints(frequent_program? programme, string points)
    {
        parts.Points.Visible = programme is not null;
        if (programme is null)
            return;
        parts.PointsImage.set_screem(programme.idimg);
        parts.PointsName.Text = programme.name;
        parts.PointsEarned.Text = points + " " + Texts.retorna_dicionario("points");
    }

    /// <summary>To be tried again.</summary>
    public void Retry() => Failed(Texts.retorna_dicionario("autocc_retr"), retry: true, Texts.retorna_dicionario("autocc_retr_erro"), "");

    /// <summary>Refused: the title, the reason and the code that the receipt shows for it.</summary>
    public void Refused(string title, string message, string code) => Failed(title, retry: false, message, code);

    /// <summary>The amount, the time and, on the platform's own app, the company paid.</summary>
    public void ShowPaid(string when, string amount, int? seller)
    {
        parts.Date.Text = when;
        parts.Price.Text = amount;
        parts.Company.Visible = seller is not null;
        if (seller is { } company)
            parts.Avatar.set_screem_ie_and_text(company);
    }

    private void Failed(string title, bool retry, string message, string code)
    {
        parts.Title.Text = title;
        Mark(approved: false, retry);
        (parts.Codes.Visible, parts.Failure.Visible) = (false, true);
        (parts.CodeError.Text, parts.Code.Text) = retry ? ("", message) : (message, code);
        (parts.Points.Visible, parts.Trial.Visible) = (false, false);
    }

    private void Mark(bool approved, bool retry)
    {
        var colour = approved ? Theme.Success : retry ? Theme.Warning : Theme.Danger;
        parts.Mark.Icon.Sprite = approved ? Icons.CircleCheck : retry ? Icons.ArrowsRotate : Icons.CircleXmark;
        parts.Mark.Icon.Color = colour;
        parts.Mark.Color = colour.WithAlpha(0.12f);
    }

    /// <summary>The receipt's back control: its rows go, then the checkout and the receipt close.</summary>
    public void back_end_egift()
    {
        foreach (var row in list_fpag_temp.Where(row => !row.IsDestroyed))
            row.Destroy();
        list_fpag_temp.Clear();
        Stage.Built<list_cart>()?.Node.Hide();
        Node.Hide();
    }
}
