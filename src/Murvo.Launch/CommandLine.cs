using System.CommandLine;
using System.CommandLine.Help;
using Murvo.Platform;

namespace Murvo.Launch;

/// <summary>The options that the window and the windowless driver share, and how both end on a fault at start.</summary>
public static class CommandLine
{
    /// <summary>Prepares what the options ask for, hands it to <paramref name="run"/>, and gives the exit code.</summary>
    /// <param name="refused">Hears why the app could not start, after it is printed; the window tells it further.</param>
    /// <param name="sandbox">How the local sandbox starts, when no settings file names another server.</param>
    public static int Run(string program, string description, string[] arguments, SandboxStart sandbox, Action<Setup> run, Action<StartUpException>? refused = null)
    {
        var settings = new Option<string>("--settings")
        {
            Description = "Talk to the server named in this JSON file instead of the local sandbox.",
            HelpName = "FILE",
        };
        var data = new Option<string>("--data")
        {
            Description = "Keep the database, files and preferences here instead of in the user's data folder.",
            HelpName = "DIR",
        };
        var command = new Command(program, description) { settings, data, new HelpOption() };
        command.SetAction(parsed => Start(program, parsed.GetValue(settings), parsed.GetValue(data), sandbox, run, refused));

        var result = command.Parse(arguments, new ParserConfiguration { ResponseFileTokenReplacer = null });
        return result.Errors is [var first, ..]
            ? Fail(program, new StartUpException($"{first.Message} See --help.", StartUpException.WrongUsage))
            : result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    static int Start(string program, string? settingsFile, string? dataRoot, SandboxStart sandbox, Action<Setup> run, Action<StartUpException>? refused)
    {
        try
        {
            using var setup = Setup.Open(settingsFile, dataRoot, sandbox);
            run(setup);
            return 0;
        }
        catch (StartUpException error)
        {
            int code = Fail(program, error);
            refused?.Invoke(error);
            return code;
        }
    }

    static int Fail(string program, StartUpException error)
    {
        Console.Error.WriteLine($"{program}: {error.Message}");
        return error.ExitCode;
    }
}
