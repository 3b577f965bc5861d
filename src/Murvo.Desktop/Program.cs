using Murvo.Desktop;
using Murvo.Launch;

return CommandLine.Run("murvo", "Opens Murvo in a window.", args, DesktopApp.Run, DesktopApp.Refused, sandboxApart: true);
