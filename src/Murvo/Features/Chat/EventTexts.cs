/*
 * Turns a chat event into the text of its bubble, worded from the reader's side. Describe picks
 * the phrase by the event's letter, T looks it up in the dictionary, and Who finds a name where
 * the event may carry none.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;

namespace Murvo.Features.Chat;

/// <summary>What an event's bubble says, by its letter.</summary>
public static class EventTexts
{
    public static string Describe(event_chat happening, chat_def open, int me)
    {
        bool mine = happening.iduser == me;
        string n1 = happening.name1, n2 = happening.name2;
        // D and F test the invited user first, so with idref 7 and me 7 the text names the
        // inviter. For J, idref is a number of minutes, shown only to the chat's user1.
        return happening.event_type switch
        {
            "A" => mine ? T("chat_ev_you_invited") + " " + n2 : n1 + " " + T("chat_ev_invited") + " " + n2,
            "V" => mine ? T("chat_ev_you_called") : n1 + " " + T("chat_ev_called"),
            "K" => T(mine ? "chat_ev_unanswered" : "chat_ev_missed"),
            "L" => T("chat_ev_call"),
            "M" => T("chat_ev_call_ended"),
            "C" => n1 + " " + T("chat_ev_joined"),
            "D" or "F" => happening.idref == me ? T("chat_ev_invited_by") + " " + n1
                : mine ? T("chat_ev_you_invited") + " " + n2
                : n1 + " " + T("chat_ev_invited") + " " + n2,
            "E" => n1 + T("chat_ev_refused"),
            "G" => n1 + " " + T("chat_ev_left"),
            "H" => T("chat_ev_closed_by") + " " + Who(happening),
            "R" => T("chat_ev_reopened_by") + " " + Who(happening),
            "J" => open.user1 == me
                ? T("support_beginning") + "\n" + T("average_time") + ": " + happening.idref + " " + T("minutes")
                : T("support_beginning"),
            "I" => n1 + " " + T("chat_ev_end_date"),
            _ => T("chat_ev_other"),
        };
    }

    /// <summary>
    /// An empty name1 falls back on the contact found by iduser; name1 itself must not be null,
    /// since its length is read first.
    /// </summary>
    private static string Who(event_chat happening) =>
        happening.name1.Length > 0 ? happening.name1 : DBManager.Instance.buscar_contact_byid(happening.iduser).name_show;

    private static string T(string key) => Core.Texts.retorna_dicionario(key);
}
