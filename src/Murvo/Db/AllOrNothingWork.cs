using System.Runtime.ExceptionServices;

namespace Murvo.Db;

/// <summary>
/// Work that the store keeps whole or not at all, as each command of the server runs: a statement that fails even
/// through <see cref="DBManager.InsertOrUpdate"/> fails it, and is reported once the work is rolled back.
/// </summary>
internal sealed class AllOrNothingWork(DBManager db)
{
    // How deep the work is nested, and the failed statements still to report.
    private int depth;
    private readonly List<(string Text, string Message)> unreported = [];

    // The failure that ends the running work but keeps what it stored.
    private Exception? endsKeeping;

    /// <inheritdoc cref="DBManager.InAllOrNothing"/>
    public bool Inside => depth > 0;

    /// <inheritdoc cref="DBManager.AllOrNothing"/>
    public void Run(Action work)
    {
        depth++;
        Exception? ended = null;
        try
        {
            db.Transaction(() =>
            {
                try
                {
                    work();
                }
                catch (Exception failure) when (ReferenceEquals(failure, endsKeeping))
                {
                    ended = failure;
                }
            });
        }
        finally
        {
            endsKeeping = null;
            depth--;
            if (depth == 0)
            {
                foreach (var (text, message) in unreported.ToArray())
                    db.Report(text, message);
                unreported.Clear();
            }
        }

        if (ended is not null)
            ExceptionDispatchInfo.Throw(ended);
    }

    /// <summary>Keeps a failed statement's report until the work is undone, so that the rollback does not take it too.</summary>
    public void ReportWhenUndone(string text, string message) => unreported.Add((text, message));

    /// <inheritdoc cref="DBManager.EndsKeepingStored"/>
    public Exception EndsKeepingStored(Exception failure)
    {
        if (depth > 0)
            endsKeeping = failure;
        return failure;
    }
}
