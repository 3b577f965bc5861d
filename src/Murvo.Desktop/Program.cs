using Murvo.Desktop;
using Murvo.Launch;

// The local sandbox runs in its own program, kept beside the window's, so that none of the server is part of the app.
var sandbox = SandboxStart.Apart(Path.Combine(AppContext.BaseDirectory, "sandbox", "Murvo.Serve.dll"));
return CommandLine.Run("murvo", "Opens Murvo in a window.", args, sandbox, DesktopApp.Run, DesktopApp.Refused);
