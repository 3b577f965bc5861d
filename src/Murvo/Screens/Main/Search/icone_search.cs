using System.Globalization;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Screens.Main.CompanyIcons;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Session.Commands;

namespace Murvo.Screens.Main.Search;

/// <summary>
/// A found or suggested company. Pressing it adds the company to the home list and asks for its start; once the start
/// has ended, a home list that made it is built again around the company, and the search panel opens the company.
/// </summary>
public sealed class icone_search : Component, IStartReply
{
    public const float Size = 64;

    private readonly Image image_main_temp;
    private readonly Caption text_extern_opt;
    private readonly Caption initial;
    private int idgame;

    private icone_search(Image picture, Caption initial, Caption name) => (image_main_temp, this.initial, text_extern_opt) = (picture, initial, name);

    public string iduser_company { get; private set; } = "";

    /// <summary>The object that made the icon: the home list or the search panel.</summary>
    public Node? pai_def { get; private set; }

    /// <summary>A fresh, empty icon, as the panel's template makes them.</summary>
    public static icone_search Make()
    {
        icone_search? made = null;
        var picture = new Image(Theme.PrimarySoft, 18) { Name = "image_main_temp", Layout = new PileLayout() }.Sized(Size, Size);
        var initial = new Caption(Theme.Display, "", Alignment.MiddleCenter);
        picture.Add(initial.Covering());
        var name = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "text_extern_opt", MaxLines = 2, Wraps = true }.Sized(width: 76);
        var tile = new Button(() => made?.press_button()) { Layout = Layouts.Column(4, (2, 4), Alignment.UpperCenter) };
        tile.Add(picture);
        tile.Add(name);
        made = tile.Attach(new icone_search(picture, initial, name));
        return made;
    }

    public void set_screem(string iduser_company_aux, int idimg, string name, Node pai)
    {
        pai_def = pai;
        iduser_company = iduser_company_aux;
        Node.Name = "company " + iduser_company_aux;
        initial.Text = caracter_box.Initial(name);
        initial.Visible = idimg <= 0;
        if (idimg > 0)
            (image_main_temp.Get<show_image>() ?? image_main_temp.Attach(new show_image { control_aspect = true, width_ref = Size, heigth_ref = Size, image_ref = image_main_temp })).set_screem(idimg);
        text_extern_opt.Text = name;
    }

    public void press_button()
    {
        if (!int.TryParse(iduser_company, NumberStyles.None, CultureInfo.InvariantCulture, out int company))
            return;
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        CompanyAppSwitch.open_new_company(company, idgame);
    }

    public void return_start()
    {
        if (pai_def is null || pai_def.IsDestroyed)
            return;
        if (!int.TryParse(iduser_company, NumberStyles.None, CultureInfo.InvariantCulture, out int company)
            || DBManager.Instance.buscar_list_typebox($"WHERE iduser = {company}").FirstOrDefault() is not box_company row)
            return;

        // A suggestion of the home list builds the list again around the company; one found in the search panel opens
        // the company there, as the person pressed it for, and its notices of new boxes give way as when a box opens.
        var home = pai_def.Get<list_box>() ?? pai_def.FindAll<list_box>().FirstOrDefault();
        if (home is null)
        {
            if (pai_def.Get<box_search>() is null || !pai_def.IsShown || tela_principal.principal is not { } screen)
                return;
            list_box.ajust_type(row);
            screen.select_mode("boxger", "");
            Popups.new_box.Dismiss();
            list_box.painel_my_box?.OpenCompany(row);
            return;
        }

        list_box.ajust_type(row);
        home.clean_box_screen_company();
        home.screen_box_list.clean_list_open();
        home.init_screen();
    }

    /// <summary>A new answer replaces the icons while a pressed company is still starting: its maker takes the reply.</summary>
    protected override void OnDestroyed()
    {
        if (idgame == 0)
            return;
        if (pai_def is { IsDestroyed: false } && pai_def.Get<IStartReply>() is not null)
            ReplyHandles.Table.RegisterAt(idgame, pai_def);
        else
            ReplyHandles.Table.Remove(idgame);
    }
}
