using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Panels;

/// <summary>
/// The requests that wait in the outgoing queue, oldest first, in the person's words: what they did that each carries,
/// and how often it was sent again. Their values stay off the screen, since requests carry passwords and codes.
/// </summary>
public sealed class QueuePanel(Column list, Caption summary) : Component
{
    public static void Show() => Stage.Panel(Layer.Panels, Create).Node.Show();

    public static void Hide() => Stage.Built<QueuePanel>()?.Node.Hide();

    protected override void OnShown() => StartRoutine(Follow());

    /// <summary>Draws the queue again whenever a request joins, leaves or is resent.</summary>
    private IEnumerable<Wait> Follow()
    {
        string drawn = "";
        while (true)
        {
            var db = DBManager.Instance;
            var rows = db.pronto ? db.Query<QueuedRequest>($"""
                SELECT idstream, dataxml, typemens, count FROM stream ORDER BY priority DESC, idstream ASC
                """) : [];
            string state = string.Join(",", rows.Select(row => $"{row.idstream}:{row.count}"));
            if (state != drawn || list.Children.Count == 0)
            {
                Refresh(rows);
                drawn = state;
            }

            yield return Wait.Seconds(1);
        }
    }

    private void Refresh(List<QueuedRequest> rows)
    {
        list.DestroyChildren();
        summary.Text = rows.Count == 0 ? "" : $"{rows.Count} {Texts.retorna_dicionario(rows.Count == 1 ? "queue_one_waiting" : "queue_many_waiting")}";
        summary.Visible = rows.Count > 0;
        if (rows.Count == 0)
        {
            list.Add(new EmptyState(Icons.CircleCheck, Phrase.Key("queue_empty"), Phrase.Key("queue_empty_hint"), Theme.Success));
            return;
        }

        var card = list.Add(new Card(0, (0, 4)));
        foreach (var (row, index) in rows.Select((row, index) => (row, index)))
        {
            if (index > 0)
                card.Add(new Divider());
            card.Add(new ListRow(new IconDisc(Icons.PaperPlane, 32), QueuedWords.What(row.dataxml), QueuedWords.HowFar(row.count)) { Highlights = false });
        }
    }

    private static QueuePanel Create()
    {
        Caption summary = new(Theme.Detail, "");
        Column list = new(12);
        var page = new Page(Phrase.Key("queue_title"), summary, list) { Name = "queue" }.Covering();
        return page.Attach(new QueuePanel(list, summary));
    }

    private sealed class QueuedRequest
    {
        public int idstream { get; set; }
        public string dataxml { get; set; } = "";
        public string typemens { get; set; } = "";
        public int count { get; set; }
    }
}
