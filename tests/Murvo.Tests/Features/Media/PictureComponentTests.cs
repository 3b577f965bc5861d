/*
 * Tests show_image, the component that shows a document's picture by id, from set_screem through
 * file, server and decoder to the state it ends in. A test usually registers a document with
 * docs.Stored, puts its bytes on disk or on the test server, attaches the component to a surface
 * on the stage and waits for a PictureState. Decoding and fetching finish later on the app loop,
 * so results are waited for, while a picture from PictureCache.Images must be there at once. That
 * cache is static and shared by the components, which is why tests look into it as well as at the
 * component.
 */
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Tests.Features.Documents;

namespace Murvo.Tests.Features.Media;

public sealed class PictureComponentTests : IDisposable
{
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    /// <summary>
    /// The surface must be on the stage before the component is attached, as the component works
    /// through the loop and viewport it finds there. Tests that measure decoded pixels use Pinned
    /// instead, where the size is sure.
    /// </summary>
    private show_image NewPicture()
    {
        var surface = Stage.At(Layer.Screens).Add(new Image(Theme.Line).Sized(100, 100));
        return surface.Attach(new show_image());
    }

    /// <summary>A picture on a surface of its own size, which no layout stretches.</summary>
    private static show_image Pinned(float width, float height) =>
        Stage.At(Layer.Screens).Add(new Image(Theme.Line).Pinned(Alignment.MiddleCenter).Sized(width, height)).Attach(new show_image());

    /// <summary>
    /// The message is put together before the waiting starts, so the state it names last is the one
    /// at the time of the call.
    /// </summary>
    private void WaitFor(show_image picture, PictureState state) =>
        docs.App.WaitUntil(() => picture.State == state, $"the picture to be {state}, not {picture.State}");

    [Fact]
    public void A_stored_picture_is_shown_and_cached_and_shown_again_from_memory_without_a_file()
    {
        docs.Stored(100);
        File.WriteAllBytes(Path.Combine(docs.Files, "I100.jpg"), TestPictures.Jpeg(64, 48));
        var picture = NewPicture();

        picture.set_screem(100);
        WaitFor(picture, PictureState.Picture);
        Assert.True(PictureCache.Images.Contains(100));

        // With the file gone and no request allowed, memory is the one source left for the second
        // picture.
        File.Delete(Path.Combine(docs.Files, "I100.jpg"));
        var again = NewPicture();
        again.set_screem(100);
        // There is no wait here: a cached picture has to be shown by the time set_screem returns.
        Assert.Equal(PictureState.Picture, again.State);
        Assert.Empty(docs.Server.Requests);
    }

    [Fact]
    public void Two_pictures_of_one_document_shown_at_once_hold_one_decoded_copy()
    {
        docs.Stored(103);
        File.WriteAllBytes(Path.Combine(docs.Files, "I103.jpg"), TestPictures.Jpeg(64, 48));
        var first = NewPicture();
        var second = NewPicture();

        first.set_screem(103);
        second.set_screem(103);
        WaitFor(first, PictureState.Picture);
        WaitFor(second, PictureState.Picture);

        // The bitmap is what costs memory, so the test compares the Image objects themselves:
        // equal pixels in two copies would not do.
        Assert.Same(first.Picture!.Image, second.Picture!.Image);
        Assert.Same(PictureCache.Images.Get(103)!.Image, first.Picture.Image);
    }

    [Fact]
    public void A_picture_asking_after_the_shared_decoding_ended_but_before_the_first_kept_it_still_gets_the_same_copy()
    {
        docs.Stored(104);
        var path = Path.Combine(docs.Files, "I104.jpg");
        File.WriteAllBytes(path, TestPictures.Jpeg(64, 48));
        var first = NewPicture();
        var second = NewPicture();

        first.set_screem(104);
        // The decoding runs off the loop; it ends before the loop has given the first picture its result.
        var shared = PictureCache.Images.Decode(path);
        // Spinning blocks this thread without running the loop, so the first picture cannot be
        // handed its result in the meantime.
        Assert.True(SpinWait.SpinUntil(() => shared.IsCompleted, docs.App.Patience), "the decoding to end");
        // Settling by hand brings about the narrow moment under test: the decoding is over, yet
        // the first picture has not put it in the cache. The second request must not start a
        // decoding of its own there.
        PictureCache.Images.Settle(path, shared);
        second.set_screem(104);
        WaitFor(first, PictureState.Picture);
        WaitFor(second, PictureState.Picture);

        Assert.Same(first.Picture!.Image, second.Picture!.Image);
    }

