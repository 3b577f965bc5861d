using Murvo.Core.Configuration;
using Murvo.Engine.Loop;
using Murvo.Platform.Devices;

namespace Murvo.Core.Developer;

/// <summary>
/// Reports the app's activations and the business events that the edition's configuration describes to the app-event
/// service. An event without a description is not reported; a failure of the service never reaches the caller.
/// </summary>
public static class AppEvents
{
    public const string Description = "fb_description";

    /// <summary>The names that the app reports, when the edition describes them.</summary>
    public const string AutoLogIn = "autolog";
    public const string LogIn = "logus";
    public const string Registration = "regus";
    public const string NewCart = "newcart";
    public const string CloseCart = "closecart";
    public const string NewPixCart = "newpixcart";
    public const string CardRefused = "errocc";

    private static IAppEvents Service => MainLoop.Current.Get<IDevice>().AppEvents;

    /// <summary>At start and each time the app comes back from the background.</summary>
    public static void ReportActivation() => Guard(() => Service.ReportActivation(), "activation");

    public static void envents_auto_meta(string evento, string text = "")
    {
        if (!EditionConfiguration.Current.meta_events.TryGetValue(evento, out var description))
            return;
        Report(evento, new Dictionary<string, string> { [Description] = description });
    }

    /// <summary>Logs an event with a value of 1 and its parameters; a failure of the service is swallowed.</summary>
    public static void Report(string name, IReadOnlyDictionary<string, string> parameters) =>
        Guard(() => Service.Log(name, 1, parameters), name);

    private static void Guard(Func<bool> report, string what)
    {
        try
        {
            if (!report())
                Log.Debug($"App event {what} not reported: this device has no app-event service");
        }
        catch (Exception failure)
        {
            Log.Debug($"App event {what} failed: {failure.GetType().Name}");
        }
    }
}
