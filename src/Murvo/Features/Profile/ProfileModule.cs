using Murvo.Core.Dispatch;

namespace Murvo.Features.Profile;

/// <summary>The profile commands of the server.</summary>
public static class ProfileModule
{
    public static void Install()
    {
        Commands.Add("prof", ProfileDownload.comando_profile);
        Commands.Add("profc", ProfileDownload.comando_profile_cache);
    }
}
