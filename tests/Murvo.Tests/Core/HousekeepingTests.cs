/*
 * Checks the periodic clean-up, the log-off wipe and the pause handling on an app that runs
 * without a server. Each test plants rows, preferences or files, calls one static entry point of
 * Housekeeping, LogOff or Background, and reads the outcome back from the database, the
 * preferences, the file folder or the loop. xUnit builds a new instance for each case, so the
 * CoreApp started in InitializeAsync is shared with no other case. Ages are counted back from the
 * app's own clock, never written as fixed dates.
 */
using Murvo.Core.Lifecycle;
using Murvo.Core.OnlineMode;
using Murvo.Db;
using Murvo.Render;
using Murvo.Render.Variables;

namespace Murvo.Tests.Core;

public sealed class HousekeepingTests : IAsyncLifetime
{
    private const int Day = 86400;

    private readonly CoreApp app = CoreApp.WithoutServer();

    /// <summary>
    /// Read anew at each use, so the exact comparisons of stored times hold only while the app's
    /// clock stands still between planting and asserting.
    /// </summary>
    private int Now => app.Db.time_servert_now_int();

    private string Files => app.Client.FILE_PATH;

    public Task InitializeAsync()
    {
        app.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await app.DisposeAsync();

    [Theory]
    [InlineData(null, false)]
    [InlineData(Day, false)]
    [InlineData(Day + 1, true)]
    public void The_daily_clean_up_runs_only_when_more_than_a_day_has_passed(int? ago, bool runs)
    {
        // With null the key stays unset. The first call is then expected to delete nothing and
        // only store the present time, from which the next day is counted.
        if (ago is { } seconds)
            app.Preferences.SetInt(Housekeeping.CleanTimeKey, Now - seconds);
        // At 200 days, with "V" and idstk 0, this document is one that a clean-up removes, so its
        // presence afterwards tells whether the clean-up ran.
        Document(1, "V", idstk: 0, daysAgo: 200, bytes: 10);

        Housekeeping.clear_time();

        Assert.Equal(!runs, Documents().Contains(1));
        // 86401 seconds ago runs and stores Now; 86400 is not yet more than a day and keeps Now -
        // 86400; null stores Now without running.
        Assert.Equal(runs || ago is null ? Now : Now - ago!.Value, app.Preferences.GetInt(Housekeeping.CleanTimeKey));
    }

    [Fact]
    public void Old_documents_go_with_their_files_and_nothing_outside_the_file_folder_is_touched()
    {
        // Two days since the last run gets past the daily limit; otherwise clear_time would leave
        // all of the rows below in place.
        app.Preferences.SetInt(Housekeeping.CleanTimeKey, Now - 2 * Day);
        // Documents 1 and 2 have the same age and sit on either side of 2000000 bytes, with
        // different valid letters: 1 must go and 2 must stay.
        Document(1, "V", idstk: 0, daysAgo: 100, bytes: 1999999);
        Document(2, "Z", idstk: 0, daysAgo: 100, bytes: 2000000);
        Document(3, "V", idstk: 0, daysAgo: 187, bytes: 50000000);
        // Old and tiny, yet kept: it differs from the removed documents in its idstk of 8, as the
        // next one does in its "W".
        Document(4, "V", idstk: 8, daysAgo: 300, bytes: 1);
        Document(5, "W", idstk: 0, daysAgo: 300, bytes: 1);
        Document(6, "V", idstk: 0, daysAgo: 300, bytes: 1, typefile: "/../../outside");
        // With a folder of the file's name beside it, the server's type would climb out of the file folder.
        Directory.CreateDirectory(Path.Combine(Files, "I6."));
        // The first ".." leaves "I6." and the second leaves the file folder, so the full path
        // lands beside that folder, where a deletion must not reach.
        string outside = Path.GetFullPath(Path.Combine(Files, "I6.", "..", "..", "outside"));
        File.WriteAllText(outside, "mine");
        File.WriteAllText(Path.Combine(Files, "I1.jpg"), "");
        File.WriteAllText(Path.Combine(Files, "L1.jpg"), "");
        File.WriteAllText(Path.Combine(Files, "E1.jpg"), "");
        Directory.CreateDirectory(Path.Combine(Files, "TMP"));
        File.WriteAllText(Path.Combine(Files, "TMP", "part"), "");

        Housekeeping.clear_time();

        // Documents 1, 3 and 6 are gone. The row of 6 goes too, although the path made from its
        // type must not be followed.
        Assert.Equal([2, 4, 5], Documents());
        Assert.All(new[] { "I1.jpg", "L1.jpg", "E1.jpg" }, name => Assert.False(File.Exists(Path.Combine(Files, name)), name));
        Assert.True(File.Exists(outside));
        // GetFiles throws when the folder is missing, so this also requires that TMP itself
        // survives and only its content goes.
        Assert.Empty(Directory.GetFiles(Path.Combine(Files, "TMP")));
        Assert.Equal(3, app.Rows("N4"));
        File.Delete(outside);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Gaining_focus_clears_downloaded_images_every_two_days(int daysAgo, bool clears)
    {
        // Written in the format and culture that the stored date is compared in below, so the
        // machine's regional settings play no part.
        string last = app.Clock.Now.AddDays(-daysAgo).ToString(Housekeeping.DateFormat, System.Globalization.CultureInfo.InvariantCulture);
        app.Preferences.SetString(Housekeeping.DownloadsKey, last);
        File.WriteAllText(Path.Combine(Files, "IMDL7.png"), "");
        // This name also begins with "I", so a deletion pattern wider than the downloaded images'
        // prefix would be caught here.
        File.WriteAllText(Path.Combine(Files, "I7.png"), "");

        Housekeeping.OnApplicationFocus(true);

        Assert.Equal(!clears, File.Exists(Path.Combine(Files, "IMDL7.png")));
        Assert.True(File.Exists(Path.Combine(Files, "I7.png")));
        string today = app.Clock.Now.ToString(Housekeeping.DateFormat, System.Globalization.CultureInfo.InvariantCulture);
        // The date moves only when images are cleared. If each gain of focus renewed it, an app
        // opened daily would never reach two days.
        Assert.Equal(clears ? today : last, app.Preferences.GetString(Housekeeping.DownloadsKey));
    }

    [Fact]
    public void The_log_off_wipe_leaves_nothing_of_the_user_and_keeps_what_the_next_one_needs()
    {
        var db = app.Db;
        // "city" is listed in two blocks and "theme" has no stored value, so the wipe has to cope
        // with a repeated name and with one that has nothing to keep.
        db.Execute($"INSERT INTO control_app (idapp, xmlcod) VALUES (0, {"""<ty val="keepenv"><env vl="city"/><env vl="theme"/></ty><ty val="keepenv"><env vl="city"/></ty>"""})");
        foreach (string table in new[] { "main_listTOcard", "main_listTOwork", "main_listTOsocial", "main_listTOgps", "service_pay", "frequent_hist" })
            db.Execute($"INSERT INTO {Sql.Name(table)} DEFAULT VALUES");
        var preferences = app.Preferences;
        preferences.SetString("VARENVcity", "Recife");
        preferences.SetString("VARENVother", "gone");
        preferences.SetInt("last_version", 200);
        preferences.SetString("last_login_input", "ana@example.com");
        preferences.SetInt("iduser", 5);
        // The user id lives both in the preferences and in the client's memory; the wipe has to
        // reset the two together.
        app.Client.iduser = 5;
        var screen = new control_render { idatend = 7 };
        box_render.set_local_var("secret", "1", screen);

        LogOff.force_delete();

        foreach (string table in new[] { "main_listTOcard", "main_listTOwork", "main_listTOsocial", "main_listTOgps", "service_pay", "frequent_hist", "control_app" })
            Assert.Equal(0, db.CheckIfExist_retid($"SELECT count(*) FROM {Sql.Name(table)}"));
        Assert.Equal("Recife", preferences.GetString("VARENVcity"));
        Assert.Equal("", preferences.GetString("VARENVtheme"));
        Assert.False(preferences.HasKey("VARENVother") || preferences.HasKey("iduser") || preferences.HasKey("production"));
        Assert.Equal((200, "ana@example.com", 0), (preferences.GetInt("last_version"), preferences.GetString("last_login_input"), app.Client.iduser));
        // The variable was set under user 5 and the wipe left 0. Going back to 5 makes sure that
        // it is missing because it was erased, not because another user is asking.
        app.Client.iduser = 5;
        Assert.False(box_render.has_local_var("secret", screen));
    }

    [Fact]
    public void Offline_the_background_changes_nothing()
    {
        app.Client.modo_online_offline = WorkingMode.Offline;

        Background.OnApplicationPause(true);

        // Checked after the pause and again after the return, since either call could change the
        // loop's state.
        Assert.False(app.Loop.Paused);
        Background.OnApplicationPause(false);
        Assert.False(app.Loop.Paused);
    }

    /// <summary>
    /// Stores last_view as seconds: 200 days ago becomes Now - 17280000. The default type makes the
    /// files of document 1 "I1.jpg" and the like.
    /// </summary>
    private void Document(int iddoc, string valid, int idstk, int daysAgo, int bytes, string typefile = "jpg") =>
        app.Db.Execute($"""
            INSERT INTO db_docs (iddoc, typefile, valid, bytes_total, last_view, idstk)
            VALUES ({iddoc}, {typefile}, {valid}, {bytes}, {Now - daysAgo * Day}, {idstk})
            """);

    private List<int> Documents() => app.Db.Scalars<int>($"SELECT iddoc FROM db_docs ORDER BY iddoc");
}
