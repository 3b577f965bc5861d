using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Documents;

/// <summary>
/// The profile's list of downloaded documents (<c>display_download_file</c>): the documents that the download queue
/// completed, newest use first, each with its delete control. The card hides while there are none.
/// </summary>
public sealed class DownloadedFiles : Component
{
    readonly Column content;

    DownloadedFiles(Column content) => this.content = content;

    public List<Node> list_obj { get; } = [];

    public static DownloadedFiles Create()
    {
        var content = new Column(2);
        var card = new Card(6, new Insets(12, 12, 10, 10)) { Name = "profile-downloads", Visible = false }
            .Holding(new Caption(Theme.Heading, Phrase.Key("download_done_title")), content);
        return card.Attach(new DownloadedFiles(content));
    }

    /// <summary>Lists the documents again; nothing shows when the screen keeps no preferences.</summary>
    public void display_download_file(bool no_preference = false)
    {
        list_obj.ForEach(row => row.Destroy());
        list_obj.Clear();
        var rows = no_preference ? [] : DBManager.Instance.buscar_list_docs(
            $"WHERE valid = 'V' AND bytes_transfer <> 0 ORDER BY last_view DESC, iddoc");
        Node.Visible = rows.Count > 0;
        foreach (var row in rows)
            list_obj.Add(content.Add(settings_download_file.Create(row, Deleted)));
    }

    /// <summary>A download has completed: the lists on screen take it in at once.</summary>
    public static void Arrived()
    {
        foreach (var list in MainLoop.Current.Root.FindAll<DownloadedFiles>().Where(list => list.Node.Parent is { IsShown: true }).ToList())
            list.display_download_file();
    }

    void Deleted(Node line)
    {
        list_obj.Remove(line);
        if (list_obj.Count == 0)
            Node.Hide();
    }
}
