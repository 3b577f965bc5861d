namespace Murvo.Screens.Main.Toolbar;

/// <summary>The bottom toolbar's buttons of company apps.</summary>
public static class ToolbarModule
{
    public static void Install() => ToolbarButtons.Of.Make = () => new toolbar_obj();
}
