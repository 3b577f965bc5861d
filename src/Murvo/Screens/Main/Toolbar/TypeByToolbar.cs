using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Screens.Main.CompanyIcons;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>
/// Opens a company type of the company app shown, as its toolbar button does: through a type icon of its own, which is
/// kept for the run (hidden) so that the boxes it asks the server for come back to it.
/// </summary>
public sealed class TypeByToolbar
{
    private readonly Dictionary<int, box_type_icone> icons = [];

    private Node? holder;

    private static TypeByToolbar Of => MainLoop.Current.Shared<TypeByToolbar>();

    /// <summary>Opens the type through the icon kept for it, as if that icon were pressed.</summary>
    public static void open_icon_by_toolbox(int type_company_box)
    {
        if (list_box.painel_my_box is not { } home)
            return;
        var registry = Of;
        if (!registry.icons.TryGetValue(type_company_box, out var icon) || icon.Gone)
        {
            int company = Client.singleton.id_app_company;
            icon = box_type_icone.Make(new box_company_type { type = type_company_box, iduser = company }, new box_company { iduser = company }, home);
            if (icon.Gone)
                return;
            registry.Holder().Add(icon.Node);
            registry.icons[type_company_box] = icon;
        }

        icon.open_icon_by_toolbox(type_company_box);
    }

    private Node Holder() => holder is { IsDestroyed: false } ? holder : holder = tela_principal.Of.Node.Add(new Node { Name = "toolbar type icons", Visible = false });
}
