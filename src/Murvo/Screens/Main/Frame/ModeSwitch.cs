using System.Globalization;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Platform;
using N = Murvo.Screens.Main.Frame.MainPanelNames;

namespace Murvo.Screens.Main.Frame;

// The mode switch: an ordered script in which each step acts for the keywords it names, not a switch over them.
public sealed partial class tela_principal
{
    public string screen_mode { get; private set; } = "";
    public string mode_search { get; private set; } = "";
    public string mode_cont_def { get; private set; } = "";
    public string def_mode_payment { get; private set; } = "pay";
    public string screen_mode_qr { get; private set; } = "read";
    public string mode_shopbox { get; private set; } = "";
    public bool unhide_logo_ini { get; private set; }

    /// <summary>The company-type icons made by "conj", by company type; they stay for the run.</summary>
    public Dictionary<int, CompanyIcons.box_type_icone> list_box_type_icone { get; } = [];

    /// <summary>The toolbar's set-up entry, which can be pressed exactly while some company waits for the user's set-up.</summary>
    public Engine.Controls.Control? icon_tool_setup { get; set; }

    /// <summary>
    /// The set-up entry keeps its place in the toolbar, so that no button moves under the pointer; it is faint and does
    /// nothing while no company waits for the user's set-up.
    /// </summary>
    public void ShowSetupEntry(bool waiting)
    {
        icon_tool_setup?.Interactable = waiting;
    }

    public void select_mode_tool(string mode) => select_mode(mode, "");

    /// <summary>Shows the panels of a mode. <paramref name="varmode"/> matters only to "conj" and the QR modes.</summary>
    /// <exception cref="FormatException">"conj" with a type that is not a decimal integer.</exception>
    public void select_mode(string mode, string varmode)
    {
        if (mode == "closeall")
        {
            tela_logo_fundo.Opacity = 1;
            DressLogoBackground();
        }

        bool qr = mode is "boxcode" or "boxcode2";
        if (unhide_logo_ini && !qr)
        {
            panel_logo_ini.Opacity = 1;
            unhide_logo_ini = false;
        }

        screen_mode = mode;
        if (mode != "boxger")
            mode_shopbox = "";
        ShowSetupEntry(EditionLook.Current.has_setup == "1");
        Hide(N.Cart);
        Hide(MissingPanel);
        // A company's feed lies over every mode panel, so it gives way to whatever the user opens next.
        Hide(N.Feed);
        if (mode == "tec")
            mode = "search";

        if (mode != "neutro")
        {
            if (mode == "closeall")
                CloseAll();
            else if (mode == "closepopup")
                Hide(N.PopupRender);
            else if (mode == "conj")
                OpenConj(varmode);
        }

        ProfileStep(mode);
        Fill(N.TransferBank, mode == "transf", "");
        if (mode is not ("transf" or "atend"))
            Hide(N.Support);
        Fill(N.SupportList, mode == "listsup", "");
        ShowOrHide(N.ChatList, mode == "listchat");
        BoxesStep(mode);
        ShowOrHide(N.BlackBox, mode == "blackbox");
        SearchStep(mode);
        ShowOrHide(N.CompanySearch, mode == "searchnew");
        ShoppingStep(mode);
        if (qr)
            QrStep(mode == "boxcode" ? "1" : "2", varmode);
        Fill(N.Setup, mode == "setup", "");
        PaymentStep(mode);
        if (mode != "closeall")
            tela_logo_fundo.Opacity = 0;
        if (mode == "murvo")
            CompanyAppSwitch.ToPlatformApp();
        Hide(N.CartForms);
        ShowOrHide(N.Cart, mode == "carts");
        if (mode is "logoff" or "logoffi")
            LogOffMode.Run(this, initial: mode == "logoffi");
        // Whoever asked for the mode, a button of the platform's toolbar, a panel closing or the log-in, the toolbar
        // shows which one is open.
        FixedToolbarChanged?.Invoke();
    }

    /// <summary>"cartapp" and "cartappI": the carts and orders of the company app shown, by list kind "G" or "I".</summary>
    public void select_mode_pop(string mode)
    {
        if (mode is not ("cartapp" or "cartappI"))
            return;
        if (Panel(N.CartForms) is { } panel && panel.FindAll<IModePanel>().FirstOrDefault() is { } list)
        {
            panel.Show();
            panel.BringToFront();
            list.Open(mode == "cartapp" ? "G" : "I");
        }
        else
            AbsentModule.Skipped("carts of the company app");
    }

