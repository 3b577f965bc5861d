using Murvo.Engine.Loop;

namespace Murvo.Core;

/// <summary>What actions ask of the main screen, whose module provides it.</summary>
public interface IMainScreen
{
    void select_mode(string mode, string extra);

    void select_mode_pop(string mode);

    /// <summary>Hides the list of a company's boxes.</summary>
    void HideCompanyBoxList();

    /// <summary>Empties the open company-type list and fills it again from the store.</summary>
    void RefillCompanyTypeList();

    /// <summary>Hides every main panel but this one.</summary>
    void fluxo_tela_open(Engine.Scene.Node panel);

    /// <summary>Highlights the bottom-toolbar button with this tool id and puts the others back to normal.</summary>
    void set_toolbar_id(int id);

    /// <summary>Opens a company's type as its type icon would, for a screen action.</summary>
    void OpenCompanyType(Db.Rows.box_company_type type, Db.Rows.box_company company);
}

/// <summary>What the start-up, the log-off and the language choice ask of the main screen, whose module provides it.</summary>
public interface IMainScreenSetUp
{
    /// <summary>Hides every panel of the main screen, if it is built.</summary>
    void hide_all();

    /// <summary>
    /// The main screen in a newly chosen language, if it is built: the screen the person was on stays, its words
    /// following the language, and the toolbar is built again with the one button of that screen lit.
    /// </summary>
    void redraw_main_in_language();

    /// <summary>Dresses the main screen for the edition's row.</summary>
    void setup_app(Db.Rows.control_app row);

    void create_toolbar();

    /// <summary>Shows the main screen of the stored user.</summary>
    void ShowSignedIn();

    /// <summary>Recounts a company's boxes, products and purchases into its row and its types' rows.</summary>
    void ajust_type(Db.Rows.box_company company);
}

/// <summary>The way to the main screen. A bare loop, one drawn without the main screen's module, has none and ignores what is asked.</summary>
public static class MainScreen
{
    private static IMainScreen? Screen => MainLoop.Current.Find<IMainScreen>();

    public static void select_mode(string mode, string extra) => Screen?.select_mode(mode, extra);

    public static void select_mode_pop(string mode) => Screen?.select_mode_pop(mode);

    public static void HideCompanyBoxList() => Screen?.HideCompanyBoxList();

    public static void RefillCompanyTypeList() => Screen?.RefillCompanyTypeList();

    public static void fluxo_tela_open(Engine.Scene.Node panel) => Screen?.fluxo_tela_open(panel);

    public static void set_toolbar_id(int id) => Screen?.set_toolbar_id(id);

    public static void OpenCompanyType(Db.Rows.box_company_type type, Db.Rows.box_company company) => Screen?.OpenCompanyType(type, company);

    private static IMainScreenSetUp? SetUp => MainLoop.Current.Find<IMainScreenSetUp>();

    public static void hide_all() => SetUp?.hide_all();

    public static void redraw_main_in_language() => SetUp?.redraw_main_in_language();

    public static void setup_app(Db.Rows.control_app row) => SetUp?.setup_app(row);

    public static void create_toolbar() => SetUp?.create_toolbar();

    public static void ShowSignedIn() => SetUp?.ShowSignedIn();

    public static void ajust_type(Db.Rows.box_company company) => SetUp?.ajust_type(company);
}
