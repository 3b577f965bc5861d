using Murvo.Platform;

namespace Murvo.Launch;

/// <summary>What one run of the app stands on: its settings, its data folder and, without a settings file, the sandbox.</summary>
public sealed class Setup : IDisposable
{
    readonly BackgroundSandbox? sandbox;

    Setup(Settings settings, DataFolder folder, BackgroundSandbox? sandbox)
    {
        Settings = settings;
        Folder = folder;
        this.sandbox = sandbox;
    }

    public Settings Settings { get; }
    public DataFolder Folder { get; }

    /// <summary>Starts a sandbox that runs apart, which waits for this so that it does not slow the app's own start.</summary>
    public void ServeSandbox() => sandbox?.Serve();

    /// <param name="sandbox">How the local sandbox starts when no settings file names another server.</param>
    /// <exception cref="StartUpException">The settings are wrong or the folder cannot be had.</exception>
    public static Setup Open(string? settingsFile, string? dataRoot, SandboxStart sandbox)
    {
        var settings = settingsFile is null ? null : SettingsFile.Load(settingsFile);
        var folder = DataFolder.Open(dataRoot ?? DataFolder.DefaultRoot(sandbox: settings is null));
        if (settings is not null)
            return new Setup(settings, folder, null);

        var local = new BackgroundSandbox(Path.Combine(folder.Root, "Sandbox"), sandbox);
        return new Setup(SandboxSettings.For(local.Port), folder, local);
    }

    public void Dispose()
    {
        sandbox?.Dispose();
        Folder.Dispose();
    }
}
