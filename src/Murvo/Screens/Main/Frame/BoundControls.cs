namespace Murvo.Screens.Main.Frame;

/// <summary>
/// Entries of the main object that a control of a screen can be bound to. No control of the app's own screens uses
/// them: a screen that the server or an edition lays out may.
/// </summary>
public static class BoundControls
{
    /// <summary>Asks the main screen to set up its first space.</summary>
    public static void toolbar_button_blackbox() => tela_principal.principal?.setup_space_first();

    /// <summary>The phone's own back button does nothing here: Escape is "back".</summary>
    public static void BackButtonCell()
    {
    }
}
