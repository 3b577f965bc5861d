namespace Murvo.Platform;

/// <summary>Everything the app keeps on disk. While one is open, no other app can open the same folder.</summary>
public sealed class DataFolder : IDisposable
{
    readonly FileStream hold;
    readonly string scratch;

    DataFolder(string root)
    {
        Root = root;
        hold = Hold(root);
        Files = new FileFolder(Directory.CreateDirectory(Path.Combine(root, "File")).FullName);
        Keys = new KeyStore(Path.Combine(root, "Murvo.key"));
        scratch = Path.Combine(root, "Murvo.scratch");
        if (Directory.Exists(scratch))
            Directory.Delete(scratch, recursive: true);
    }

    public string Root { get; }
    public string DatabasePath => Path.Combine(Root, "Database.db");
    public string PreferencesPath => Path.Combine(Root, "preferences.json");
    public FileFolder Files { get; }
    public KeyStore Keys { get; }

    /// <summary>The user's own folder. What the sandbox hands out never mixes with a real server's data.</summary>
    public static string DefaultRoot(bool sandbox) => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        sandbox ? "Murvo Sandbox" : "Murvo");

    /// <summary>Opens the folder, making it when it is missing.</summary>
    /// <exception cref="StartUpException">It cannot be used, or another app has it open.</exception>
    public static DataFolder Open(string root)
    {
        try
        {
            root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(root);
            else
                Directory.CreateDirectory(root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return new DataFolder(root);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new StartUpException($"The data folder {root} cannot be used: {error.Message}");
        }
    }

    /// <summary>
    /// A fresh name for a file on its way into the file folder, with the extension ("pdf" or ".pdf") after a dot, since
    /// the programs handed the file may judge it by that. What is left there goes at the next start.
    /// </summary>
    public string NewScratchPath(string extension) =>
        Path.Combine(Directory.CreateDirectory(scratch).FullName, FileFolder.SafeName(Guid.NewGuid().ToString("N") + FreshNames.Dotted(extension)));

    /// <summary>Copies a file of the user's, so that the app may move or delete it and the user keeps theirs.</summary>
    public string ScratchCopy(string path)
    {
        string copy = NewScratchPath(Path.GetExtension(path));
        File.Copy(path, copy);
        return copy;
    }

    public void Dispose() => hold.Dispose();

    // The system drops the lock with the process, so a crash leaves nothing to clean up.
    static FileStream Hold(string root)
    {
        string path = Path.Combine(root, "Murvo.lock");
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new StartUpException($"Murvo is already running on {root}. Close it, or choose another folder with --data.")
            {
                HeldFolder = root,
            };
        }
    }
}
