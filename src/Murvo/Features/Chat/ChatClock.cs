using Murvo.Db;
using Murvo.Session.Commands;

namespace Murvo.Features.Chat;

/// <summary>
/// The chat clock in server seconds. Every message and event that the user makes takes its value and moves it one on,
/// so that the user's items keep the order in which they were made, even within one second.
/// </summary>
public static class ChatClock
{
    /// <summary>Below this the clock was never set in this run (a restart before the log-in answer).</summary>
    private const int Unset = 1000;

    public static int last_time
    {
        get => SessionState.Current.last_time;
        set => SessionState.Current.last_time = value;
    }

    /// <summary>
    /// The stamp for a new item of the user's. An unset clock starts after the newest stored item and no earlier than the
    /// server clock now, so that new items never sort before old ones.
    /// </summary>
    public static int Take()
    {
        if (last_time < Unset)
        {
            var db = DBManager.Instance;
            int newest = Math.Max(
                db.CheckIfExist_retid($"SELECT IFNULL(MAX(data), 0) AS last_insert FROM mensage"),
                db.CheckIfExist_retid($"SELECT IFNULL(MAX(data), 0) AS last_insert FROM chat_event"));
            last_time = Math.Max(newest + 1, db.time_servert_now_int());
        }

        return last_time++;
    }

    /// <summary>Moves the clock up to a time that the server brought; it never moves back.</summary>
    public static void Raise(int time)
    {
        if (time > last_time)
            last_time = time;
    }
}
