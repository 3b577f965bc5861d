/*
 * Checks how the general variables are saved as one JSON text per company app and index, queued
 * for the server as a putdb request, and loaded back. The test runner makes a new instance for
 * each test, so each starts its own app with an empty store and signs in user 12 of company app
 * 40. A test sets variables, saves them, then reads the db_local table and the M7 rows of the
 * queue.
 */
using System.Xml.Linq;
using Murvo.Core.OnlineMode;
using Murvo.Core.Variables;
using Murvo.Db.Rows;

namespace Murvo.Tests.Core;

public sealed class SavedVariablesTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public SavedVariablesTests() => (app.Client.iduser, app.Client.id_app_company) = (12, 40);

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_save_writes_the_row_and_queues_putdb_with_its_attributes_in_order()
    {
        SavedVariables.grava_db_geral(3, "");

        var row = Assert.Single(app.Db.Query<db_local>($"SELECT * FROM db_local"));
        // The iduser column of db_local holds the company app, 40, and not the user, 12; the
        // request carries both, as ic and iu.
        Assert.Equal((40, 3, "{}"), (row.iduser, row.idcontrol, row.data));
        var (reference, xml) = Assert.Single(app.Queued("M7"));
        Assert.Equal(3, reference);
        Assert.Equal("""<act val="putdb" iu="12" ic="40" id="3" dt="{}" />""", xml);

        GeneralVariables.set_geral_var("a", "1");
        SavedVariables.grava_db_geral(3, "F");
        // Saving index 3 again leaves a single row in the table and in the queue. A status that is
        // not empty adds st at the end, which the first request lacked.
        Assert.Equal("""{"a":"1"}""", Assert.Single(app.Db.Query<db_local>($"SELECT * FROM db_local")).data);
        Assert.EndsWith("""dt="{&quot;a&quot;:&quot;1&quot;}" st="F" />""", Assert.Single(app.Queued("M7")).Xml);
    }

    [Fact]
    public void A_later_save_replaces_only_its_own_company_and_index()
    {
        GeneralVariables.set_geral_var("v", "first");
        SavedVariables.grava_db_geral(3, "");
        GeneralVariables.set_geral_var("v", "second");
        SavedVariables.grava_db_geral(3, "");
        SavedVariables.Save(owner: 41, index: 3, json: """{"w":"other company"}""", status: "");
        SavedVariables.grava_db_geral(4, "");

        var queued = app.Queued("M7").Select(row => XElement.Parse(row.Xml)).ToList();
        Assert.Equal(["40/3", "41/3", "40/4"], queued.Select(act => $"{act.Attribute("ic")!.Value}/{act.Attribute("id")!.Value}"));
        Assert.Equal("""{"v":"second"}""", queued[0].Attribute("dt")!.Value);

        SavedVariables.Save(owner: 41, index: 3, json: """{"w":"newer"}""", status: "");
        Assert.Equal(3, app.Queued("M7").Count);
        // The newer text for 41/3 is still second, between 40/3 and 40/4, so replacing a waiting
        // request keeps its turn.
        Assert.Contains("newer", app.Queued("M7")[1].Xml);
    }

    [Fact]
    public void Saved_variables_load_back_for_the_company_app()
    {
        GeneralVariables.set_geral_var("name", "Ana \"Bia\"");
        SavedVariables.grava_db_geral(5, "");
        // Emptying the map first means that the name can only come back from the store.
        GeneralVariables.geral_var.Clear();

        SavedVariables.LoadGeneral(5);
        // Nothing was saved under index 6, and loading it leaves the loaded values alone.
        SavedVariables.LoadGeneral(6);

        Assert.Equal("Ana \"Bia\"", GeneralVariables.get_geral_var("name"));
    }

    [Fact]
    public void Offline_a_save_stays_local()
    {
        app.Client.modo_online_offline = WorkingMode.Offline;
        SavedVariables.grava_db_geral(3, "");

        Assert.Single(app.Db.Query<db_local>($"SELECT * FROM db_local"));
        Assert.Empty(app.Queued("M7"));
    }

    [Fact]
    public void Debug_lines_name_variables_but_never_their_values()
    {
        List<string> lines = [];
        app.Loop.Log.Verbose = true;
        app.Loop.Log.Written += lines.Add;

        GeneralVariables.set_geral_var("card", "4111 1111");
        Murvo.Core.Variables.EnvironmentVariables.set_enviroment("secret", "hunter2");
        SavedVariables.grava_db_geral(3, "");

        // Without a line that names the variable, the next check would pass on an empty log.
        Assert.Contains(lines, line => line.Contains("card"));
        Assert.DoesNotContain(lines, line => line.Contains("4111") || line.Contains("hunter2"));
    }
}
