using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The receipt of a card payment made in a store: the store's picture and words, then the amounts and the cards that
/// paid. Every line made goes in at the same place under the fixed header, so they read in the reverse of their making.
/// </summary>
public sealed class service_box : Component
{
    /// <summary>The place of every line made: the header's own elements come before it.</summary>
    public const int LinesAt = 6;

    private service_box(Image image_main, show_image picture, Caption label_slogan, Caption label_top, Caption label_bot, Caption label_datain, Column view) =>
        (this.image_main, this.picture, this.label_slogan, this.label_top, this.label_bot, this.label_datain, this.view) =
        (image_main, picture, label_slogan, label_top, label_bot, label_datain, view);

    private readonly show_image picture;

    public Image image_main { get; }
    public Caption label_slogan { get; }
    public Caption label_top { get; }
    public Caption label_bot { get; }
    public Caption label_datain { get; }

    /// <summary>The parent of the header and of the lines.</summary>
    public Column view { get; }

    public List<Node> list_gameobj_temp { get; } = [];

    public static service_box Panel => Stage.Panel(Layer.Panels, Create);

    /// <summary>Opens the receipt of a payment.</summary>
    public static void Open(service_pay payment)
    {
        var receipt = Panel;
        receipt.Node.Show();
        receipt.set_screen(payment);
    }

    public static service_box Create()
    {
        var image = new Image(Theme.PrimarySoft, Theme.CardRadius) { Name = "image_main", TakesPointer = false, PreservesAspect = true }.Sized(96, 96);
        var picture = image.Attach(new show_image());
        var slogan = new Caption(Theme.Title, "", Alignment.MiddleCenter) { Name = "label_slogan", Wraps = true }.Wide();
        var top = new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "label_top", Wraps = true }.Wide();
        var datain = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "label_datain" }.Wide();
        var bottom = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "label_bot", Wraps = true }.Wide();
        var view = new Column(6, default, Alignment.UpperCenter) { Name = "view" };
        view.Holding(new Row(0, default, Alignment.MiddleCenter) { image }.Wide(), slogan, top, datain, Gap.Down(4), new Divider(), bottom);
        var page = new Page(Phrase.Key("service_receipt"), new Card(0) { view }) { Name = "service_box" };
        return page.Attach(new service_box(image, picture, slogan, top, bottom, datain, view));
    }

    public void set_screen(service_pay payment)
    {
        foreach (var made in list_gameobj_temp.Where(made => !made.IsDestroyed))
            made.Destroy();
        list_gameobj_temp.Clear();

        label_slogan.Text = payment.slogan;
        label_top.Text = payment.text_top;
        label_bot.Text = payment.text_bot;
        picture.set_screem(payment.img_store);
        label_datain.Text = StatementCell.When(payment.datain);

        var db = DBManager.Instance;
        foreach (var line in db.buscar_hist_trans_detail($"type = 'CC' AND autoriz_mv = {payment.idqrpay}"))
            new_card_panel(line);
        create_obj(Gap.Down(8));
        create_title("Total", (long)payment.value_serv + payment.value_tips - payment.value_discount, payment.culture);
        create_obj(new Divider());
        if (payment.value_discount > 0)
            create_title("Descontos", payment.value_discount, payment.culture);
        if (payment.value_tips > 0)
            create_title("Tips", payment.value_tips, payment.culture);
        if (payment.value_serv > 0)
            create_title("Servico/Produto", payment.value_serv, payment.culture);
    }

    /// <summary>A copy of a template, in the place of the lines.</summary>
    private T create_obj<T>(T made) where T : Node
    {
        view.Insert(LinesAt, made);
        list_gameobj_temp.Add(made);
        return made;
    }

    private void create_title(string title, long value, string culture)
    {
        var line = panel_title.Build();
        create_obj(line.Node.Wide());
        line.set_screen(title, Money.format_currency(culture, value));
    }

    private void new_card_panel(hist_trans_detail line)
    {
        var card = panel_card.Create();
        create_obj(card.Node.Wide());
        card.set_screen(line);
    }
}
