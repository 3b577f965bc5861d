using Murvo.Engine.Loop;

namespace Murvo.Render.Actions;

/// <summary>What actions ask of the main screen, which provides it to the loop once it exists.</summary>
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

/// <summary>The actions' way to the main screen. A bare loop, one drawn without the main screen's module, has none and ignores them.</summary>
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
}
