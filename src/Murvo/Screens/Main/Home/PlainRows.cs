using System.Globalization;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Screens.Main.CompanyIcons;

namespace Murvo.Screens.Main.Home;

/// <summary>Plain rows and icons: a title, a detail and a seen mark; a company's logo over its name and badge.</summary>
public sealed class PlainRows : IBoxRows
{
    /// <summary>
    /// The order kind goes unused here: a row looks the same however its list is sorted.
    /// </summary>
    public Node Row(ListItem item, string key, string order_type, list_company_type list)
    {
        // Seen is stored differently by kind: a flag on boxes, the text "1" on simple purchases
        // and service payments, the number 1 on products and purchases. Filter rows have no such
        // state and count as seen.
        var (icon, title, detail, unseen) = item switch
        {
            BoxItem box => (Icons.BoxOpen, box.Box.sms, box.Box.last_mens_day, !box.Box.view),
            FilterItem filter => (Icons.Filter, filter.Row.label, "", false),
            SimplePurchaseItem bought => (Icons.BagShopping, bought.Product.title, "", bought.Purchase.view != "1"),
            ProductItem product => (Icons.Tag, product.Product.title, "", product.Product.view != 1),
            PurchaseItem purchase => (Icons.Receipt, purchase.Purchase.title, "", purchase.Purchase.view != 1),
            ServicePaymentItem payment => (Icons.CreditCard, payment.Payment.text_top, payment.Payment.slogan, payment.Payment.view != "1"),
            _ => (Icons.Circle, "", "", false),
        };
        // An empty title falls back to a phrase, so the row still has something to read. The order
        // key becomes the node's name.
        var row = new ListRow(new IconDisc(icon, 36), title.Length > 0 ? title : Phrase.Key("box_untitled"), detail, () => list.OpenItem(item))
        {
            Name = key,
        };
        // Red for unseen, blue for seen. The colour is fixed here; when a stored box is replaced,
        // the list makes a new row and destroys the old one.
        var mark = new Image(unseen ? Color.Rgb(0xFF0000) : Color.Rgb(0x0000FF), Theme.Round).Sized(8, 8);
        mark.Name = unseen ? "unseen" : "seen";
        row.Add(mark);
        return row;
    }

    /// <summary>
    /// The name falls from name_show to name to a general phrase, and the same result feeds both
    /// the caption and the initial drawn when the contact has no picture.
    /// </summary>
    public Node CompanyIcon(box_company company, list_box home)
    {
        var contact = DBManager.Instance.buscar_contact_byid(company.iduser);
        string name = contact.name_show.Length > 0 ? contact.name_show : contact.name.Length > 0 ? contact.name : Phrase.Key("company_unnamed").ToString();
        var logo = new Image(Theme.Surface, 18) { Layout = new PileLayout() }.Sized(64, 64);
        if (contact.id_image > 0)
            logo.Attach(new show_image { control_aspect = true, width_ref = 64, heigth_ref = 64, image_ref = logo }).set_screem(contact.id_image);
        else
            logo.Add(new Caption(Theme.Display, caracter_box.Initial(name), Alignment.MiddleCenter).Covering());
        // The company that stays listed is dimmed while it holds nothing, neither a total nor an
        // unseen count.
        if (company.iduser == list_box.AlwaysListed && company.qtd_total < 1 && company.qtd_open < 1)
            logo.Opacity = 0.5f;
        var tile = new Engine.Controls.Button(() => home.OpenCompany(company)) { Name = "company " + company.iduser.ToString(CultureInfo.InvariantCulture) };
        tile.Layout = Layouts.Column(4, (2, 4), Alignment.UpperCenter);
        tile.Add(logo);
        tile.Add(new Caption(Theme.Detail, name, Alignment.MiddleCenter) { MaxLines = 2, Wraps = true }.Sized(width: 76));
        // Unseen items take precedence over the total: 2 unseen of 9 gives a red 2, none unseen of
        // 9 a blue 9, and zero for both no badge.
        if (company.qtd_open > 0)
            logo.Add(new Badge(company.qtd_open.ToString(CultureInfo.InvariantCulture), Color.Rgb(0xFF0000)).Pinned(Alignment.UpperRight, 4, 4));
        else if (company.qtd_total > 0)
            logo.Add(new Badge(company.qtd_total.ToString(CultureInfo.InvariantCulture), Color.Rgb(0x0000FF)).Pinned(Alignment.UpperRight, 4, 4));
        return tile;
    }

    /// <summary>A suggested company: pressed, the user registers with it, and the list is built again once it has started.</summary>
    public Node SuggestionIcon(sugestions suggestion, list_box home)
    {
        // The icon component supplies its own node; here it only gets the company's id, picture
        // and name, and a node name built from the id.
        var icon = Search.icone_search.Make();
        icon.set_screem(suggestion.iduser.ToString(CultureInfo.InvariantCulture), suggestion.idimg, suggestion.name, home.Node);
        icon.Node.Name = "suggestion " + suggestion.iduser.ToString(CultureInfo.InvariantCulture);
        return icon.Node;
    }

    /// <summary>
    /// There are no type icons here, so the choice goes back to the home list. CompanyTypesShown
    /// keeps its default of null, and the default CloseCompanyTypes closes TypeChooser.
    /// </summary>
    public bool OpenCompanyTypes(box_company company, list_box home) => false;

    /// <summary>A gift card held: the company's avatar, the card's name and balance, and a mark while it is new.</summary>
    public Node GiftIcon(box_gift gift, list_box home)
    {
        var avatar = image_user.Create(36);
        var balance = CompanyIcons.caracter_gift.Balance(gift);
        var texts = new Column(2)
        {
            new Caption(Theme.Heading, gift.main_label) { MaxLines = 1 },
            new Caption(Theme.Detail, balance) { MaxLines = 1, Name = "label" },
        }.Wide();
        // Declared before the button because the press handler captures it. It is filled in
        // further down, and stays null for a gift already seen, hence the null check in the
        // handler.
        Node? mark = null;
        var tile = new Engine.Controls.Button(() =>
        {
            // Opens the gift by its id, then hides the mark at once on this tile; nothing is
            // written to the gift row here.
            Features.Loyalty.Gifts.giftbox_main.Open(gift.idgift);
            mark?.Hide();
        })
        {
            Name = "gift " + gift.idgift.ToString(CultureInfo.InvariantCulture),
            Color = Theme.Surface,
            CornerRadius = Theme.CardRadius,
            BorderWidth = 0.7f,
            BorderColor = Theme.Line,
            Layout = Layouts.Row(8, new Insets(10, 10, 8, 8)),
        };
        tile.Add(avatar.Node);
        tile.Add(texts);
        if (gift.view != "1")
            mark = tile.Add(new Image(Color.Rgb(0xFF0000), Theme.Round) { Name = "gift_view" }.Sized(8, 8));
        tile.Sized(width: 148);
        // The avatar is only attached here; its picture is requested on the tile's first frame,
        // with the user id of the card.
        tile.Attach(new AvatarOnShow(avatar, gift.iduser_card));
        return tile;
    }

    /// <summary>Loads an avatar once its tile shows, since an avatar loads only inside a shown parent.</summary>
    private sealed class AvatarOnShow(image_user avatar, int iduser) : Component
    {
        protected override void OnFirstFrame() => avatar.set_screem_ie(iduser);
    }

}
