using Murvo.Drive;
using Murvo.Launch;

return CommandLine.Run("drive", "Runs Murvo without a window, one command a line; each answer is a line of JSON.", args, LocalSandbox.InProcess, setup =>
{
    // Standard output carries the answers alone; whatever else is printed goes to standard error.
    var answers = Console.Out;
    Console.SetOut(Console.Error);
    using var session = new DriveSession(setup, answers);
    session.Run(Console.In);
});
