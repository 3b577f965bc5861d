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
        var button = new TextButton(Phrase.Key("main_app_button"), CompanyAppSwitch.ToPlatformApp, Emphasis.Secondary, Icons.House) { Name = "button_murvo", Visible = false };
        var screen = tela_principal.Of;
        screen.main_screen.Add(button.Pinned(Alignment.UpperRight, 12, 12));
        return button.Attach(new MainAppButton());
    }

    private sealed class Holder
    {
        public MainAppButton? Button { get; set; }
    }
}
