namespace Murvo.Platform;

/// <summary>A reason why the app cannot start that the user can mend. The message is one line, fit to print as it is.</summary>
public sealed class StartUpException(string message, int exitCode = 1) : Exception(message.ReplaceLineEndings(" "))
{
    /// <summary>The exit code for a wrong option or setting.</summary>
    public const int WrongUsage = 2;

    public int ExitCode { get; } = exitCode;

    /// <summary>The data folder that another app has open, when that is the reason.</summary>
    public string? HeldFolder { get; init; }
}
