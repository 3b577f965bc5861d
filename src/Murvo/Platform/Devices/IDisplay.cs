namespace Murvo.Platform.Devices;

public interface IDisplay
{
    /// <summary>Pixels per inch as phones count them: 160 at normal density.</summary>
    float Dpi { get; }

    /// <summary>Whether a system bar covers the top of the app, so that panels must keep clear of it.</summary>
    bool HasStatusBar { get; }
}
