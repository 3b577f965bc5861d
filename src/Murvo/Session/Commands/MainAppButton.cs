using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Frame;

namespace Murvo.Session.Commands;

/// <summary>
/// The way back from a company's app to the platform's own, floating over the main screen above the toolbar. The
/// session's answer offers it; it leaves with the main screen.
/// </summary>
public sealed class MainAppButton : Component
{
    public TextButton Button { get; private set; } = null!;

    /// <summary>The app's one button, built hidden on first use.</summary>
    public static MainAppButton button_murvo => Stage.Panel(Layer.Popups, Create);

    /// <summary>Shows the button, or hides it when it was built.</summary>
    public static void Offer(bool shown)
    {
        if (shown)
            button_murvo.Node.Show();
        else
            Stage.Built<MainAppButton>()?.Node.Hide();
    }

    private static MainAppButton Create()
    {
        var button = new TextButton(Phrase.Key("main_app_button"), null, Emphasis.Secondary, Icons.House) { Name = "main-app" };
        var row = new Row(0, (16, 16), Alignment.MiddleRight) { button }.Docked(Alignment.LowerCenter, 0, tela_principal.ToolbarHeight + 8);
        row.TakesPointer = false;
        var component = row.Attach(new MainAppButton { Button = button });
        button.SetClick(component.press_button);
        return component;
    }

    /// <summary>Back to the platform's own app.</summary>
    public void press_button()
    {
        Node.Hide();
        MainLoop.Current.Get<IMainScreen>().select_mode("murvo", "");
    }

    protected override void OnFrame()
    {
        if (tela_principal.principal?.Node.IsShown != true)
            Node.Hide();
    }
}