    [Fact]
    public void A_picture_shown_small_holds_a_small_bitmap_and_one_shown_larger_gets_a_sharper_one()
    {
        docs.Stored(105);
        File.WriteAllBytes(Path.Combine(docs.Files, "I105.jpg"), TestPictures.Jpeg(640, 480));
        // 80 x 60 has the same proportions as the 640 x 480 file, so comparing widths is enough
        // throughout this test.
        var picture = Pinned(80, 60);
        float scale = picture.Loop.Viewport.Scale;

        picture.set_screem(105);
        WaitFor(picture, PictureState.Picture);
        var small = picture.Picture!;
        Assert.True(small.Reduced);
        // The bitmap needs at least one pixel for each screen pixel; the extra 1 allows for
        // rounding up.
        Assert.InRange(small.Image.Width, 80 * scale, 80 * scale + 1);
        Assert.Same(small, PictureCache.Images.Get(105));

        // Laid out larger, or in a window of a larger scale, the picture is decoded again at its new size, and the cache
        // keeps that one.
        picture.Node.Sized(160, 120);
        docs.App.Paint().Dispose();
        docs.App.WaitUntil(() => picture.Picture!.Image.Width >= 160 * scale, "a sharper decoding");
        Assert.Same(picture.Picture, PictureCache.Images.Get(105));
        // The node keeps its size in layout units here. It is the larger viewport scale that makes
        // the bitmap too coarse and calls for a new decoding.
        picture.Loop.Viewport.Resize(picture.Loop.Viewport.PixelWidth * 2, picture.Loop.Viewport.PixelHeight * 2);
        docs.App.WaitUntil(() => picture.Picture!.Image.Width >= 160 * picture.Loop.Viewport.Scale, "a decoding for the larger window");
        Assert.True(picture.Picture!.Reduced);

        // Another showing, larger than the file, takes the whole of it; a smaller one keeps what is held.
        var whole = Pinned(440, 330);
        whole.set_screem(105);
        docs.App.WaitUntil(() => whole.Picture is { Reduced: false }, "the whole picture");
        Assert.Equal((640, 480), (whole.Picture!.Image.Width, whole.Picture.Image.Height));
        var thumb = Pinned(20, 15);
        thumb.set_screem(105);
        docs.App.Settle();
        // The small showing takes the whole picture from the cache; decoding a smaller one would
        // only add a second bitmap.
        Assert.Same(whole.Picture, thumb.Picture);
    }

    [Fact]
    public void A_picture_laid_out_larger_while_it_was_being_decoded_is_decoded_again_once_shown()
    {
        docs.Stored(107);
        File.WriteAllBytes(Path.Combine(docs.Files, "I107.jpg"), TestPictures.Jpeg(640, 480));
        var picture = Pinned(80, 60);
        float scale = picture.Loop.Viewport.Scale;

        picture.set_screem(107);
        // Nothing runs the loop between the request and this change, so the decoding was asked for
        // at 80 x 60 and its result is too small on arrival. Showing it must lead to a check
        // against the present size.
        picture.Node.Sized(160, 120);
        docs.App.WaitUntil(() => picture.Picture is { } shown && shown.Image.Width >= 160 * scale, "a decoding for the size laid out since it was asked");
    }

