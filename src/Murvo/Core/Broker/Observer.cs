using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Core.Broker;

/// <summary>
/// Makes sure that the server is asked once for a category or a document that many screens need at the same moment,
/// and calls each waiting screen back when the answer is stored. Asked keys are forgotten at each automatic log-in and
/// whenever a send finds the link closed, so that the next asker asks again.
/// </summary>
public sealed class Observer
{
    /// <summary>The origin codes of the two requests in the outgoing queue.</summary>
    public const string CategoryCode = "T4";

    public const string DocumentCode = "IM";

    public static Observer singleton => MainLoop.Current.Shared<Observer>();

    /// <summary>The keys already asked: "askcat" + id, "askdoc" + id, or "askdoc" + a "/"-joined list.</summary>
    public HashSet<string> ask_general { get; } = new(StringComparer.Ordinal);

    /// <summary>The handles waiting for each category, in the order in which they asked.</summary>
    public Dictionary<int, List<int>> ask_cat_ids { get; } = [];

    /// <summary>The handles waiting for each document, by its id in decimal.</summary>
    public Dictionary<string, List<int>> ask_doc_ids { get; } = new(StringComparer.Ordinal);

    public void AskCat(int id, int idgames)
    {
        JoinOnce(Waiters(ask_cat_ids, id), idgames);
        if (!ask_general.Add("askcat" + id.ToText()))
            return;
        Log.Debug($"Observer asks for category {id} for {idgames}");
        var request = new Act("askcat") { ["id"] = id, ["ig"] = idgames, ["iu"] = Client.singleton.iduser };
        DBManager.Instance.make_stream(request, CategoryCode, id);
    }

    /// <summary>
    /// Asks for one document. A newer request for the same document replaces an unsent one; a request of the same screen
    /// for another document is a request of its own.
    /// </summary>
    public void AskDoc(int id_aux, int idgames)
    {
        string id = id_aux.ToText();
        JoinOnce(Waiters(ask_doc_ids, id), idgames);
        if (!ask_general.Add("askdoc" + id))
            return;
        Log.Debug($"Observer asks for document {id} for {idgames}");
        var request = new Act("askdoc") { ["iu"] = Client.singleton.iduser, ["id"] = id, ["ig"] = idgames };
        DBManager.Instance.make_stream(request, DocumentCode, idgames, SameRequest.Matching(request, "id"));
    }

    /// <summary>Asks for several documents, joined by "/", in one request. The handle joins each list on every call.</summary>
    public void AskDoc(string id, int idgames)
    {
        foreach (string piece in id.Split('/'))
            Waiters(ask_doc_ids, piece).Add(idgames);
        if (!ask_general.Add("askdoc" + id))
            return;
        Log.Debug($"Observer asks for {id.Split('/').Length} documents for {idgames}");
        DBManager.Instance.make_stream(new Act("askdoc") { ["iu"] = Client.singleton.iduser, ["id"] = id, ["ig"] = idgames }, DocumentCode, 0);
    }

    public void RetCat(category_temp cat_new)
    {
        foreach (var handle in TakeWaiters(ask_cat_ids, cat_new.idcat_temp))
            Call<ICategoryReply>(handle, screen => screen.return_category(cat_new));
    }

    public void RetDoc(db_docs doc_new)
    {
        foreach (var handle in TakeWaiters(ask_doc_ids, doc_new.iddoc.ToText()))
            Call<IDocumentReply>(handle, screen => screen.return_askdoc());
    }

    /// <summary>Forgets every asked key; the screens that still wait stay listed.</summary>
    public void LimpaTudo() => ask_general.Clear();

    private static List<int> Waiters<TKey>(Dictionary<TKey, List<int>> lists, TKey id) where TKey : notnull
    {
        if (!lists.TryGetValue(id, out var waiting))
            lists[id] = waiting = [];
        return waiting;
    }

    private static void JoinOnce(List<int> waiting, int handle)
    {
        if (!waiting.Contains(handle))
            waiting.Add(handle);
    }

    private static List<int> TakeWaiters<TKey>(Dictionary<TKey, List<int>> lists, TKey id) where TKey : notnull =>
        lists.Remove(id, out var waiting) ? waiting : [];

    private static void Call<TReply>(int handle, Action<TReply> reply) where TReply : class
    {
        if (ReplyHandles.Table.Find(handle) is not { } screen)
            return;
        Log.Debug($"Observer answers {handle}");
        foreach (var receiver in screen.GetAll<TReply>())
            reply(receiver);
    }
}
