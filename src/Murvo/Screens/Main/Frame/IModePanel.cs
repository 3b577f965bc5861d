namespace Murvo.Screens.Main.Frame;

/// <summary>
/// A panel of the main screen that fills itself when its mode opens it: the profile (argument "inv" or empty), the
/// transfer list, the support list and the settings entry. A panel without one is just shown.
/// </summary>
public interface IModePanel
{
    void Open(string argument);
}

/// <summary>The profile panel's own handling when "prof" finds it shown already: it leaves its editor or saves.</summary>
public interface IProfilePanel : IModePanel
{
    /// <summary>Leaves an open editor and opens the profile again; false when no editor was open.</summary>
    bool ReopenFromEditor(string type);

    void Save(bool complete);
}
