namespace Murvo.Platform.Devices;

/// <summary>Hands things to other programs.</summary>
public interface IShell
{
    /// <summary>Given only what <see cref="OutsideLinks.Admit"/> let through. False when nothing on the computer opened it.</summary>
    bool Open(string address);

    /// <summary>
    /// Opens one of the app's own files (a downloaded programme) in the program the system keeps for its kind. Given only
    /// paths inside the app's file folder. False when nothing on the computer opened it.
    /// </summary>
    bool OpenFile(string path);

    ShareOutcome Share(SharedText content);
}

public sealed record SharedText(string Text, string Title = "", string Subject = "", string Target = "");

public enum ShareOutcome
{
    Failed,

    /// <summary>A share sheet took over.</summary>
    Shared,

    /// <summary>The text is on the clipboard instead; the caller tells the user.</summary>
    Copied,
}
