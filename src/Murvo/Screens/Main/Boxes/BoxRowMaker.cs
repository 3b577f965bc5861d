using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Screens.Main.Home;

namespace Murvo.Screens.Main.Boxes;

/// <summary>The rows of the lists are the box rows; the company icons stay the home list's own for now.</summary>
public sealed class BoxRowMaker : IBoxRows
{
    private readonly PlainRows plain = new();

    public Node Row(ListItem item, string key, string order_type, list_company_type list) =>
        new ask_render_box(item, list) { Name = key }.Fill("", order_type);

    public Node CompanyIcon(box_company company, list_box home) => plain.CompanyIcon(company, home);

    public Node SuggestionIcon(sugestions suggestion, list_box home) => plain.SuggestionIcon(suggestion, home);

    public bool OpenCompanyTypes(box_company company, list_box home) => plain.OpenCompanyTypes(company, home);

    public Node GiftIcon(box_gift gift, list_box home) => plain.GiftIcon(gift, home);
}
