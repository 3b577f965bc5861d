using Murvo.Launch;
using Murvo.Platform.Devices;

namespace Murvo.Desktop.Devices;

/// <summary>A desktop computer as the app's device: what a phone does with its own hardware, done with SDL's.</summary>
public sealed class DesktopDevice(SdlWindow window, Setup setup) : IDevice, ILiveCamera, IMicrophone, IDisposable
{
    readonly DesktopLiveCamera filming = new();
    readonly DesktopMicrophone microphone = new();

    readonly NotAvailable phoneOnly = new();

    public IShell Shell { get; } = new DesktopShell();
    public IFeedback Feedback => Sounds;
    public ILocation Location { get; } = new FixedLocation(setup.Settings.location);
    public IGallery Gallery { get; } = new DesktopGallery(window, setup.Folder);
    public ICamera Camera { get; } = new DesktopCamera(setup.Folder);
    public IPermissions Permissions { get; } = new DesktopPermissions();
    public IDisplay Display { get; } = new DesktopDisplay(window);
    public IPush Push => phoneOnly;
    public ISocialSignIn SocialSignIn => phoneOnly;
    public IAppEvents AppEvents => phoneOnly;
    public ISms Sms => phoneOnly;

    bool ILiveCamera.IsAvailable => filming.IsAvailable;

    ILiveFeed? ILiveCamera.Open() => filming.Open();

    IRecording? IMicrophone.Start(int sampleRate) => microphone.Start(sampleRate);

    Tones Sounds { get; } = new();

    public void Dispose() => Sounds.Dispose();
}

/// <summary>A desktop is where its settings say: it runs at once on that position, and is off without one.</summary>
sealed class FixedLocation(GeoPosition? position) : ILocation
{
    public bool IsEnabledByUser => position is not null;

    public LocationStatus Status { get; private set; } = position is null ? LocationStatus.Stopped : LocationStatus.Running;

    public GeoPosition? LastFix => position;

    public void Start() => Status = position is null ? LocationStatus.Failed : LocationStatus.Running;

    public void Stop() => Status = LocationStatus.Stopped;
}

/// <summary>A desktop asks nothing beforehand: the system asks about the camera itself when it opens.</summary>
sealed class DesktopPermissions : IPermissions
{
    public PermissionState Check(Permission permission) => PermissionState.Granted;

    public Task<bool> Request(Permission permission) => Task.FromResult(true);
}

sealed class DesktopDisplay(SdlWindow window) : IDisplay
{
    public float Dpi => 160 * window.DisplayScale;

    public bool HasStatusBar => false;
}