    /// <summary>
    /// Covering takes more pixels than fitting. For 640 x 480 in a square of 80, the height must
    /// fill 80 and the width becomes about 107, while fitted in the same square the picture is 80 x
    /// 60, too low to cover it.
    /// </summary>
    [Theory]
    [InlineData(640, 480)] // wider than its frame: the height fills it and the sides are cut off
    [InlineData(480, 640)] // taller: the width fills it
    public void A_picture_that_covers_its_frame_is_decoded_with_pixels_for_the_whole_of_it_as_laid_out(int width, int height)
    {
        docs.Stored(106);
        File.WriteAllBytes(Path.Combine(docs.Files, "I106.jpg"), TestPictures.Jpeg(width, height));
        Stage.At(Layer.Screens).Add(show_image.Covering(80, 80, 0, out var picture).Pinned(Alignment.MiddleCenter));
        float scale = picture.Loop.Viewport.Scale;

        // The same document fitted in a box as large, asked for at once, is decoded smaller: it is not shared.
        var fitted = Pinned(80, 80);
        fitted.set_screem(106);
        picture.set_screem(106);
        WaitFor(fitted, PictureState.Picture);
        WaitFor(picture, PictureState.Picture);
        // Settling gives a further decoding the time to arrive, so the size checked below is the
        // final one.
        docs.App.Settle();

        var shown = picture.Picture!;
        Assert.True(shown.Reduced);
        // Half a pixel of slack allows for the rounding of the bitmap to whole pixels.
        Assert.True(shown.Image.Width >= picture.Node.Width * scale - 0.5f && shown.Image.Height >= picture.Node.Height * scale - 0.5f,
            $"a {shown.Image.Width} x {shown.Image.Height} bitmap stretched over {picture.Node.Width * scale} x {picture.Node.Height * scale} pixels");
        // The shorter side is the one that just fills the frame, so it shows that no more was
        // decoded than needed.
        Assert.InRange(Math.Min(shown.Image.Width, shown.Image.Height), 80 * scale, 80 * scale + 1);
    }

    [Fact]
    public void A_late_fetch_for_an_earlier_document_is_cached_under_its_own_id_and_never_shown_in_place_of_the_current()
    {
        docs.Stored(101);
        docs.Stored(102);
        // The served name is made of the id and the key of the stored document, here -55.
        docs.Server.Put("I101-55.jpg", TestPictures.Jpeg(80, 60));
        File.WriteAllBytes(Path.Combine(docs.Files, "I102.jpg"), TestPictures.Jpeg(30, 40));
        // While Hold is set the server keeps its answer back, so the fetch for 101 is still open
        // when the component moves on to 102.
        docs.Server.Hold = new TaskCompletionSource();
        var picture = NewPicture();

        picture.set_screem(101);
        docs.App.WaitUntil(() => docs.Server.Requests.Count > 0, "the request for 101");
        // Document 102 lies on disk and needs no server, so it can be shown while the first
        // request hangs.
        picture.set_screem(102);
        WaitFor(picture, PictureState.Picture);
        docs.Server.Hold.SetResult();
        docs.App.WaitUntil(() => PictureCache.Images.Contains(101), "the late picture");

        Assert.Equal((30, 40), (picture.Picture!.Image.Width, picture.Picture.Image.Height));
        // The three sizes differ, so the width tells which document a cached bitmap belongs to: 80
        // for 101 and 30 for 102.
        Assert.Equal(80, PictureCache.Images.Get(101)!.Image.Width);
        Assert.Equal(30, PictureCache.Images.Get(102)!.Image.Width);
    }

    [Fact]
    public void The_answer_for_an_unknown_document_a_reused_picture_showed_before_never_replaces_the_cached_one_it_shows_now()
    {
        docs.Stored(121);
        File.WriteAllBytes(Path.Combine(docs.Files, "I121.jpg"), TestPictures.Jpeg(30, 40));
        // This first showing is there to put 121 into the cache, so that the cell can take it from
        // memory later.
        var first = NewPicture();
        first.set_screem(121);
        WaitFor(first, PictureState.Picture);

        // A list cell asks for a document that the device does not know, then is given a row whose picture is in memory.
        var cell = NewPicture();
        cell.set_screem(122);
        // Settling lets the cell really ask for 122 and start waiting for the answer; otherwise
        // there would be no old wait to go wrong.
        docs.App.Settle();
        cell.set_screem(121);
        Assert.Equal(PictureState.Picture, cell.State);

        docs.Server.Put("I122-5.jpg", TestPictures.Jpeg(50, 50));
        docs.Receive($"""<command val="retaskdoc"><img id="122" ex="jpg" ur="{docs.Server.Address}files/" lr="0" ck="-5" iu="1" /></command>""");
        docs.App.Settle();
        // The answer for 122 would bring a 50 x 50 picture, so 30 x 40 proves that the cell
        // dropped its interest in it.
        Assert.Equal((30, 40), (cell.Picture!.Image.Width, cell.Picture.Image.Height));
    }

