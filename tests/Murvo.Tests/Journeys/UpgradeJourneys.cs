/*
 * Makes an old store out of a new one: a first run fills the database, then the app is stopped,
 * columns are dropped and the saved version is set back to 60. The second start must restore the
 * columns, keep the user's rows and go on without the welcome screen. The order matters, because
 * the file is altered between Kill and Start, while the app does not have it open.
 */
using Murvo.Db;
using Murvo.Platform;
using Murvo.Tests.Core;
using SQLite;

namespace Murvo.Tests.Journeys;

/// <summary>A person who used an older build starts this one on the store that the older build left.</summary>
public sealed class UpgradeJourneys
{
    /// <summary>Columns that builds after version 60 added to tables that hold the user's rows.</summary>
    private const string Version60 = """
        ALTER TABLE box_stock DROP COLUMN loadtype;
        ALTER TABLE box_company_type DROP COLUMN tops;
        ALTER TABLE box_company_type DROP COLUMN config;
        ALTER TABLE control_app DROP COLUMN toolbar_extra;
        ALTER TABLE control_app DROP COLUMN zipcontrol;
        ALTER TABLE control_app DROP COLUMN xmlprinter;
        ALTER TABLE toolbar DROP COLUMN scale;
        ALTER TABLE toolbar DROP COLUMN min_version;
        ALTER TABLE toolbar DROP COLUMN max_version;
        ALTER TABLE db_docs DROP COLUMN send;
        INSERT INTO mensage (mens) VALUES ('from a chat of the old build');
        """;

    [Fact]
    public async Task The_store_of_an_old_build_is_upgraded_at_start_and_the_user_goes_on_with_the_boxes_in_it()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        // Joins three row counts into one string, such as "12 5 3", so that a single comparison
        // covers the three tables.
        Sql count = $"""
            SELECT (SELECT count(*) FROM box_stock) || ' ' || (SELECT count(*) FROM box_company_type) || ' '
                || (SELECT count(*) FROM db_docs)
            """;
        string rows = app.Db.CheckIfExist_retstring(count);
        app.Kill();

        using (var old = new SQLiteConnection(Path.Combine(app.DataRoot, DBManager.FileName)))
        {
            // Execute runs one statement at a time, so the script is cut at its semicolons. A
            // statement with a semicolon inside a text value would be cut in two.
            var statements = Version60.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            foreach (string statement in statements)
                old.Execute(statement);
        }

        var preferences = new Preferences(Path.Combine(app.DataRoot, "preferences.json"), Assert.Fail);
        // The database alone does not make the store old: the saved version has to say 60 as well,
        // and it must be on disk before Start.
        preferences.SetInt("last_version", 60);
        preferences.Save();

        app.Start();
        var driver = app.Driver;
        driver.WaitFor("Harbour Bakery");
        Assert.False(driver.Shows("Welcome to Murvo"));
        Assert.Equal(rows, app.Db.CheckIfExist_retstring(count));
        // A missing column comes back as null, so a failure shows which of the four was not
        // restored.
        Assert.Equal(
            ("loadtype", "tops", "xmlprinter", "send"),
            (Column("box_stock", "loadtype"), Column("box_company_type", "tops"), Column("control_app", "xmlprinter"),
                Column("db_docs", "send")));
        // The old build's chat row is not carried over: the table must be empty after the upgrade.
        Assert.Equal(0, app.Db.Scalar<int>($"SELECT count(*) FROM mensage"));
        Assert.Equal("ok", app.Db.Scalar<string>($"PRAGMA integrity_check"));
        Assert.Equal(app.Settings.master_version, app.Preferences.GetInt("last_version"));

        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        Assert.Empty(app.Failures);

        string? Column(string table, string column) => app.Db.ColumnsOf(table).FirstOrDefault(name => name == column);
    }
}
