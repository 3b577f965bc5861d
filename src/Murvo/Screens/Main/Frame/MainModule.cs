using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Screens.Main.Toolbar;

namespace Murvo.Screens.Main.Frame;

/// <summary>The main screen's commands, and the main screen as the actions and the start-up reach it.</summary>
public static class MainModule
{
    public static void Install()
    {
        Commands.Add("toolb", command => ToolbarTable.comando_toolb(command, reconstroi: true));
        Commands.Add("attbas", LookCommands.comando_attbas);
        Commands.Add("delblk", LookCommands.comando_delblk);
        FluxoTela.Create();
        var access = MainLoop.Current.Provide<IMainScreen>(new MainScreenAccess());
        MainLoop.Current.Provide<IMainScreenSetUp>((MainScreenAccess)access);

        // A delivery that asks for the box list brings the main screen to it; but one that answers a code the reader in
        // front has just read opens over the reader, which stays the way back.
        Render.BoxStore.BoxNews.Of.ListingBoxes += () =>
        {
            if (tela_principal.principal is { } screen && PanelStack.Shown().LastOrDefault()?.Name != tela_principal.QrPanelName)
                screen.select_mode("boxger", "");
        };

        // A company app whose companies hold nothing leaves its empty box list for the neutral screen.
        Render.BoxStore.CompanyCounters.Of.BadgeChanged += badge =>
        {
            if (!badge.Shown && badge.HoldsNothing && Core.Client.singleton.id_app != 0 && tela_principal.principal is { screen_mode: "boxger" } screen)
                screen.select_mode("neutro", "");
        };
    }

    /// <summary>Builds the main screen on first need, so that an app that never signs in has none.</summary>
    private sealed class MainScreenAccess : IMainScreen, IMainScreenSetUp
    {
        public void select_mode(string mode, string extra) => tela_principal.Of.select_mode(mode, extra);

        public void select_mode_pop(string mode) => tela_principal.Of.select_mode_pop(mode);

        public void HideCompanyBoxList() => tela_principal.principal?.Panel(MainPanelNames.CompanyBoxes)?.Hide();

        public void RefillCompanyTypeList() => tela_principal.principal?.RefillCompanyTypeList?.Invoke();

        // Before the main screen is built there is none of its panels to hide, and building it would put one in front.
        public void fluxo_tela_open(Engine.Scene.Node panel) => tela_principal.principal?.fluxo_tela_open(panel);

        public void set_toolbar_id(int id) => tela_principal.principal?.set_toolbar_id(id);

        public void OpenCompanyType(Db.Rows.box_company_type type, Db.Rows.box_company company) =>
            CompanyIcons.box_type_icone.open_by_action(type, company);

        public void hide_all() => tela_principal.principal?.hide_all();

        public void redraw_main_in_language()
        {
            if (tela_principal.principal is not { } screen)
                return;
            screen.atualiza_toolbar(Core.Client.singleton.id_app);
            screen.set_toolbar();
        }

        public void setup_app(Db.Rows.control_app row) => tela_principal.Of.setup_app(Core.Client.singleton.id_app, row);

        public void create_toolbar() => tela_principal.Of.create_toolbar(Core.Client.singleton.id_app);

        public void ShowSignedIn() => tela_principal.Of.ShowSignedIn();

        public void ajust_type(Db.Rows.box_company company) => Home.list_box.ajust_type(company);
    }
}
