using Murvo.Core;
using Murvo.Look;
using Murvo.Session.Start;

namespace Murvo.Session.Commands;

/// <summary>What the session commands do to the screens around them.</summary>
public static class SessionScreens
{
    /// <summary>The server answered a log-in: the password typed for it goes from the start screen.</summary>
    public static void ForgetPassword()
    {
        if (Stage.Built<starter>() is { } start)
            start.password_log.Text = "";
    }

    /// <summary>The main screen's logo background shows whole under what comes next.</summary>
    public static void LogoOpaque()
    {
        if (Screens.Main.Frame.tela_principal.principal is { } main)
            main.tela_logo_fundo.Opacity = 1;
    }

    /// <summary>The main screen of the signed-in user, with the toolbar of the current edition.</summary>
    public static void ShowMain()
    {
        HideSignIn();
        Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        Screens.Main.Frame.tela_principal.Of.create_toolbar(Client.singleton.id_app);
    }

    /// <summary>The main screen is shown and no start screen lies over it.</summary>
    public static bool MainIsUp =>
        Screens.Main.Frame.tela_principal.principal is { Node.IsShown: true } && Stage.Built<starter>() is not { Node.IsShown: true };

    /// <summary>The panels of signing in, which a confirmed session no longer needs.</summary>
    public static void HideSignIn()
    {
        Stage.Built<Registration.cadastro_inicial>()?.Node.Hide();
        Stage.Built<log_by_plugin>()?.Node.Hide();
    }

    public static void ShowStart() => Start.starter.ShowForNewUser();
}
