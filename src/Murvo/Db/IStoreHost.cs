namespace Murvo.Db;

/// <summary>The little that the store needs of the app around it.</summary>
public interface IStoreHost
{
    /// <summary>The device's wall clock.</summary>
    DateTime Now { get; }

    /// <summary>Server time minus device time, in seconds.</summary>
    int delta_time { get; }

    /// <summary>The current language code, such as "ptbr".</summary>
    string idioma { get; }

    /// <summary>The signed-in user.</summary>
    int iduser { get; }

    /// <summary>The edition: 1 or more in a company's own app.</summary>
    int id_app { get; }

    /// <summary>The user's own country and area codes, from the preferences of these names; "" when absent.</summary>
    (string ddi, string ddd) PhoneCodes { get; }

    string retorna_dicionario(string key);

    /// <summary>The name of a month, from 1, in the current language.</summary>
    string conv_month(int month);

    /// <summary>Asks the server for a profile; its answer calls the screen back, if there is one.</summary>
    void comando_askprofile_cache(int iduser, object? screen);

    /// <summary>A date in the form that a screen description's date code names.</summary>
    string format_data(DateTime date, string format);

    /// <summary>Whether <see cref="DebugLog"/> keeps its lines, so that a line costly to write is written only then.</summary>
    bool Logs { get; }

    void DebugLog(string line);

    /// <summary>Queues an error report for the server.</summary>
    void send_exception(string kind, string message, string detail);

    /// <summary>Wipes the user, re-seeds the store and runs the start-up again before it returns.</summary>
    void rescue_restart();
}
