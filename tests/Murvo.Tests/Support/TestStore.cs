/*
 * Runs a real DBManager on a file in a temporary folder of its own and acts as its host. What a
 * host supplies, such as time, language and user, is a property that a test can set; what the
 * store reports is gathered in lists or passed to an optional handler. Reopen puts a new manager
 * in Db, so a reference taken before it is stale.
 */
using Murvo.Db;

namespace Murvo.Tests.Support;

/// <summary>A freshly seeded store with no app around it. It records what the store tells its host.</summary>
public sealed class TestStore : IStoreHost, IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("murvo-store-");

    /// <summary>
    /// Property initializers run before this body, so the lists exist even if the store calls its
    /// host while it opens.
    /// </summary>
    public TestStore() => Db = new DBManager(Path.Combine(folder.FullName, DBManager.FileName), this);

    public DBManager Db { get; private set; }

    /// <summary>
    /// Stands still until a test sets it, which makes what depends on the time repeatable.
    /// </summary>
    public DateTime Now { get; set; } = new(2024, 3, 15, 12, 0, 0);

    public int delta_time { get; set; }

    public string idioma { get; set; } = "enus";

    public int iduser { get; set; }

    public int id_app { get; set; }

    public (string ddi, string ddd) PhoneCodes { get; set; } = ("", "");

    public List<(int User, object? Screen)> ProfilesAsked { get; } = [];

    public List<string> Log { get; } = [];

    public List<(string Kind, string Message, string Detail)> Reports { get; } = [];

    /// <summary>Runs after a report is recorded.</summary>
    public Action<string>? OnReport { get; set; }

    public Action? OnRescue { get; set; }

    /// <summary>
    /// A key without a row in the current language comes back in brackets, so 12 gives [12] and a
    /// missing text is visible in an assertion.
    /// </summary>
    public string retorna_dicionario(string key) =>
        Db.Scalar<string>($"SELECT descricao FROM dicionario WHERE iddic = {key} AND idioma = {idioma}") ?? $"[{key}]";

    public string conv_month(int month) => $"[month {month}]";

    public void comando_askprofile_cache(int iduser, object? screen) => ProfilesAsked.Add((iduser, screen));

    public string format_data(DateTime date, string format) => $"{date:s} as {format}";

    public bool Logs => true;

    public void DebugLog(string line) => Log.Add(line);

    public void send_exception(string kind, string message, string detail)
    {
        Reports.Add((kind, message, detail));
        OnReport?.Invoke(message);
    }

    public void rescue_restart() => OnRescue?.Invoke();

    /// <summary>Closes the store and opens its file again, as the next run of the app would.</summary>
    public void Reopen()
    {
        // Closed first, so that two managers do not hold the file at once.
        Db.Dispose();
        Db = new DBManager(Db.FilePath, this);
    }

    public void Dispose()
    {
        // The store must release its file before the folder goes, as Windows refuses to delete an
        // open file.
        Db.Dispose();
        folder.Delete(recursive: true);
    }
}
