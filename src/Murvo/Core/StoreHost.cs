/*
 * Answers the store's questions about the running app by passing each on to whatever holds the
 * answer: the client, the loop's clock and preferences, the dictionary or the error report. It
 * keeps no copies, so a change of user or language shows at the next read.
 */
using System.Globalization;
using Murvo.Core.Dictionary;
using Murvo.Core.Errors;
using Murvo.Core.Server;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Core;

/// <summary>What the store reads of the app around it, answered by the main object of the loop that made it.</summary>
internal sealed class StoreHost(MainLoop loop) : IStoreHost
{
    private static Client App => Client.singleton;

    public DateTime Now => loop.Clock.Now;

    public int delta_time => App.delta_time;

    public string idioma => App.idioma;

    public int iduser => App.iduser;

    public int id_app => App.id_app;

    /// <summary>
    /// Read from the preferences on each call; a code never stored comes back as "".
    /// </summary>
    public (string ddi, string ddd) PhoneCodes
    {
        get
        {
            var preferences = loop.Get<Preferences>();
            return (preferences.GetString("ddi"), preferences.GetString("ddd"));
        }
    }

    /// <summary>
    /// A key that the dictionary lacks comes back in brackets, as "[key]", not as null.
    /// </summary>
    public string retorna_dicionario(string key) => Texts.retorna_dicionario(key);

    public string conv_month(int month) => Months.conv_month(month);

    /// <summary>
    /// The parameter hides the property of the same name, so the profile asked for need not be the
    /// signed-in user's.
    /// </summary>
    public void comando_askprofile_cache(int iduser, object? screen) =>
        Neighbour.Ask<IBoxesNeighbour>(boxes => boxes.comando_askprofile_cache(iduser, screen));

    public string format_data(DateTime date, string format) => Dates.format_data_basic(date, format, Language);

    public bool Logs => Log.IsVerbose;

    /// <summary>
    /// The bare name would mean this method, so the class needs its namespace.
    /// </summary>
    public void DebugLog(string line) => Errors.DebugLog.Write(line);

    public void send_exception(string kind, string message, string detail) => ErrorReport.send_exception(kind, message, detail);

    public void rescue_restart() => RemoteRepair.rescue_restart(start_db: true);

    /// <summary>
    /// Only the exact code "ptbr" gives Brazilian forms; any other language, even an unset one,
    /// formats dates as en-US.
    /// </summary>
    private static CultureInfo Language => App.idioma == "ptbr" ? CultureInfo.GetCultureInfo("pt-BR") : CultureInfo.GetCultureInfo("en-US");
}