    private void CloseAll()
    {
        foreach (string name in N.ClosedByCloseAll)
            Hide(name);
        foreach (var panel in panel_geral.Children.Where(child => child.Get<Render.Actions.BoxPanel>() is not null || child is Render.Actions.BoxPanel))
            panel.Hide();
    }

    private void OpenConj(string varmode)
    {
        int key = int.Parse(varmode, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        if (Home.list_box.painel_my_box is not { } home)
            return;
        if (!list_box_type_icone.TryGetValue(key, out var icon) || icon.Gone)
        {
            int company = Core.Client.singleton.id_app_company;
            icon = CompanyIcons.box_type_icone.Make(new Db.Rows.box_company_type { type = key, iduser = company }, new Db.Rows.box_company { iduser = company }, home);
            icon.Node.Name = "Conj-" + key.ToString(CultureInfo.InvariantCulture);
            icon.Node.Show();
            list_box_type_icone[key] = icon;
        }

        icon.open_icon_by_toolbox(key);
    }

    private void ProfileStep(string mode)
    {
        if (mode is not ("prof" or "profinv"))
        {
            Hide(N.Profile);
            return;
        }

        string type = mode == "profinv" ? "inv" : "";
        if (Panel(N.Profile) is not { } panel || panel.FindAll<IProfilePanel>().FirstOrDefault() is not { } profile)
        {
            ShowMissing(N.Profile);
            return;
        }

        if (panel.Visible)
        {
            panel.BringToFront();
            if (!profile.ReopenFromEditor(type))
                profile.Save(complete: true);
        }
        else
        {
            panel.Show();
            panel.BringToFront();
            profile.Open(type);
        }
    }

    private void BoxesStep(string mode)
    {
        if (mode == "boxger")
        {
            if (Panel(N.Boxes) is { } boxes)
            {
                boxes.Show();
                boxes.BringToFront();
            }

            select_mode_box("my");
            Hide(N.CompanyBoxes);
            return;
        }

        foreach (string name in new[] { N.Boxes, N.Featured, N.BoxList, N.TypeIcons, N.GiftBoxes })
            Hide(name);
    }

    private void SearchStep(string mode)
    {
        if (mode != "search")
        {
            Hide(N.Search);
            return;
        }

        if (Panel(N.Search) is not { } search)
        {
            ShowMissing(N.Search);
            return;
        }

        search.Show();
        search.BringToFront();
        if (mode_search.Length == 0)
            mode_search = "contact";
        select_mode_search(mode_search);
    }

    private void ShoppingStep(string mode)
    {
        if (mode != "shop")
        {
            Hide(N.Shopping);
            return;
        }

        if (!Show(N.Shopping))
            return;
        select_mode_shopping("");
    }

    private void QrStep(string kind, string varmode)
    {
        panel_logo_ini.Opacity = 0;
        unhide_logo_ini = true;
        hide_all();
        if (Show(N.QrCodes))
            select_mode_qrcode(screen_mode_qr, kind, varmode);
    }

    private void PaymentStep(string mode)
    {
        if (mode != "payment")
        {
            Hide(N.Payment);
            return;
        }

        if (!Show(N.Payment))
            return;
        var preferences = Loop.Get<Preferences>();
        string tab;
        if (preferences.HasKey("idccrec") && preferences.GetInt("idccrec") > 0)
            tab = "rec";
        else
        {
            if (def_mode_payment == "rec")
                def_mode_payment = "pay";
            tab = def_mode_payment;
        }

        select_mode_payment(tab);
    }

    private void Hide(string name) => Panel(name)?.Hide();

    private void ShowOrHide(string name, bool show)
    {
        if (show)
            Show(name);
        else
            Hide(name);
    }

    /// <summary>Shows a registered panel; for a panel that the app does not have, the screen says so.</summary>
    private bool Show(string name)
    {
        if (Panel(name) is not { } panel)
        {
            ShowMissing(name);
            return false;
        }

        panel.Show();
        panel.BringToFront();
        return true;
    }

    private void Fill(string name, bool open, string argument)
    {
        if (!open)
        {
            Hide(name);
            return;
        }

        if (!Show(name))
            return;
        foreach (var filler in Panel(name)!.FindAll<IModePanel>().Take(1))
            filler.Open(argument);
    }
}
