using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Screens.Main.Search;

/// <summary>A screen told by name that the companies it searched for have come.</summary>
public interface ISearchReply
{
    void return_search(XElement command_aux);
}

/// <summary>The server's list of companies found or suggested, kept in <c>sugestions</c>.</summary>
public static class SuggestionStore
{
    /// <summary>How long a suggestion lasts when the server gives no lifetime: three days.</summary>
    public const int DefaultLifetime = 259_200;

    /// <summary>The preference that holds the server time of the last stored answer.</summary>
    public const string StoredAt = "suggestion";

    /// <summary>
    /// Stores each company, replacing an earlier suggestion of it, then hands the answer to the screen that asked.
    /// </summary>
    /// <exception cref="FormatException">
    /// An id, picture, lifetime or place that is not a whole number: it ends the command, the companies before it stay
    /// stored and the time of the last answer keeps its old value.
    /// </exception>
    public static void comando_search(XElement command_aux)
    {
        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        foreach (var opt in command_aux.Elements("opt"))
        {
            int id, picture, lifetime, po;
            try
            {
                (id, picture) = (opt.Int("id"), opt.Int("im"));
                lifetime = opt.Optional("ti") is { } ti ? ti.ToInt() : DefaultLifetime;
                po = opt.Optional("po") is { } text ? text.ToInt() : 0;
            }
            catch (FormatException failure)
            {
                throw db.EndsKeepingStored(failure);
            }

            db.InsertOrUpdate($"INSERT OR REPLACE INTO sugestions (iduser, idimg, name, timexp, poi, count) VALUES ({id}, {picture}, {opt.Optional("na") ?? ""}, {now + lifetime}, {po}, {0})");
        }

        if (MainLoop.Current.Find<Preferences>() is { } preferences)
        {
            preferences.SetInt(StoredAt, now);
            preferences.Save();
        }

        ReplyHandles.Table.Send<ISearchReply>(command_aux, screen => screen.return_search(command_aux));
    }
}
