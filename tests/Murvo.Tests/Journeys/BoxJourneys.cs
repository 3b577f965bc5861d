/*
 * Follows boxes from the server's command to the local database, the acknowledgement and the
 * screen. Most journeys queue an Act with make_stream, wait with Until for the row that the answer
 * writes, and then read the stored state. The waits matter: the answers arrive while the app runs,
 * so a read straight after a request would find the old state. The sandbox's companies, such as
 * 4800, supply the expected ids and counts.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Render.BoxStore;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class BoxJourneys
{
    /// <summary>
    /// Returns the integer that the query selects, so it serves for a COUNT(*) and for a stored
    /// column such as qtd_open alike.
    /// </summary>
    private static int Count(CoreApp app, Sql query) => app.Db.CheckIfExist_retid(query);

    [Fact]
    public async Task An_acknowledgement_reaches_the_server_only_once_its_row_is_on_disk()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        string path = app.Db.FilePath;
        // The server's handler fills this while the test polls its count, hence a concurrent
        // queue.
        var seen = new System.Collections.Concurrent.ConcurrentQueue<(string Key, bool Committed)>();
        app.Server!.On("rdbox", request =>
        {
            // A second connection sees only what has been committed. A count of 1 at the moment
            // the acknowledgement arrives therefore proves that the row was written first; a row
            // still inside the app's open transaction would count 0.
            using var other = new SQLite.SQLiteConnection(path, SQLite.SQLiteOpenFlags.ReadOnly);
            seen.Enqueue((request["key"], other.ExecuteScalar<int>("SELECT COUNT(*) FROM box_stock WHERE key = ?", request["key"]) == 1));
        });

        // Five boxes with the keys b0 to b4 and the ids 70 to 74, pushed back to back, so that
        // acknowledgements could overtake the writes if the order were not kept.
        for (int i = 0; i < 5; i++)
            app.Server.Push($"<command val=\"mesx\" im=\"{70 + i}\" ms=\"m\" ky=\"b{i}\" ti=\"1\" iur=\"9\"><list /></command>");
        app.Until(() => seen.Count == 5, "five acknowledgements");
        Assert.All(seen, each => Assert.True(each.Committed, each.Key));
    }

    [Fact]
    public async Task The_demo_company_sends_its_types_and_boxes_which_are_stored_counted_and_acknowledged()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");

        app.Db.make_stream(new Act("boxstart") { ["iu"] = app.Client.iduser, ["ic"] = 4800 }, "L5", 4800);
        app.Until(() => Count(app, $"SELECT COUNT(*) FROM box_stock WHERE company_id = 4800") == 9, "the nine boxes");
        // Acknowledgements wait in the queue's rows. It has to run empty before the rdbox requests
        // are counted further down.
        app.Until(() => app.QueuedRows == 0, "every acknowledgement");

        Assert.Equal(["News", "", "Archive", "", ""], app.Db.Scalars<string>($"SELECT name FROM box_company_type WHERE iduser = 4800 ORDER BY place"));
        // Nine boxes are stored, yet the company counts eight in total and seven still to open.
        // Box 48002 is already marked as viewed when it arrives.
        Assert.Equal((8, 7), (Count(app, $"SELECT qtd_total FROM box_company WHERE iduser = 4800"), Count(app, $"SELECT qtd_open FROM box_company WHERE iduser = 4800")));
        Assert.True(app.Db.buscar_boxstock($"WHERE idcrt = 48002").view);
        Assert.Equal(9, app.Server!.Requests.Count(request => request.Attribute("val")?.Value == "rdbox"));
        Assert.Contains("This week", app.Db.CachedStep(48001, "welcome", "1"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_box_kept_under_the_unique_key_gets_the_step_it_asks_for()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Client.iduser = 7;
        app.Db.make_stream(new Act("boxstart") { ["iu"] = 7, ["ic"] = 4840 }, "L5", 4840);
        app.Until(() => Count(app, $"SELECT COUNT(*) FROM box_stock WHERE idcrt = 48424 AND key = 'unique'") == 1, "the background box");

        // The box is stored under the shared key and not one of its own, so the request has to
        // name that key for the answer to find its row.
        app.Db.make_stream(new Act("askstp") { ["iu"] = 7, ["it"] = 48424, ["ky"] = BoxTypes.UniqueKey, ["stp"] = 2 }, "AS", 1);
        app.Until(() => app.Db.buscar_boxstock($"WHERE idcrt = 48424").step == 2, "the step");
        Assert.Contains("a jazz night by the river", app.Db.buscar_boxstock($"WHERE idcrt = 48424").command);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_step_that_is_not_cached_comes_from_the_server_and_filter_entries_bring_their_box()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Client.iduser = 7;
        app.Db.make_stream(new Act("boxstart") { ["iu"] = 7, ["ic"] = 4800 }, "L5", 4800);
        app.Until(() => Count(app, $"SELECT COUNT(*) FROM box_company_type WHERE type = 4803") == 1, "the types");
        // Nobody asks for these entries here: the arrival of the type brings them.
        app.Until(() => Count(app, $"SELECT COUNT(*) FROM box_filter") == 3, "the filter entries of the new type in mode 5");

        app.Db.make_stream(new Act("askstp") { ["iu"] = 7, ["it"] = 48001, ["ky"] = "welcome", ["stp"] = 2 }, "AS", 1);
        app.Until(() => app.Db.buscar_boxstock($"WHERE idcrt = 48001").step == 2, "the step");
        Assert.Contains("Thank you", app.Db.buscar_boxstock($"WHERE idcrt = 48001").command);

        var row = new Murvo.Engine.Scene.Node();
        // The reply finds its row by number, FilterBase plus the entry's id, so the row must be
        // registered there before the request goes out.
        Murvo.Core.Handles.ReplyHandles.Table.RegisterAt(Murvo.Core.Handles.ReplyHandles.FilterBase + 480301, row);
        BoxFilters.comando_askboxfilter_item(480301, Murvo.Core.Handles.ReplyHandles.FilterBase + 480301);
        app.Until(() => Count(app, $"SELECT COUNT(*) FROM box_stock WHERE idcrt = 48010") == 1, "the entry's box");
        // The entry is used up once its box is stored: three entries become two.
        Assert.Equal(2, Count(app, $"SELECT COUNT(*) FROM box_filter"));

        // An entry whose box was taken down goes, with the row that asked for it.
        var gone = new Murvo.Engine.Scene.Node();
        Murvo.Core.Handles.ReplyHandles.Table.RegisterAt(Murvo.Core.Handles.ReplyHandles.FilterBase + 480303, gone);
        BoxFilters.comando_askboxfilter_item(480303, Murvo.Core.Handles.ReplyHandles.FilterBase + 480303);
        app.Until(() => Count(app, $"SELECT COUNT(*) FROM box_filter") == 1, "the withdrawn entry's removal");
        Assert.True(gone.IsDestroyed);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_new_box_is_told_of_and_opens_when_its_notice_is_pressed()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        app.Db.make_stream(new Act("boxstart") { ["iu"] = 0, ["ic"] = 4800 }, "L5", 4800);

        app.Driver.WaitFor("Welcome to Aurora Café");
        Shot(app, "notice");
        app.Driver.Press("Welcome to Aurora Café");
        // Pressing the notice opens the box some frames later, so the test waits for the viewer to
        // show box 48001.
        app.Until(() => Murvo.Render.BoxStore.BoxNews.Of.Viewer?.Shown?.idcrt == 48001, "the box on screen");
        app.Driver.Settle();
        Shot(app, "box");
        Assert.True(app.Db.buscar_boxstock($"WHERE idcrt = 48001").view);
        // Showing the box marks it as viewed and lowers the company's open count from seven to
        // six.
        Assert.Equal(6, Count(app, $"SELECT qtd_open FROM box_company WHERE iduser = 4800"));

        // A step that the server sends while the box shows is drawn there at once.
        app.Db.make_stream(new Act("askstp") { ["iu"] = 0, ["it"] = 48001, ["ky"] = "welcome", ["stp"] = 2 }, "AS", 1);
        app.Until(() => Murvo.Render.BoxStore.BoxNews.Of.Viewer?.Shown?.step == 2, "the new step on screen");
        Assert.Empty(app.Failures);
    }

    private static void Shot(CoreApp app, string name)
    {
        // Pictures are taken only when the variable names a folder; unset or empty, the call does
        // nothing.
        if (Environment.GetEnvironmentVariable("MURVO_SHOTS") is { Length: > 0 } folder)
            app.Driver.Shot(Path.Combine(folder, name + ".png"));
    }
}
