using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Platform.Devices;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Popups;

/// <summary>
/// The notice of something new: a box, a product, a purchase, a gift-card movement or a received payment. It rings
/// once, shows the sender and a title, opens the item when pressed, and goes after five seconds unless it waits.
/// </summary>
public sealed class new_box : Component
{
    /// <summary>How long a notice that does not wait for the user stays.</summary>
    public const double Lifetime = 5;

    private readonly Caption sender;
    private readonly Caption title_box;
    private bool rang;

    private readonly IconDisc kind;

    private new_box(image_user icone_sender, IconDisc kind, Caption sender, Caption title) =>
        (this.icone_sender, this.kind, this.sender, title_box) = (icone_sender, kind, sender, title);

    /// <summary>The sender's avatar, which writes the sender's name beside it.</summary>
    public image_user icone_sender { get; }

    public config_ui config_ger { get; } = new(texts: 4, sprites: 4, buttons: 4, scales: 2, layouts: 2);
    public NoticeKind type_temp { get; private set; }
    public int idref_temp { get; private set; }
    public bool askok_default { get; private set; }
    public int id_ref_aux_default { get; private set; }

    /// <summary>The most passing notices stacked at once: a newer one takes the place of the oldest.</summary>
    public const int MostShown = 3;

    /// <summary>Makes a notice in the app's notice area and fills it.</summary>
    public static new_box Show(int id_rem, string title, int idref, NoticeKind type, bool askok, int id_ref_aux)
    {
        var area = Area();
        // Of those that go by themselves; one that waits for the user stays until answered.
        foreach (var oldest in area.Children.Where(child => !child.IsDoomed && !child.IsDestroyed && child.Get<new_box>() is { askok_default: false }).SkipLast(MostShown - 1).ToList())
            oldest.Destroy();
        var notice = Build();
        area.Add(notice.Node);
        notice.set_screen(id_rem, title, idref, type, askok, id_ref_aux);
        return notice;
    }

    public void set_screen(int id_rem, string title, int idref, NoticeKind type, bool askok, int id_ref_aux)
    {
        if (EditionConfiguration.Current.config_general.new_box is { } style)
            config_ger.format_config(style);
        (type_temp, askok_default, id_ref_aux_default, idref_temp) = (type, askok, id_ref_aux, idref);
        title_box.Text = title;
        Node.Show();
        sender.Text = "";
        icone_sender.set_screem_ie_and_text(id_rem);
        // A sender not known yet is asked of the server; meanwhile the notice shows what kind of thing came.
        bool known = sender.Text.Length > 0;
        icone_sender.Node.Visible = known;
        kind.Visible = !known;
        kind.Icon.Sprite = KindIcon(type);
        if (!known)
            sender.Phrase = Phrase.Key(KindKey(type));
        if (!askok)
            After(Lifetime, Node.Destroy);
    }

    /// <summary>Opens the item by its kind, then goes.</summary>
    public void press_button()
    {
        var db = DBManager.Instance;
        switch (type_temp)
        {
            case NoticeKind.Box:
                if (db.buscar_boxstock($"WHERE idstock = {idref_temp}") is { idstock: > 0 } box)
                    BoxNews.Of.OnOpening(box);
                break;
            case NoticeKind.Product:
                if (db.busca_product_id(idref_temp) is { } product)
                    Home.ItemScreens.open_product(product);
                break;
            case NoticeKind.Purchase:
                if (db.First<Db.Rows.product_buy>($"SELECT * FROM product_buy WHERE idbuy = {idref_temp}") is { } purchase)
                    Home.ItemScreens.open_buy(purchase);
                break;
            case NoticeKind.Gift:
                MarkGiftSeen();
                Features.Loyalty.Gifts.giftbox_main.Open(idref_temp);
                break;
            case NoticeKind.Payment:
                if (tela_principal.principal is { } screen)
                {
                    screen.select_mode("payment", "");
                    screen.select_mode_payment("extr");
                }

                break;
        }

        if (tela_principal.principal is { } main)
        {
            main.Panel(MainPanelNames.Cart)?.Hide();
            main.Panel(MainPanelNames.Support)?.Hide();
        }

        Node.Destroy();
    }

    /// <summary>
    /// Takes away every notice, as when a box opens, and those of boxes that came in this frame and wait to be told:
    /// a company's start sends its boxes just before its end, which opens the company.
    /// </summary>
    public static void Dismiss()
    {
        BoxNews.Of.OnNoticesDismissed();
        if (MainLoop.Current.Shared<AreaHolder>().Area is { IsDestroyed: false } area)
            area.DestroyChildren();
    }

    public void press_back()
    {
        MarkGiftSeen();
        Node.Destroy();
    }

    protected override void OnShown()
    {
        if (rang)
            return;
        rang = true;
        if (Loop.Find<IDevice>() is { } device)
        {
            device.Feedback.PlayAlarm();
            device.Feedback.Vibrate();
        }
    }

    private void MarkGiftSeen()
    {
        if (type_temp == NoticeKind.Gift && askok_default && id_ref_aux_default > 0)
            DBManager.Instance.InsertOrUpdate($"UPDATE box_gift_hist SET view = '' WHERE idgift_hist = {id_ref_aux_default}");
    }

    private static Sprite KindIcon(NoticeKind type) => type switch
    {
        NoticeKind.Product => Icons.Tag,
        NoticeKind.Purchase => Icons.BagShopping,
        NoticeKind.Gift => Icons.Gift,
        NoticeKind.Payment => Icons.Coins,
        _ => Icons.Bell,
    };

    private static string KindKey(NoticeKind type) => type switch
    {
        NoticeKind.Product => "notice_product",
        NoticeKind.Purchase => "notice_purchase",
        NoticeKind.Gift => "notice_gift",
        NoticeKind.Payment => "notice_payment",
        _ => "box_new",
    };

    private static Node Area()
    {
        var holder = MainLoop.Current.Shared<AreaHolder>();
        if (holder.Area is { IsDestroyed: false } area)
            return area;
        holder.Area = Stage.At(Layer.Notices).Add(new Column(8, new Insets(12, 12, 12, 12)) { Name = "view_mensage_in", SortOrder = 0 }.Docked(Alignment.UpperCenter));
        return holder.Area;
    }

    private static new_box Build()
    {
        new_box? notice = null;
        var sender = new Caption(Theme.Heading, "") { MaxLines = 1, Name = "sender name" };
        var avatar = image_user.Create(36);
        avatar.Node.Name = "icone_sender";
        avatar.text_extern_opt = sender;
        var title = new Caption(Theme.Detail, "") { MaxLines = 2, Wraps = true, Name = "title_box" }.Wide();
        var texts = new Column(2) { sender, title }.Wide();
        var close = new IconButton(Icons.Xmark, () => notice?.press_back(), Theme.Muted, 30) { Name = "new_box close" };
        var card = new Engine.Controls.Button(() => notice?.press_button())
        {
            Name = "box_in",
            Color = Theme.Surface,
            CornerRadius = Theme.CardRadius,
            BorderWidth = 0.7f,
            BorderColor = Theme.Line,
            Shadow = Theme.Raised,
            Layout = Layouts.Row(10, new Insets(12, 6, 10, 10)),
        };
        var kind = new IconDisc(Icons.Bell, 36) { Name = "new_box kind" };
        card.Add(avatar.Node);
        card.Add(kind);
        card.Add(texts);
        card.Add(close);
        card.Hide();
        notice = card.Attach(new new_box(avatar, kind, sender, title));
        return notice;
    }

    private sealed class AreaHolder
    {
        public Node? Area { get; set; }
    }
}
