using Murvo.Core;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Screens.Main.Frame;

/// <summary>
/// The way from a company's app to the platform's own, which the server offers when it confirms a session. It shows
/// while the offer stands and a company's app is shown.
/// </summary>
public sealed class MainAppButton : Component
{
    private bool offered;

    public static MainAppButton Of => MainLoop.Current.Shared<Holder>().Button ??= Build();

    /// <summary>Whether the server offered the way to the platform's app.</summary>
    public bool Offered => offered;

    public bool Shown => Node.Visible;

    /// <summary>The session's answer: the offer stands when it says so.</summary>
    public static void Offer(bool offer)
    {
        if (!offer && Built is null)
            return;
        var button = Of;
        button.offered = offer;
        button.Refresh();
    }

    /// <summary>Follows the app shown: the button stays away from the platform's own app.</summary>
    public static void Follow() => Built?.Refresh();

    private static MainAppButton? Built => MainLoop.Current.Shared<Holder>().Button;

    private void Refresh() => Node.Visible = offered && Client.singleton.id_app >= 1;

    private static MainAppButton Build()
    {
        // It floats over the main screen's panels, above the toolbar, where no header covers it.
        var button = new TextButton(Phrase.Key("main_app_button"), CompanyAppSwitch.ToPlatformApp, Emphasis.Secondary, Icons.House) { Name = "button_murvo" };
        var row = new Row(0, (16, 16), Alignment.MiddleRight) { button }.Docked(Alignment.LowerCenter, 0, tela_principal.ToolbarHeight + 8);
        (row.TakesPointer, row.Visible, row.SortOrder) = (false, false, 0);
        Stage.At(Layer.Popups).Add(row);
        return row.Attach(new MainAppButton());
    }

    /// <summary>It goes with the main screen: a screen over it, such as the start screen after a log-off, hides it.</summary>
    protected override void OnFrame()
    {
        if (tela_principal.principal?.Node.IsShown != true)
            Node.Hide();
    }

    private sealed class Holder
    {
        public MainAppButton? Button { get; set; }
    }
}
