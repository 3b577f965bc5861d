namespace Murvo.Platform.Devices;

/// <summary>The app-event service, which initialises itself on first use. Each call is false when nothing was reported.</summary>
public interface IAppEvents
{
    bool IsAvailable { get; }

    bool ReportActivation();

    bool Log(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters);
}
