namespace Murvo.Platform.Devices;

/// <summary>Hands things to other programs.</summary>
public interface IShell
{
    /// <summary>Given only what <see cref="OutsideLinks.Admit"/> let through. False when nothing on the computer opened it.</summary>
    bool Open(string address);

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
