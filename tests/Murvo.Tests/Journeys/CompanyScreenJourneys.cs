/*
 * Walks a signed-in demo account through company boxes, forms, downloads and uploads, with a
 * sandbox server answering. Each test starts from SignedIn, which points the file addresses at
 * that server and returns once the lists have settled, and then reaches its box through Open or by
 * direct presses. Results are read from the screen, the local database, the server's record of
 * requests and the disk, and some panels are reached through static members such as
 * DownloadQueue.Panel. Clean ends every test but the one that expects a placeholder.
 */
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Features.Documents;
using Murvo.Render.Kinds;
using Murvo.Sandbox.Wire;
using Murvo.Tests.Core;
using Murvo.Tests.Features.Media;

namespace Murvo.Tests.Journeys;

/// <summary>The demo account walks from the world's boxes, by presses only, to each screen that a company offers.</summary>
public sealed class CompanyScreenJourneys
{
    /// <summary>
    /// A null box means the type opens straight into its only box, and a null button means the
    /// expected text shows without a further press. The row for Live from the oven, for instance,
    /// opens that box and then only waits for the sourdough text.
    /// </summary>
    [Theory]
    [InlineData("Aurora Café", "News", "Welcome to Aurora Café", "Take the coffee quiz", "Where does the coffee plant come from?")]
    [InlineData("Aurora Café", "News", "We open late on Sunday", "Tell us about your visit", "How likely are you to recommend us?")]
    [InlineData("Aurora Café", "Offers", null, "Join the club", "Tell us about you")]
    [InlineData("Aurora Café", "Offers", null, "See my account", "Before your first order")]
    [InlineData("Aurora Café", "Offers", null, "This winter's offers", "Winter at Aurora Café")]
    [InlineData("Harbour Bakery", "Orders", "Your sourdough is ready", "Track my breakfast box", "Your breakfast box includes:")]
    [InlineData("Harbour Bakery", "Orders", "Live from the oven", null, "The sourdough is shaped and resting")]
    [InlineData("Harbour Bakery", "Orders", "Cakes for Saturday: confirmed", "Any news about my cake?", "Your cake is in the oven")]
    [InlineData("Harbour Bakery", "Loyalty", "Baking on Harbour Street since 1952", "Read our story", "First time with us?")]
    [InlineData("Bright Events", "News", "Backstage passes: 20% off this week", null, "20% OFF")]
    [InlineData("Luna Trattoria", "Menu", "This week's menu", "Today's special", "Today's special is lemon risotto")]
    [InlineData("Bright Events", "News", "Summer festival line-up announced", "Last year in pictures", "Friday night by the river")]
    [InlineData("Santa Ana Clinic", "Results", "Renew a prescription without queueing", "Send a photo of it", "Photo of the prescription")]
    public async Task A_company_screen_is_reached_from_its_box_and_drawn_whole(string company, string type, string? box, string? button, string shown)
    {
        await using var app = await SignedIn();
        var driver = app.Driver;

        Open(driver, company, type, box);
        if (button is not null)
            driver.Press(button);
        driver.WaitFor(shown);

        Clean(app);
    }

