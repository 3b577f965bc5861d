using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Drive;

/// <summary>
/// The device of a windowless run: it records what the app asked for and gives the answers that were set.
/// Left alone it answers as a desktop without a camera does.
/// </summary>
public sealed class HeadlessDevice(DataFolder folder)
    : IDevice, IShell, IFeedback, ILocation, IGallery, ICamera, IPermissions, IDisplay
{
    public List<string> Opened { get; } = [];
    public List<SharedText> Shared { get; } = [];
    public List<Permission> PermissionRequests { get; } = [];
    public int Alarms { get; private set; }
    public int Vibrations { get; private set; }

    /// <summary>The ring that plays now, if any.</summary>
    public Ring? Ringing { get; private set; }

    /// <summary>Every ring started, in order.</summary>
    public List<Ring> Rings { get; } = [];

    /// <summary>The file that the user picks; null cancels.</summary>
    public string? GalleryPicture { get; set; }

    /// <summary>The file that the camera takes; null means that there is no camera.</summary>
    public string? CameraPicture { get; set; }

    public bool GrantsPermissions { get; set; } = true;

    /// <summary>Whether a program opens the addresses handed to the system; false is a computer without a browser.</summary>
    public bool OpensAddresses { get; set; } = true;

    /// <summary>Where the device is; null turns location off. It runs from the start, as a desktop's does.</summary>
    public GeoPosition? LastFix { get; set; }

    /// <summary>Whether the user has location on; by default whenever there is a position.</summary>
    public bool? LocationEnabled { get; set; }

    /// <summary>What starting the service leads to; null: running with a position, failed without.</summary>
    public LocationStatus? StartsAs { get; set; }

    public int LocationStarts { get; private set; }

    LocationStatus? status;

    bool ILocation.IsEnabledByUser => LocationEnabled ?? LastFix is not null;

    LocationStatus ILocation.Status => status ?? (LastFix is null ? LocationStatus.Stopped : LocationStatus.Running);

    void ILocation.Start()
    {
        LocationStarts++;
        status = StartsAs ?? (LastFix is null ? LocationStatus.Failed : LocationStatus.Running);
    }

    void ILocation.Stop() => status = LocationStatus.Stopped;

    /// <summary>Lets a waiting service come up (or fail) later, as a phone's does.</summary>
    public void SetLocationStatus(LocationStatus value) => status = value;
    public float Dpi { get; set; } = 160;
    public bool HasStatusBar { get; set; }

    /// <summary>Push, social sign-in, app events and SMS: not available until switched on.</summary>
    public HeadlessPhone Phone { get; } = new();

    IShell IDevice.Shell => this;
    IFeedback IDevice.Feedback => this;
    ILocation IDevice.Location => this;
    IGallery IDevice.Gallery => this;
    ICamera IDevice.Camera => this;
    IPermissions IDevice.Permissions => this;
    IDisplay IDevice.Display => this;
    IPush IDevice.Push => Phone;
    ISocialSignIn IDevice.SocialSignIn => Phone;
    IAppEvents IDevice.AppEvents => Phone;
    ISms IDevice.Sms => Phone;

    bool ICamera.IsAvailable => CameraPicture is not null;

    bool IShell.Open(string address)
    {
        Opened.Add(address);
        return OpensAddresses;
    }

    bool IShell.OpenFile(string path)
    {
        Opened.Add(path);
        return OpensAddresses;
    }

    ShareOutcome IShell.Share(SharedText content)
    {
        Shared.Add(content);
        return ShareOutcome.Copied;
    }

    void IFeedback.PlayAlarm() => Alarms++;

    void IFeedback.Vibrate() => Vibrations++;

    void IFeedback.StartRing(Ring ring)
    {
        Rings.Add(ring);
        Ringing = ring;
    }

    void IFeedback.StopRing() => Ringing = null;

    Task<string?> IGallery.PickImage() => Copy(GalleryPicture);

    Task<string?> ICamera.TakePicture(int maxSize) => Copy(CameraPicture);

    PermissionState IPermissions.Check(Permission permission) =>
        !PermissionRequests.Contains(permission) ? PermissionState.ShouldAsk
        : GrantsPermissions ? PermissionState.Granted
        : PermissionState.Denied;

    Task<bool> IPermissions.Request(Permission permission)
    {
        PermissionRequests.Add(permission);
        return Task.FromResult(GrantsPermissions);
    }

    Task<string?> Copy(string? picture) => Task.FromResult(picture is null ? null : folder.ScratchCopy(picture));
}
