using Murvo.Core;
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
}

/// <summary>The actions' way to the main screen; without one, a press says that it is not available.</summary>
public static class MainScreen
{
    private static IMainScreen? Screen => MainLoop.Current.Find<IMainScreen>();

    /// <param name="pressed">The user asked for it, and is told when it cannot be done.</param>
    public static void select_mode(string mode, string extra, bool pressed = true)
    {
        if (Screen is { } screen)
            screen.select_mode(mode, extra);
        else if (pressed)
            Unavailable.Pressed("main screen: " + mode);
        else
            Unavailable.Feature("main screen: " + mode);
    }

    public static void select_mode_pop(string mode)
    {
        if (Screen is { } screen)
            screen.select_mode_pop(mode);
        else
            Unavailable.Pressed("main screen popup: " + mode);
    }

    public static void HideCompanyBoxList()
    {
        if (Screen is { } screen)
            screen.HideCompanyBoxList();
        else
            Unavailable.Pressed("company box list");
    }

    public static void RefillCompanyTypeList() => Screen?.RefillCompanyTypeList();

    public static void fluxo_tela_open(Engine.Scene.Node panel) => Screen?.fluxo_tela_open(panel);
}
