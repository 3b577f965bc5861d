namespace Murvo.Db.Upgrades;

/// <summary>What an upgrade does when even reporting a failed statement fails.</summary>
internal static class Recovery
{
    /// <summary>Runs the work and gives the text of its failure, or null.</summary>
    public static string? FailureOf(Action work)
    {
        try
        {
            work();
            return null;
        }
        catch (Exception failure)
        {
            return failure.Message;
        }
    }

    public static void TryReport(this DBManager db, string kind, string message, string detail)
    {
        if (FailureOf(() => db.Host.send_exception(kind, message, detail)) is { } failure)
            db.Host.DebugLog($"{message} could not be reported: {failure}");
    }

    /// <summary>Restarts on a fresh seed, unless this is one already: the restart runs the upgrade again.</summary>
    public static void RescueOnce(this DBManager db)
    {
        if (!db.WasRescued)
            db.Host.rescue_restart();
    }
}
