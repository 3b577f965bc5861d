using Murvo.Desktop.Devices;
using Murvo.Engine.Loop;
using Murvo.Engine.Text;
using Murvo.Launch;
using Murvo.Platform;

namespace Murvo.Desktop;

/// <summary>The app in a window of its own.</summary>
public static class DesktopApp
{
    /// <summary>Set to 1, the log's debug lines go to standard error too: input handled, the first frame.</summary>
    public const string DebugVariable = "MURVO_DEBUG";

    public static void Run(Setup setup)
    {
        // The system's font search takes tens of milliseconds: it runs while SDL opens the window.
        var fonts = Task.Run(Font.Prepare);
        Db.DBManager.PrepareSeed(setup.Folder.DatabasePath);
        SdlWindow window;
        WindowCall? call;
        try
        {
            window = SdlWindow.Open(setup.Settings.AppConfig.AppName);
            call = WindowCall.Listen(setup.Folder.Root, window.AskToShow);
        }
        catch
        {
            // A start refused here ends the process: what runs beside it ends first, or the end of the process takes
            // the font and database libraries from under their threads.
            ((IAsyncResult)fonts).AsyncWaitHandle.WaitOne();
            Db.DBManager.AwaitSeed(setup.Folder.DatabasePath);
            throw;
        }

        using var opened = window;
        using var listening = call;
        using var device = new DesktopDevice(window, setup);

        // Making the window's surface loads the graphics driver, the longest wait of a start, and it must be done on
        // this thread: meanwhile another thread builds the app and lays out its first frame.
        var size = window.Fit();
        var building = Task.Run(() => Build(setup, window, device, size));
        window.MakeSurface();
        using var app = building.GetAwaiter().GetResult();
        window.Run(app.Loop, () =>
        {
            setup.ServeSandbox();

            // The icon shows only beside the window, in the system's task list: it need not hold up the first frame.
            _ = Task.Run(() => window.SetIcon(WindowIcon.Draw()));
        });
    }

    static MurvoApp Build(Setup setup, SdlWindow window, DesktopDevice device, WindowSize size)
    {
        var app = AppStart.Build(setup, new SystemClock(), new DesktopHost(window), device);
        try
        {
            app.Loop.Log.Verbose = Environment.GetEnvironmentVariable(DebugVariable) == "1";
            app.Loop.Log.Written += line => Console.Error.WriteLine(line);
            SdlWindow.Resize(app.Loop, size);
            app.Loop.Tick();
            return app;
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A start that was refused is also told where a person looks: a second start on a folder brings the running app's
    /// window to the front, and any other reason but a wrong option shows in a message box.
    /// </summary>
    public static void Refused(StartUpException error)
    {
        // The refusal's one line has been written; the running window coming forward says the rest.
        if (error.HeldFolder is { } folder && WindowCall.Call(folder))
            return;

        if (error.ExitCode != StartUpException.WrongUsage)
            SdlWindow.Tell("Murvo", error.Message);
    }
}