    [Fact]
    public async Task The_tour_of_screens_draws_its_branches_and_a_placeholder_for_a_later_kind()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        Open(driver, "Aurora Café", "News", "Welcome to Aurora Café");
        driver.Press("New this week");
        driver.WaitFor("First time with us? Show this at the counter: your first coffee is on us.");
        Assert.True(driver.Shows("Order ahead from your phone and skip the queue."));
        // Single returns the one element it finds, so this demands exactly one placeholder and
        // then checks its kind. Clean would reject that placeholder, which is why the test ends on
        // the client's failures alone.
        Assert.Equal("widget_of_the_future", Assert.Single(app.Loop.Root.FindAll<UnknownElement>()).Kind);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_stored_box_that_arrived_damaged_is_asked_for_again_and_drawn()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        // The text stops inside the lb value, so it cannot be parsed as XML. The row must already
        // be stored, or the update would change nothing and the box would open normally;
        // SignedIn's wait for the server to settle comes first for that reason.
        app.Db.Execute($"UPDATE box_stock SET command = {"<list><ty val=\"title\" lb=\"Sunday"} WHERE idcrt = 48003");
        Open(driver, "Aurora Café", "News", "We open late on Sunday");
        // The label is looked up in the dictionary, so the test does not depend on its wording.
        driver.Press(Murvo.Core.Texts.retorna_dicionario("render_box_retry"));
        driver.WaitFor("Sunday: from ten o'clock");
        Clean(app);
    }

    [Fact]
    public async Task The_bakery_tells_of_the_cake_with_a_box_that_opens_by_itself_under_its_header()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        Open(driver, "Harbour Bakery", "Orders", "Cakes for Saturday: confirmed");
        driver.Press("Pick-up details");
        driver.Press("Tell me when it is ready");

        driver.WaitFor("Candles are on the house.");
        // Read only after the candles text is drawn, so that the last rendered box is the one that
        // opened by itself and not the one whose button was pressed.
        var shown = Murvo.Render.Actions.BoxPanels.box_render_last!;
        Assert.Equal(48113, shown.temp_box_direct?.idcrt);
        // The panel is found two parents above the box's node. Another layer between them would
        // make this cast fail even if the header were still right.
        Assert.Same(shown, ((Murvo.Render.Actions.BoxPanel)shown.Node.Parent!.Parent!).Header.box_render_ref);

        // Stored, acknowledged, and seen at once: it adds nothing to the company's unseen count.
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "rdbox" && (string?)request.Attribute("it") == "48113"), "the acknowledgement");
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_stock WHERE idcrt = 48113 AND view = 1"));
        Clean(app);
    }

    [Fact]
    public async Task A_favourite_kept_on_the_server_comes_back_to_a_restarted_app()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        Open(driver, "Luna Trattoria", "Menu", "Your favourite dish");
        driver.WaitFor("Which do you like best?");
        driver.Press("Tiramisù");
        driver.WaitFor("we will keep a slice aside");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "putdb" && (string?)request.Attribute("ic") == "4820"), "the saved favourite");
        // Both waits must pass before the kill: the first shows that the favourite reached the
        // server, the second that no queued row is left to be sent by the next run.
        app.UntilStill(() => app.QueuedRows == 0, "the queue to empty");

        // The restarted app holds no screen variables: the box asks the server for its set when it opens.
        app.Kill();
        app.Start();
        app.UntilServerSettled();
        // Taken again from the app, since the earlier driver belongs to the run that was killed.
        driver = app.Driver;
        driver.WaitFor("Bright Events");
        Open(driver, "Luna Trattoria", "Menu", "Your favourite dish");
        // Nobody pressed Tiramisù in this run, so the text can only come from the favourite that
        // was kept.
        driver.WaitFor("we will keep a slice aside");
        var asked = app.Server!.Requests.Last(request => (string?)request.Attribute("val") == "getdb");
        Assert.Equal(("3", "4820", "ext"), ((string?)asked.Attribute("id"), (string?)asked.Attribute("ic"), (string?)asked.Attribute("ty")));
        Clean(app);
    }

    [Fact]
    public async Task An_archive_entry_of_the_cafe_becomes_its_box_and_opens()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Aurora Café");
        driver.Press("Archive");
        driver.WaitFor("Summer recipes");

        // The entry's row asks for its box as it is drawn, and turns into the box's row when it arrives.
        app.Until(() => app.Db.buscar_boxstock($"WHERE idcrt = 48011").idstock > 0, "the entry's box");
        driver.Settle();
        driver.Press("Summer recipes");
        driver.WaitFor("Pour the espresso over the back of a spoon");
        Clean(app);
    }

    [Fact]
    public async Task The_trattorias_course_filter_keeps_the_dishes_of_the_course_pressed()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Luna Trattoria");
        driver.Press("Menu");
        driver.WaitFor("Tiramisù della casa");
        Assert.True(driver.Shows("Bruschetta al pomodoro"));

        driver.Press("Mains");
        // The dessert's disappearance is the sign that the filter has run. The checks below do not
        // wait, so without this step they could look at the unfiltered list.
        driver.WaitUntil(() => !driver.Shows("Tiramisù della casa"), "the mains only");
        Assert.True(driver.Shows("Tagliatelle al ragù"));
        Assert.False(driver.Shows("Bruschetta al pomodoro"));
        // The box stays in view under the Mains filter, although the dishes of other courses go.
        Assert.True(driver.Shows("This week's menu"));

        driver.Press("All");
        driver.WaitFor("Tiramisù della casa");
        Clean(app);
    }

    [Fact]
    public async Task The_festival_programme_goes_through_the_download_queue_into_the_file_folder()
    {
        await using var app = await SignedIn();
        // Slows the transfer enough to be watched. The wait for a visible panel with a document in
        // it looks for a passing state, which a very quick download could enter and leave between
        // two looks.
        app.Server!.LargeDownloadPace = TimeSpan.FromMilliseconds(2);
        var driver = app.Driver;
        Open(driver, "Bright Events", "News", "Summer festival line-up announced");
        driver.Press("Download the programme (12 MB)");

        driver.WaitFor("The festival programme is on its way");
        app.Until(() => DownloadQueue.Panel.Node.Visible && DownloadQueue.Panel.doc_temp is not null, "the transfer");
        // The row may not exist yet on the first looks; the null-conditional access then makes the
        // condition false and the wait goes on.
        app.Until(() => Row(app, 7900)?.valid == "V", "the whole programme");
        Assert.Equal(12_000_000, Row(app, 7900)!.bytes_transfer);
        // The size is checked twice, as the count kept in the row and as the length on disk, so a
        // right count over a short file would still fail.
        Assert.Equal(12_000_000, new FileInfo(DocumentNames.Local(7900, "pdf", "E")).Length);
        app.Until(() => !DownloadQueue.Panel.Node.Visible, "the queue to end");

        // The profile lists the downloaded programme, which opens under the name the queue gave it, and its delete
        // control removes the file.
        driver.Press("#close");
        driver.Key(Key.Escape);
        driver.WaitUntil(() => !driver.Shows("The summer line-up"), "the box to close");
        driver.Press("Profile");
        driver.WaitFor("Downloaded files");
        Assert.True(driver.Shows("PDF · " + Murvo.Formats.FileSizes.Text(12_000_000)));
        driver.Press("Summer festival programme");
        var viewer = Murvo.Features.Documents.Pdf.PdfViewer.pdfViewer;
        // One drawn page is enough to go on, while PageCount below covers the whole document,
        // drawn or not.
        driver.WaitUntil(() => viewer.PagesShown >= 1, "the programme's first page");
        Assert.Equal(4, viewer.PageCount);
        driver.Key(Key.Escape);
        driver.WaitUntil(() => !viewer.Node.Visible, "the viewer to close");
        driver.Press("#delete");
        driver.WaitUntil(() => !driver.Shows("Downloaded files"), "the list to empty");
        Assert.False(File.Exists(DocumentNames.Local(7900, "pdf", "E")));
        // Deleting keeps the row and its V, and only the byte count falls from 12,000,000 to 0. So
        // valid alone does not tell whether the file is on disk.
        Assert.Equal(("V", 0), (Row(app, 7900)!.valid, Row(app, 7900)!.bytes_transfer));
        Clean(app);
    }

    [Fact]
    public async Task A_prescription_photo_waits_in_the_pending_uploads_until_the_server_registers_it()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        Request? held = null;
        // The handler keeps the request and sends no reply, which holds the upload in its pending
        // state until the test answers it below.
        app.Server!.On("regfile", request => held = request);
        // The picture lies beside the app's data folder, not in it, so the check at the end
        // concerns the user's own file and not a copy the app keeps.
        string photo = Path.Combine(app.DataRoot, "..", "prescription.jpg");
        File.WriteAllBytes(photo, TestPictures.Jpeg(160, 120));
        app.Device.GalleryPicture = photo;

        Open(driver, "Santa Ana Clinic", "Results", "Renew a prescription without queueing");
        driver.Press("Send a photo of it");
        driver.WaitFor("Photo of the prescription");
        driver.Press("Photo of the prescription");
        driver.Press("Choose a picture");

        app.Until(() => held is not null, "the registration request");
        Assert.True(PendingUploads.Panel!.Node.Visible);
        Assert.Equal("1", PendingUploads.Panel.qtd_upload.Text);
        app.Until(() => app.Server.Requests.Any(request => (string?)request.Attribute("val") == "okfiles3"), "the file host's answer");

        // The reply carries the dc of the held request, which is also the iddoc of the local row:
        // the same value is parsed below to find the row whose send mark must now be empty.
        held!.Reply(new Command("retregfile") { ["dc"] = held["dc"] });
        app.Until(() => !PendingUploads.Panel.Node.Visible, "the end of the upload");
        Assert.Equal("", Row(app, int.Parse(held["dc"], System.Globalization.CultureInfo.InvariantCulture))!.send);
        Assert.True(driver.Shows("Photo added"));
        Assert.True(File.Exists(photo));
        Clean(app);
    }

    [Fact]
    public async Task A_prescription_photo_that_cannot_reach_the_file_host_is_marked_and_can_be_given_up()
    {
        // The value is appended to the sandbox's own address, so only uploads go to a path that
        // fails; sign-in, boxes and downloads keep working.
        await using var app = await SignedIn(uploads: "/no-such-host");
        var driver = app.Driver;
        string photo = Path.Combine(app.DataRoot, "..", "prescription.jpg");
        File.WriteAllBytes(photo, TestPictures.Jpeg(160, 120));
        app.Device.GalleryPicture = photo;
        Open(driver, "Santa Ana Clinic", "Results", "Renew a prescription without queueing");
        driver.Press("Send a photo of it");
        driver.WaitFor("Photo of the prescription");
        driver.Press("Photo of the prescription");
        driver.Press("Choose a picture");

        app.Until(() => PendingUploads.Panel!.panel_error.Visible, "the failure mark");
        driver.Key(Key.Escape);
        driver.Press("#close");
        // The box has been closed by now, so the failed upload is reached again from outside it,
        // through the pending uploads entry.
        driver.Press("#pending uploads");
        driver.WaitFor("Could not be sent");
        // Takes a picture of the failed state only when the variable names a target; otherwise the
        // test runs the same without it.
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            driver.Shot(shot);
        driver.Press("#panel_del");

        app.Until(() => !PendingUploads.Panel!.Node.Visible, "the upload given up");
        // Giving up must empty the stored list as well as hide the panel, and must leave the
        // user's picture on disk.
        Assert.Empty(PendingUploads.Pending());
        Assert.True(File.Exists(photo));
        Clean(app);
    }

    /// <summary>The demo account, signed in on the start screen, with its companies on the home screen.</summary>
    internal static async Task<CoreApp> SignedIn(string uploads = "/fileupload")
    {
        var app = await CoreApp.WithSandbox();
        string http = app.Server!.HttpAddress;
        // The addresses depend on the sandbox's own, so they are set once it exists and before
        // Start. With the default argument, upload_url becomes HttpAddress followed by
        // /fileupload; settings not named here keep their values.
        app.Settings = app.Settings with
        {
            ServerConfig = app.Settings.ServerConfig with { storage_url = http + "/files/", upload_url = http + uploads, fallback_url = http + "/imgpr/" },
        };
        app.Start();
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Bright Events");
        // The world's boxes are still arriving after the first companies show: the lists settle before a press.
        app.UntilServerSettled();
        return app;
    }

    /// <summary>Opens a box from its company's type; without a box, the type's only box opens by itself.</summary>
    private static void Open(Murvo.Drive.Driver driver, string company, string type, string? box)
    {
        driver.Press(company);
        driver.Press(type);
        if (box is null)
            return;
        driver.WaitFor(box);
        driver.Press(box);
    }

    /// <summary>Nothing drawn as a placeholder, no dictionary key shown, and nothing failed.</summary>
    private static void Clean(CoreApp app)
    {
        Assert.Empty(app.Loop.Root.FindAll<UnknownElement>());
        // A text counts as a bare key only when it both starts and ends with a bracket:
        // [render_box_retry] would fail, while a sentence with brackets inside it passes.
        Assert.DoesNotContain(app.Driver.Texts(), shown => shown.Text.StartsWith('[') && shown.Text.EndsWith(']'));
        Assert.Empty(app.Failures);
        Assert.Empty(app.Server!.Failures);
    }

    /// <summary>
    /// Queries the database anew on each call, so a wait that calls it sees the row change; null
    /// means that no row has this iddoc.
    /// </summary>
    private static db_docs? Row(CoreApp app, int iddoc) => app.Db.First<db_docs>($"SELECT * FROM db_docs WHERE iddoc = {iddoc}");
}
