using Murvo.Engine.Loop;
using Murvo.Platform.Devices;

namespace Murvo.Core.Push;

/// <summary>Asks the user to let the app post notifications, until they allow it. Nothing depends on the answer.</summary>
public static class AskNotification
{
    public const string PermissionName = "android.permission.POST_NOTIFICATIONS";

    public static void askRequst()
    {
        var permissions = MainLoop.Current.Get<IDevice>().Permissions;
        if (permissions.Check(Permission.Notifications) == PermissionState.Granted)
        {
            Log.Debug("permission granted!!");
            return;
        }

        var loop = MainLoop.Current;
        permissions.Request(Permission.Notifications).ContinueWith(answer => loop.Post(() =>
            Log.Debug(PermissionName + (answer is { IsCompletedSuccessfully: true, Result: true }
                ? " PermissionCallbacks_PermissionGranted"
                : " PermissionCallbacks_PermissionDenied"))), TaskScheduler.Default);
    }
}
