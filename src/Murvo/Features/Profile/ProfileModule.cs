using Murvo.Core.Dispatch;
using Murvo.Render.Elements.Consent;
using Murvo.Render.Kinds;

namespace Murvo.Features.Profile;

/// <summary>The profile commands of the server.</summary>
public static class ProfileModule
{
    public static void Install()
    {
        Commands.Add("prof", ProfileDownload.comando_profile);
        Commands.Add("profc", ProfileDownload.comando_profile_cache);
        ElementKinds.AddTemplate(DataConsent.ShareTemplate, share.Place);
    }
}
