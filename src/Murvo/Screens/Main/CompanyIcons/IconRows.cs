using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Screens.Main.Home;

namespace Murvo.Screens.Main.CompanyIcons;

/// <summary>The home list's company icons and type panel; rows and the other icons stay those of the module beneath.</summary>
public sealed class IconRows(IBoxRows beneath) : IBoxRows
{
    public Node Row(ListItem item, string key, string order_type, list_company_type list) => beneath.Row(item, key, order_type, list);

    public Node CompanyIcon(box_company company, list_box home) => caracter_box.Make(company, home).Node;

    public Node SuggestionIcon(sugestions suggestion, list_box home) => beneath.SuggestionIcon(suggestion, home);

    public bool OpenCompanyTypes(box_company company, list_box home)
    {
        var icon = IconRegistry.Of.icone_box_company.GetValueOrDefault(company.iduser);
        if (icon is null || icon.Gone)
            icon = caracter_box.Make(company, null);
        if (icon.Gone)
            return true;
        list_company_icon.open_list_type(icon.box_temp, home);
        return true;
    }

    public box_company? CompanyTypesShown => list_company_icon.company_default;

    public void CloseCompanyTypes() => list_company_icon.Close();

    public Node GiftIcon(box_gift gift, list_box home) => caracter_gift.Make(gift).Node;
}

/// <summary>Puts the company and type icons over the rows already provided.</summary>
public static class IconsModule
{
    public static void Install() => MainLoop.Current.Provide<IBoxRows>(new IconRows(MainLoop.Current.Find<IBoxRows>() ?? new PlainRows()));
}
