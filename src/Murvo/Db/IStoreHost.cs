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

    string retorna_dicionario(string key);

    void DebugLog(string line);

    /// <summary>Queues an error report for the server.</summary>
    void send_exception(string kind, string message, string detail);

    /// <summary>Wipes the user, re-seeds the store and runs the start-up again before it returns.</summary>
    void rescue_restart();
}