    [Fact]
    public void Without_the_server_an_unknown_document_shows_its_placeholder_until_the_answer_brings_it()
    {
        var picture = NewPicture();
        picture.set_screem(112);
        docs.App.Settle();
        // The document is not in the database and the server is not marked as on, so the component
        // shows that state and not Loading. The question is queued all the same.
        Assert.Equal(PictureState.Unreachable, picture.State);
        Assert.Contains(docs.QueuedActs("askdoc"), ask => ask.Attribute("id")?.Value == "112");

        docs.Server.Put("I112-5.jpg", TestPictures.Jpeg(50, 50));
        // The answer carries what the address is built from: ur, the id and the key in ck give
        // files/I112-5.jpg.
        docs.Receive($"""<command val="retaskdoc"><img id="112" ex="jpg" ur="{docs.Server.Address}files/" lr="0" ck="-5" iu="1" /></command>""");
        WaitFor(picture, PictureState.Picture);
    }

    [Fact]
    public void An_unknown_document_is_asked_for_once_and_a_reused_component_shows_a_second_unknown_one_too()
    {
        var picture = NewPicture();
        // One component goes through both ids, so anything left from waiting for 110 would show up
        // as a failure on 111.
        foreach (int id in new[] { 110, 111 })
        {
            // The server is up: the picture waits for its answer.
            docs.App.Client.server_on = true;
            picture.set_screem(id);
            docs.App.Settle();
            Assert.Equal(PictureState.Loading, picture.State);
            Assert.Contains(docs.QueuedActs("askdoc"), ask => ask.Attribute("id")?.Value == $"{id}");

            docs.Server.Put($"I{id}-5.jpg", TestPictures.Jpeg(50, 50));
            docs.Receive($"""<command val="retaskdoc"><img id="{id}" ex="jpg" ur="{docs.Server.Address}files/" lr="0" ck="-5" iu="1" /></command>""");
            WaitFor(picture, PictureState.Picture);
            Assert.Equal(id, picture.img_temp);
        }
    }

    [Fact]
    public void An_answer_that_came_while_the_picture_was_hidden_is_shown_when_it_returns()
    {
        var picture = NewPicture();
        picture.set_screem(112);
        docs.App.Settle();
        // Hidden before the answer comes, the component may miss the news of it. Showing the node
        // again has to make it look once more, or it would keep its placeholder.
        picture.Node.Hide();

        docs.Server.Put("I112-5.jpg", TestPictures.Jpeg(50, 50));
        docs.Receive($"""<command val="retaskdoc"><img id="112" ex="jpg" ur="{docs.Server.Address}files/" lr="0" ck="-5" iu="1" /></command>""");
        picture.Node.Show();

        WaitFor(picture, PictureState.Picture);
    }

    [Fact]
    public void The_low_resolution_file_comes_first_and_gives_way_to_the_high_one()
    {
        docs.Stored(120, lowRes: "1");
        docs.Server.Put("L120-55.jpg", TestPictures.Jpeg(16, 12));
        docs.Server.Put("I120-55.jpg", TestPictures.Jpeg(64, 48));
        var picture = NewPicture();

        picture.set_screem(120);
        WaitFor(picture, PictureState.Picture);

        // No other wait comes before this, so both files must have been asked for by then, and in
        // this order.
        Assert.Equal(["/files/L120-55.jpg", "/files/I120-55.jpg"], docs.Server.Requests);
        // The low file is 16 wide and the high one 64: the cache must end up with the high one
        // under the shared id.
        Assert.Equal(64, PictureCache.Images.Get(120)!.Image.Width);
    }

