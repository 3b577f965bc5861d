namespace Murvo.Platform.Devices;

public interface IPermissions
{
    PermissionState Check(Permission permission);

    /// <summary>Asks the user when the question is still open; true when granted.</summary>
    Task<bool> Request(Permission permission);
}

public enum Permission { Notifications, Camera, Location }

public enum PermissionState { ShouldAsk, Granted, Denied }
