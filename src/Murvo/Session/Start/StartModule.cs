using Murvo.Core.Dispatch;

namespace Murvo.Session.Start;

/// <summary>The start screen's commands: its configuration and the answers of the password recovery.</summary>
public static class StartModule
{
    public static void Install()
    {
        Commands.Add("strapp", starter.comando_strapp);
        Commands.Add("retforget", recover_account.comando_retforget);
    }
}
