
namespace Murvo.Session.Start;

/// <summary>The start screen's commands: its configuration and the answers of the password recovery.</summary>
public static class StartModule
{
    public static void Install()
    {
        Core.Dispatch.Commands.Add("strapp", starter.comando_strapp);
        Core.Dispatch.Commands.Add("retforget", recover_account.comando_retforget);
    }
}
