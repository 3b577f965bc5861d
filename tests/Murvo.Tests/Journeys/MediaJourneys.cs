/*
 * Follows codes, pictures, uploads and documents from the press that starts them to the request
 * the sandbox server records. Most journeys begin with SignedIn, which points the app's file
 * addresses at the sandbox, and those that start in a company's box go on through OpenBox. They
 * then drive the screen by text or node name and look at three places: the texts shown, the
 * server's Requests and the app's own panels or tables. Uploads are retried on the app's clock, so
 * those tests wait for a failure first and move the clock afterwards.
 */
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Features.Documents;
using Murvo.Features.Documents.Contracts;
using Murvo.Features.Documents.Pdf;
using Murvo.Features.Media.Codes;
using Murvo.Features.Media.Printing;
using Murvo.Features.Media.Scanner;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class MediaJourneys
{
    /// <summary>
    /// Gives a signed-in app whose files come from and go to the sandbox. The order matters: the
    /// sandbox must exist before its address can be read, and the settings are replaced before
    /// Start so that the app begins with them. It returns only once the session stands, the
    /// installation is over and the server has settled; the caller disposes of the app.
    /// </summary>
    private static async Task<CoreApp> SignedIn()
    {
        var app = await CoreApp.WithSandbox();
        string http = app.Server!.HttpAddress;
        app.Settings = app.Settings with
        {
            ServerConfig = app.Settings.ServerConfig with { storage_url = http + "/files/", upload_url = http + "/fileupload", fallback_url = http + "/imgpr/" },
        };
        app.Start();
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Harbour Bakery");
        app.Until(() => app.Client.autolog_time > 0 && !app.Client.process_install, "the session");
        app.UntilServerSettled();
        return app;
    }

    /// <summary>
    /// Goes from the home list to a box by company, type and title, waiting for each list before
    /// pressing in it. It does not wait for the content of the box, so a caller waits for a text or
    /// panel of its own afterwards.
    /// </summary>
    private static void OpenBox(CoreApp app, string company, string type, string box)
    {
        var driver = app.Driver;
        driver.Press(company);
        driver.WaitFor(type);
        driver.Press(type);
        driver.WaitFor(box);
        driver.Press(box);
    }

    [Fact]
    public async Task A_code_typed_into_the_reader_reaches_the_server_and_an_e_mail_code_opens_its_rows_and_its_mail()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("QR code");
        driver.WaitFor("Scan a code");
        // A leading # names a node instead of a shown text; here it puts the focus in the field
        // that stands in for a scanner.
        driver.Press("#simula_leitora");
        driver.Type("MATMSG:TO:orders@harbour.example;SUB:Saturday;BODY:Two loaves, please;;");
        driver.Key(Key.Enter);

        driver.WaitFor("orders@harbour.example");
        // The code is shown on the screen and also reported to the server, as a qrcode request of
        // type QQ, so the two are checked separately.
        app.Until(() => app.Server!.Requests.Any(act => (string?)act.Attribute("val") == "qrcode" && (string?)act.Attribute("ty") == "QQ"), "the read code");
        Assert.True(driver.Shows("Message: Two loaves, please"));
        driver.Press("#qr open");
        // The fields of the code become a mail address with its text escaped: "Two loaves, please"
        // turns into Two%20loaves%2C%20please, the comma as %2C and each space as %20.
        Assert.Equal("mailto:orders@harbour.example?subject=Saturday&body=Two%20loaves%2C%20please", app.Device.Opened.Last());
        // Opening the mail leaves the result panel in place, so the person comes back to the code
        // that was read.
        Assert.True(QRDecodeAdapter.panel_QrCodeDone.Node.Visible);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_box_program_typed_into_the_reader_opens_as_a_box_of_its_own_and_leaves_the_company_s_boxes_alone()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        int receipt = app.Db.CheckIfExist_retid($"SELECT idstock FROM box_stock WHERE idcrt = 48190 AND key = 'receipt'");
        // Makes sure the company's receipt is really stored; otherwise the later comparison could
        // hold between two results that found nothing.
        Assert.True(receipt >= 1);
        // Counts the rdbox requests for 48190 anew at each call, so the same function gives the
        // number before and after the scan.
        int receipts() => app.Server!.Requests.Count(act => (string?)act.Attribute("val") == "rdbox" && (string?)act.Attribute("it") == "48190");
        int acknowledged = receipts();
        driver.Press("QR code");
        driver.WaitFor("Scan a code");
        driver.Press("#simula_leitora");
        // The program uses the company's own number 48190 and the key "receipt" that its stored
        // box already has, so a clash would show. The row checked below has the key "scan.receipt"
        // instead.
        driver.Type("""MURVO_PROG<command val="mesx" im="48190" ms="A free coffee" ky="receipt" ti="1000" et="0" iur="4810" tyc="4811" cod="del=48190"><list><ty val="title" lb="A free coffee, on us" /></list></command>""");
        driver.Key(Key.Enter);

        driver.WaitFor("A free coffee, on us");
        // A request sent late would be missed by the count below, so the server is left to settle
        // first.
        app.UntilServerSettled();
        // The same idstock as before shows that the company's row was neither replaced nor stored
        // again under a new number.
        Assert.Equal(receipt, app.Db.CheckIfExist_retid($"SELECT idstock FROM box_stock WHERE idcrt = 48190 AND key = 'receipt'"));
        Assert.True(app.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 48190 AND key = 'scan.receipt'"));
        // An equal count means that reading the program sent no rdbox request in the company's
        // name.
        Assert.Equal(acknowledged, receipts());
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Back_from_the_bill_that_a_code_opened_leads_to_the_code_reader()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("QR code");
        driver.WaitFor("Scan a code");
        driver.Press("#simula_leitora");
        driver.Type("https://murvo.app/p.x/48191/t4");
        driver.Key(Key.Enter);
        driver.WaitFor("Table 4, your bill");

        driver.Key(Key.Escape);
        driver.WaitUntil(() => !driver.Shows("Table 4, your bill"), "the bill closed");
        // OnTop asks more than Shows: the reader's text must also take a press at its centre, so a
        // reader left under another panel would fail.
        Assert.True(NavigationJourneys.OnTop(app, "Type or paste a code"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_code_of_a_table_opens_its_bill_also_for_a_person_who_never_dealt_with_the_company()
    {
        // Starts without SignedIn, because the case needs a new account and not the demo one.
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        driver.Press("#mode-register");
        // Only the first field is pressed; Tab carries the focus on. The typing therefore follows
        // the order of the form, the address twice and then the password twice.
        driver.Press("#register-name");
        driver.Type("table.four@example.com");
        driver.Key(Key.Tab);
        driver.Type("table.four@example.com");
        driver.Key(Key.Tab);
        driver.Type("table-four-1");
        driver.Key(Key.Tab);
        driver.Type("table-four-1");
        driver.Key(Key.Enter);
        driver.Key(Key.Enter);
        driver.WaitFor("No boxes yet");
        DemoAccount.Settled(app);
        // Fixes the starting point: for this new account the company's contact 4810 has status X
        // before the code is read.
        Assert.Equal("X", app.Db.buscar_contact_byid(4810).status);

        driver.Press("QR code");
        driver.WaitFor("Scan a code");
        driver.Press("#simula_leitora");
        driver.Type("https://murvo.app/p.x/48191/t4");
        driver.Key(Key.Enter);
        driver.WaitFor("Table 4, your bill");
        // The bill shows the same amount as for the demo account in the next journey, though this
        // person has no boxes.
        Assert.True(driver.Shows("R$ 21,50"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_payment_code_of_a_table_opens_its_bill_whose_payment_leads_to_the_checkout()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("QR code");
        driver.WaitFor("Scan a code");
        driver.Press("#simula_leitora");
        driver.Type("https://murvo.app/p.x/48191/t4");
        driver.Key(Key.Enter);

        driver.WaitFor("Table 4, your bill");
        // Single fails on two requests as well as on none, so the code must have been sent exactly
        // once.
        var read = app.Server!.Requests.Single(act => (string?)act.Attribute("val") == "qrcode");
        // The last three parts of the typed address travel as separate attributes: p.x as ty,
        // 48191 as id and t4 as vr.
        Assert.Equal(("p.x", "48191", "t4"), ((string?)read.Attribute("ty"), (string?)read.Attribute("id"), (string?)read.Attribute("vr")));
        driver.Press("Table 4");
        driver.WaitFor("You are paying for");
        Assert.True(driver.Shows("R$ 21,50"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_camera_of_an_address_opens_the_picker_in_front_of_the_profile_and_its_photo_goes_to_the_server()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        // The picture lies beside the app's data folder, not in it, as a file from elsewhere on
        // the device would.
        string photo = Path.Combine(app.DataRoot, "..", "bill.jpg");
        File.WriteAllBytes(photo, Murvo.Tests.Features.Media.TestPictures.Jpeg(320, 240));
        // The device double hands this file over when the picker asks for a picture, so no real
        // gallery is needed.
        app.Device.GalleryPicture = photo;
        driver.Press("Profile");
        driver.WaitFor("Addresses");
        driver.Press("#icon_camera_panel");
        driver.WaitFor("Choose a picture");

        driver.Press("Choose a picture");
        driver.WaitFor("Use this photo");
        driver.Press("Use this photo");
        // The type is checked along with the command, since a pic request with another ty would
        // not be the address photo.
        app.Until(() => app.Server!.Requests.Any(act => (string?)act.Attribute("val") == "pic" && (string?)act.Attribute("ty") == "A"), "the address photo");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_clinic_s_photos_go_only_with_the_health_card_and_reach_the_clinic_after_a_failed_upload()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        string photo = Path.Combine(app.DataRoot, "..", "health-card.jpg");
        File.WriteAllBytes(photo, Murvo.Tests.Features.Media.TestPictures.Jpeg(320, 240));
        app.Device.GalleryPicture = photo;
        OpenBox(app, "Santa Ana Clinic", "Appointments", "Send us your documents before Monday");
        driver.WaitFor("Documents for your check-up");

        // Pressed with every slot still empty: the answer is a message about the first slot, and
        // the clinic's thanks must not appear.
        driver.Press("Send the photos");
        driver.WaitFor("Put a photo of your health card in the first slot.");
        Assert.False(driver.Shows("The clinic has your documents"));
        // The message is closed by its background button before anything in the box beneath is
        // pressed.
        driver.Press(AppPopups.painel_mensagem.color_bkbutton);

        // This button of the box makes the next upload fail once, which gives the test a failure
        // it can count on.
        driver.Press("My connection is weak today");
        driver.WaitFor("the next photo you send will fail once");
        driver.Press(AppPopups.painel_mensagem.color_bkbutton);
        driver.Press("#slot 1");
        driver.Press("Choose a picture");
        driver.Press("Send the photos");
        driver.WaitFor("Sending your photos to the clinic");

        // The retry waits on the app's clock, which the test moves: a busy machine runs fewer frames in real time.
        app.Until(() => app.Log.Any(line => line.StartsWith("Upload of document", StringComparison.Ordinal)), "the failed upload");
        // The clock moves only after the failure is in the log. Moved earlier, the time would pass
        // before the retry had begun to wait for it.
        driver.Advance(upload_element.RetryAfter);
        app.Until(() => driver.Shows("The clinic has your documents"), "the photos after the retry");
        Assert.Contains(app.Server!.Requests, act => (string?)act.Attribute("val") == "regfile");
        // The thanks on the screen do not prove that the upload's row is gone, so the pending list
        // is waited for by itself.
        app.Until(() => PendingUploads.Pending().Count == 0, "no upload left waiting");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Photos_that_never_reached_the_file_host_stay_pending_and_go_by_themselves_once_the_server_is_back_after_a_restart()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        string photo = Path.Combine(app.DataRoot, "..", "health-card.jpg");
        File.WriteAllBytes(photo, Murvo.Tests.Features.Media.TestPictures.Jpeg(320, 240));
        app.Device.GalleryPicture = photo;
        OpenBox(app, "Santa Ana Clinic", "Appointments", "Send us your documents before Monday");
        driver.WaitFor("Documents for your check-up");
        // The photo is chosen while the server is still there; only the sending happens without
        // it.
        driver.Press("#slot 1");
        driver.Press("Choose a picture");

        // The server, and with it the file host, goes away before the photos are sent.
        await app.Server!.StopAsync();
        driver.WaitFor("No connection to the server");
        // Leaves the notice of the lost connection and goes on with local content, so that the box
        // can still be used.
        driver.Press("Go on with what is stored");
        driver.Press("Send the photos");
        driver.WaitFor("Sending your photos to the clinic");
        // Allows the first attempt and each retry, hence <= : with Retries at 2 there would be at
        // most three passes. It ends sooner once the final message shows.
        for (int pass = 0; pass <= upload_element.Retries && !driver.Shows("The photos could not be sent."); pass++)
        {
            // Each pass needs a failed row before it moves the clock, so that the advance serves a
            // retry that is already waiting.
            app.Until(() => PendingUploads.Pending().Any(row => row.send == FileUpload.Failed), "a failed upload");
            driver.Advance(upload_element.RetryAfter);
        }

        driver.WaitFor("The photos could not be sent.");
        Assert.False(driver.Shows("The clinic has your documents"));
        // Giving up on the retries must not drop the photo: exactly one row stays, marked as
        // failed, and its iddoc is used again after the restart.
        var failed = Assert.Single(PendingUploads.Pending());
        Assert.Equal(FileUpload.Failed, failed.send);
        // The list offers to post it again, which fails again while the server is away; Escape closes the list alone.
        driver.Press("#pending uploads");
        driver.WaitFor("Could not be sent");
        driver.Press("#panel_retry");
        app.Until(() => PendingUploads.Pending().Single().send == FileUpload.Failed, "the second failure");
        driver.Key(Key.Escape);
        // Escape hides the list of uploads only; the next check shows that the box's own message
        // is still there.
        Assert.False(PendingUploads.Panel!.panel_control_upload.Node.Visible);
        Assert.True(driver.Shows("The photos could not be sent."));

        // Closed while the server is away; both come back, and the photo goes with nobody asking.
        app.Kill();
        // The server is back before the app starts, so the new run finds it at once and the upload
        // needs no press.
        await app.Server.RestartAsync();
        app.Start();
        app.UntilServerSettled();
        // The file host's word that the file arrived leaves as the confirmation comes: both are waited for.
        string id = failed.iddoc.ToString(System.Globalization.CultureInfo.InvariantCulture);
        app.Until(() => PendingUploads.Pending().Count == 0, "the photo at the clinic");
        // The number comes from the row seen before the app was killed, so a match shows that the
        // same upload arrived and not a new one.
        app.Until(() => app.Server.Requests.Any(act => (string?)act.Attribute("val") == "okfiles3" && (string?)act.Attribute("dc") == id), "the file at the file host");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_bakery_s_receipt_opens_its_preview_and_its_buttons_bring_the_code_panel_and_a_token()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        OpenBox(app, "Harbour Bakery", "Orders", "Your receipt for order 1024");
        // The preview opens with the box itself; no button is pressed for it.
        app.Until(() => ReceiptPreview.Panel.Node.Visible, "the receipt preview");
        // The spaces are part of the check: the amount has to stand in its column of the printed
        // line.
        Assert.Contains("Total                  13,50", ReceiptPreview.Panel.Shown!.Texts);
        driver.Key(Key.Escape);

        driver.Press("The head baker's contact card");
        driver.WaitFor("Open every day from seven.");
        driver.Key(Key.Escape);
        driver.Press("Give me a counter token");
        app.Until(() => token_ger.Panel.Node.Visible, "the token");
        // Four digits, each followed by a space, the last one included: "4 0 7 2 " matches and
        // "4072" does not.
        Assert.Matches(@"^(\d ){4}$", token_ger.Panel.label_token.Text);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_festival_map_downloads_from_the_sandbox_and_opens_on_its_two_pages()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        OpenBox(app, "Bright Events", "Tickets", "Riverside festival: the map and the teaser");
        driver.WaitFor("Festival map");
        // Single also checks that the box holds one PDF element and no more.
        var map = app.Loop.Root.FindAll<pdf_element>().Single();
        // The button can be pressed only when the file is there, so both signs are waited for: the
        // button enabled and the loading mark gone.
        app.Until(() => map.button_open_pdf.Interactable && !map.loading.Visible, "the map's file");
        driver.Press(map.button_open_pdf);
        driver.WaitFor("Page 1 of 2");
        Assert.Equal(2, PdfViewer.pdfViewer.PageCount);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_clinic_s_privacy_terms_once_accepted_lead_to_their_thanks_where_the_pharmacy_consent_is_asked_apart()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        OpenBox(app, "Santa Ana Clinic", "Results", "Privacy terms of the clinic");
        driver.WaitFor("What the privacy page says:");
        // The pharmacy's consent must not show beside the privacy terms; it may come only after
        // they are accepted.
        Assert.False(driver.Shows("I let the pharmacy see my prescriptions."));
        driver.Press("I have read and accept the clinic's privacy terms.");
        driver.Press("#button_act");
        driver.WaitFor("Your acceptance of the privacy terms is kept with your file.");
        Assert.True(driver.Shows("I let the pharmacy see my prescriptions."));
        // The terms' own heading has gone, so the thanks have replaced the first text and not been
        // added under it.
        Assert.False(driver.Shows("How we look after your data"));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Runs the same path for two companies. Each row gives the way to the box, its button, a
    /// sentence with a value filled in, the page number expected in the signing request and the
    /// text shown once signed.
    /// </summary>
    [Theory]
    [InlineData("Santa Ana Clinic", "Results", "Your care plan contract is ready to sign", "Read the contract", "paid by Harbour Bakery.", "910101", "Your care plan contract is signed.")]
    [InlineData("Bright Events", "Tickets", "Volunteer at the festival: sign your agreement", "Read the agreement", "volunteer at the Riverside Summer Festival.", "940101", "Your agreement is signed")]
    public async Task A_company_s_contract_arrives_with_the_user_s_name_and_its_values_and_is_signed_on_a_date_after_which_its_box_says_so(
        string company, string type, string box, string button, string filled, string page, string signed)
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        OpenBox(app, company, type, box);
        driver.WaitFor(button);
        driver.Press(button);
        driver.WaitFor("1. The parties");
        var panel = contract_panel.panel_contract;
        Assert.Equal(4, panel.block_list.Count);
        Assert.True(driver.Shows("Dana Demo"));
        Assert.True(driver.Shows(filled));
        // A placeholder that was not filled would show its raw marker, so neither kind may be left
        // in any visible text.
        Assert.False(driver.Shows("VAR["));
        Assert.False(driver.Shows("USER["));
        // Each of the four clauses has a button of its own, and all are pressed before the one
        // that signs the whole contract.
        foreach (var clause in panel.block_list)
            driver.Press(clause.button_rubrica);
        // The signature is asked for once more, and nothing goes before the answer.
        driver.Press(panel.button_asign);
        driver.WaitFor("Sign this contract?");
        Assert.DoesNotContain(app.Server!.Requests, act => (string?)act.Attribute("val") == "signcontr2");
        driver.Press("Yes, sign");
        driver.WaitFor("Signed on");
        // The ip attribute has to carry the page of this very contract, 910101 for the clinic and
        // 940101 for the events company.
        Assert.Contains(app.Server!.Requests, act => (string?)act.Attribute("val") == "signcontr2" && (string?)act.Attribute("ip") == page);
        driver.Key(Key.Escape);
        driver.WaitFor(signed);
        // The box must no longer offer the contract once it says that it is signed.
        Assert.False(driver.Shows(button));
        Assert.Empty(app.Failures);
    }
}
