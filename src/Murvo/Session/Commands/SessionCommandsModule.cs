using Murvo.Core;
using Murvo.Engine.Loop;
using Table = Murvo.Core.Dispatch.Commands;

namespace Murvo.Session.Commands;

/// <summary>The commands by which the server opens, confirms and ends a session, and rebuilds what it needs.</summary>
public static class SessionCommandsModule
{
    public static void Install()
    {
        MainLoop.Current.Provide<ISessionNeighbour>(new SessionNeighbour());
        Table.Add("loguser", LogInResult.comando_loguser);
        Table.Add("version", DictionaryUpdate.comando_verifica_versao);
        Table.Add("log", SessionCommands.comando_log);
        Table.Add("logexp", SessionCommands.comando_logexp);
        Table.Add("askcompl", SessionCommands.comando_askcompl);
        Table.Add("startinit", SessionCommands.comando_startinit);
        Table.Add("endinit", SessionCommands.comando_endinit);
        Table.Add("endref", SessionCommands.comando_endrefresh);
        Table.Add("endmir", _ => { });
        Table.Add("cadp", RegistrationCompletion.comando_finaliza_cadastro);
        Table.Add("cadpdev", RegistrationCompletion.comando_finaliza_cadastro_rapido);
    }

    private sealed class SessionNeighbour : ISessionNeighbour
    {
        public void ShowForNewUser() => Start.starter.ShowForNewUser();

        public void ApagaTudo() => SessionCommands.ApagaTudo();

        public void force_delete_user() => UserWipe.force_delete_user();

        public void LogoOpaque() => SessionScreens.LogoOpaque();
    }
}