    /// <summary>
    /// The three troubles fail at different points: the server has no such file, it sends a web
    /// page under the picture's name, or the stored key itself says notfound.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("not a picture")]
    [InlineData("notfound")]
    public void A_picture_that_cannot_be_had_shows_the_not_found_picture(string trouble)
    {
        docs.Stored(130, key: trouble == "notfound" ? "notfound" : "-55");
        if (trouble == "not a picture")
            docs.Server.Put("I130-55.jpg", [.. "<html>error page</html>"u8, .. new byte[400]]);
        var picture = NewPicture();

        picture.set_screem(130);
        WaitFor(picture, PictureState.NotFound);

        Assert.Same(PictureArt.Shared.NotFound, ((Image)picture.Node).Sprite);
        // Bytes that are no picture must not stay under the document's name, or the next showing
        // would take them for a finished download.
        Assert.False(File.Exists(Path.Combine(docs.Files, "I130.jpg")));
        // A failing file may be tried again, but the attempts have to end: at most three requests.
        Assert.True(docs.Server.CountOf("I130-55.jpg") <= 3);
    }

    [Fact]
    public void A_file_of_220_bytes_or_fewer_is_dropped_for_the_no_image_picture()
    {
        docs.Stored(140);
        string path = Path.Combine(docs.Files, "I140.jpg");
        // 220 bytes is the largest size that is still refused, so this sits right on the limit.
        File.WriteAllBytes(path, new byte[220]);
        var picture = NewPicture();

        picture.set_screem(140);
        docs.App.Settle();

        // The check passes when the file is gone and also when something larger has taken its
        // place.
        Assert.False(File.Exists(path) && new FileInfo(path).Length <= 220);
    }

    [Fact]
    public void A_request_made_while_hidden_runs_when_the_picture_shows()
    {
        docs.Stored(150);
        File.WriteAllBytes(Path.Combine(docs.Files, "I150.jpg"), TestPictures.Jpeg(20, 20));
        var picture = NewPicture();
        // The parent is hidden while the picture's own node is left as it was, so visibility has
        // to be judged through the ancestors.
        picture.Node.Parent!.Hide();

        picture.set_screem(150);
        docs.App.Settle();
        Assert.NotEqual(PictureState.Picture, picture.State);

        picture.Node.Parent.Show();
        WaitFor(picture, PictureState.Picture);
    }

    /// <summary>
    /// The reference box is 300 x 300. AUT and FIT bring the shorter side to 300, so 600 x 400
    /// becomes 450 x 300 and overflows the box. HW sets the height to 300, turning 400 x 600 into
    /// 200 x 300; WH sets the width, turning 600 x 400 into 300 x 200.
    /// </summary>
    [Theory]
    [InlineData("AUT", 600, 400, 450, 300)]
    [InlineData("FIT", 600, 400, 450, 300)]
    [InlineData("FIT", 400, 600, 300, 450)]
    [InlineData("HW", 400, 600, 200, 300)]
    [InlineData("WH", 600, 400, 300, 200)]
    public void The_aspect_rule_sizes_the_picture_from_the_reference_box(string rule, int w, int h, float width, float height)
    {
        var picture = NewPicture();
        (picture.control_aspect, picture.control_aspect_type, picture.width_ref, picture.heigth_ref) = (true, rule, 300, 300);

        picture.aspect_verif(w, h);

        Assert.Equal((width, height), (picture.Node.PreferredWidth!.Value, picture.Node.PreferredHeight!.Value));
    }

    [Theory]
    [InlineData("mp4")]
    [InlineData("mp3")]
    public void A_video_or_a_sound_shows_a_play_sign_and_is_not_fetched_as_a_picture(string kind)
    {
        docs.Stored(140);
        // The stored type, not the file's content, makes the component treat the document as
        // something to play.
        docs.App.Db.Execute($"UPDATE db_docs SET typefile = {kind} WHERE iddoc = 140");
        docs.Server.Put($"I140-55.{kind}", [.. new byte[4000]]);
        var picture = NewPicture();

        picture.set_screem(140);
        WaitFor(picture, PictureState.Played);

        Assert.Same(PictureArt.Shared.Played, ((Image)picture.Node).Sprite);
        // The file is there to be had on the server, so a count of zero shows that the component
        // chose not to ask.
        Assert.Equal(0, docs.Server.CountOf($"I140-55.{kind}"));
    }
}
