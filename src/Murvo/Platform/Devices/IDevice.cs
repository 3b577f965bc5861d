namespace Murvo.Platform.Devices;

/// <summary>
/// What the app asks of the machine it runs on. Calls are made, and events raised, on the loop's thread;
/// a task may end on any thread, so wait for it in a routine. A service that is missing says so and never reports success.
/// </summary>
public interface IDevice
{
    IShell Shell { get; }
    IFeedback Feedback { get; }
    ILocation Location { get; }
    IGallery Gallery { get; }
    ICamera Camera { get; }
    IPermissions Permissions { get; }
    IDisplay Display { get; }
    IPush Push { get; }
    ISocialSignIn SocialSignIn { get; }
    IAppEvents AppEvents { get; }
    ISms Sms { get; }
}
