using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Screens.Main.Home;

/// <summary>
/// Makes the rows of a company type's list and the icons of the home list. The module of the box rows and icons
/// provides its own; until then the plain ones below stand in.
/// </summary>
public interface IBoxRows
{
    /// <summary>One row for an item, filled for the list's order kind; the row opens its item when pressed.</summary>
    Node Row(ListItem item, string key, string order_type, list_company_type list);

    /// <summary>The icon of a company on the home list.</summary>
    Node CompanyIcon(Db.Rows.box_company company, list_box home);

    /// <summary>The icon of a suggested company.</summary>
    Node SuggestionIcon(Db.Rows.sugestions suggestion, list_box home);

    /// <summary>Opens the type icons of a company (or its single item); false leaves it to the home list's own chooser.</summary>
    bool OpenCompanyTypes(Db.Rows.box_company company, list_box home);

    /// <summary>The company whose type icons are shown, while they are.</summary>
    Db.Rows.box_company? CompanyTypesShown => null;

    /// <summary>Closes the type icons of a company.</summary>
    void CloseCompanyTypes() => TypeChooser.Close();

    /// <summary>The icon of a gift card held.</summary>
    Node GiftIcon(Db.Rows.box_gift gift, list_box home);
}

public static class BoxRows
{
    public static IBoxRows Current => MainLoop.Current.Find<IBoxRows>() ?? MainLoop.Current.Shared<PlainRows>();
}
