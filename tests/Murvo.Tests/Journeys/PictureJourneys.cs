/*
 * Follows pictures between the app and the sandbox's storage in both directions: one downloaded
 * because the app does not know it, one uploaded and then fetched back. Started points the
 * storage, upload and fallback addresses at the sandbox before the app runs. Picture puts a
 * show_image on the stage and names the document it should show, and Row reads that document's
 * stored state.
 */
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Features.Documents;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Tests.Core;
using Murvo.Tests.Features.Media;

namespace Murvo.Tests.Journeys;

public sealed class PictureJourneys
{
    /// <summary>
    /// The addresses are replaced before Start, so the app runs with them from its first request.
    /// The sandbox's address is known only once it is running, hence the order.
    /// </summary>
    private static async Task<CoreApp> Started()
    {
        var app = await CoreApp.WithSandbox();
        string http = app.Server!.HttpAddress;
        app.Settings = app.Settings with
        {
            ServerConfig = app.Settings.ServerConfig with
            {
                storage_url = http + "/files/",
                upload_url = http + "/fileupload",
                fallback_url = http + "/imgpr/",
            },
        };
        app.Start();
        app.Until(() => app.Client.server_on, "serveron");
        return app;
    }

    private static show_image Picture(int iddoc)
    {
        var surface = Stage.At(Layer.Screens).Add(new Image(Theme.Line));
        var picture = surface.Attach(new show_image());
        picture.set_screem(iddoc);
        return picture;
    }

    [Fact]
    public async Task A_picture_unknown_to_the_app_is_asked_for_then_downloaded_from_the_sandbox()
    {
        await using var app = await Started();
        app.Loop.Enter();

        var picture = Picture(501);
        app.Until(() => picture.State == PictureState.Picture, "the sandbox's picture");

        // The sandbox's 640 by 480 picture, decoded no wider than the screen-wide surface shows it.
        int width = (int)MathF.Ceiling(picture.Node.Width * app.Loop.Viewport.Scale);
        // Guards the next check: on a surface 640 pixels wide or more, a reduced decode could not
        // be told from a full one.
        Assert.True(width < 640);
        // The 4:3 shape is kept in whole pixels, rounded down: a width of 390 would give a height
        // of 292.
        Assert.Equal((width, width * 3 / 4), (picture.Picture!.Image.Width, picture.Picture.Image.Height));
        Assert.Equal(("V", "-10501", "Harbour at dusk"), (Row(app, 501)!.valid, Row(app, 501)!.code_key, Row(app, 501)!.obs));
    }

    [Fact]
    public async Task A_picked_photo_takes_a_reserved_id_is_posted_registered_and_then_shown_from_the_storage()
    {
        await using var app = await Started();
        app.Loop.Enter();
        // An upload takes its document id from those reserved beforehand, so two are requested and
        // awaited before the file is sent.
        DocumentIds.enviar_solicita_iddoc(2, 0);
        app.Until(() => DocumentIds.Reserved == 2, "the reserved ids");
        string photo = Path.Combine(app.DataRoot, "..", "photo.jpg");
        File.WriteAllBytes(photo, TestPictures.Jpeg(120, 90));

        int id = FileUpload.SendFile(photo, "jpg", 0, null);
        Assert.True(PendingUploads.Panel!.Node.Visible);
        // An emptied send column marks the document as registered. The row must exist as soon as
        // SendFile returns, since a missing one would throw here.
        app.Until(() => Row(app, id)!.send == "", "the registration");
        Assert.False(PendingUploads.Panel.Node.Visible);

        // The upload's own copy is named apart from the downloaded file, which comes from the storage.
        var picture = Picture(id);
        app.Until(() => picture.State == PictureState.Picture, "the uploaded picture");
        Assert.Equal(120, picture.Picture!.Image.Width);
        // The user's own photo must survive the upload; only the app's copy is the app's to
        // manage.
        Assert.True(File.Exists(photo));
    }

    /// <summary>
    /// Queries again at each call, so a wait sees the newest state; null when the document has no
    /// row.
    /// </summary>
    private static db_docs? Row(CoreApp app, int iddoc) => app.Db.First<db_docs>($"SELECT * FROM db_docs WHERE iddoc = {iddoc}");
}
