using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Look;
using Murvo.Render;
using SkiaSharp;

namespace Murvo.Features.Media;

/// <summary>What a picture component shows.</summary>
public enum PictureState
{
    Nothing,
    Loading,
    LowResolution,
    Picture,
    NoImage,
    NotFound,
    Sprite,

    /// <summary>The picture is not here and the server cannot be reached now: its placeholder shows until it comes.</summary>
    Unreachable,

    /// <summary>The document is a video or a sound: a play sign stands for it, and nothing is fetched to be decoded.</summary>
    Played,
}

/// <summary>
/// The picture of a server document, on the image that it is attached to. It looks in memory, then in the document's
/// local files, then downloads (the low-resolution file first when there is one), and asks the server for a document it
/// does not know. Files are decoded off the loop's thread; a picture fetched for an earlier document is kept under that
/// document and never shown in place of the current one.
/// </summary>
public sealed class show_image : Component, IDocumentReply, IShownPicture
{
    const int Attempts = 3;

    /// <summary>Degrees a second that the loading mark turns.</summary>
    const float SpinSpeed = 180;

    FetchRequest? dsi;
    Node? spinner;
    Routine? spinning;
    bool asking;
    bool has_mask;
    Image? image_mask_temp;
    Color color_mask_end_temp;

    /// <summary>The document whose picture may be shown now; a fetch for any other keeps what it got to itself.</summary>
    int current;


    /// <summary>An object made visible each time a document picture is shown.</summary>
    public Node? show_when_end { get; set; }

    /// <summary>A spinner of the layout's; without one the component makes its own.</summary>
    public Node? image_loading { get; set; }

    /// <summary>The surface that shows the picture; the image the component is attached to when unset.</summary>
    public Image? image_ref { get; set; }

    /// <summary>Whether an answer of the server may still show the current document; re-armed for each new document.</summary>
    public bool can_ret_askdoc { get; private set; } = true;

    /// <summary>The document of the latest request. A picture found in the memory cache leaves it as it was.</summary>
    public int img_temp { get; private set; }

    /// <summary>The document the component shows or fetches now, however it was found; 0 or less for none.</summary>
    public int ShownDocument => current;

    int handle;

    /// <summary>The reply handle, drawn at the first server ask and kept.</summary>
    public int idgame => handle;

    public bool control_aspect { get; set; }

    /// <summary>"WH", "AUT", "FIT" or "HW".</summary>
    public string control_aspect_type { get; set; } = "WH";

    public float width_ref { get; set; }
    public float heigth_ref { get; set; }

    /// <summary>While on, the loading mark turns.</summary>
    public bool anim { get; private set; } = true;

    public PictureState State { get; private set; }

    /// <summary>The picture on show, when it is a document's.</summary>
    public DecodedPicture? Picture { get; private set; }

    /// <summary>The colour the surface takes under a picture; a screen may tint it.</summary>
    public Color Tint { get; set; } = Color.White;

    Image Surface => image_ref ??= Node as Image ?? throw new InvalidOperationException("A picture needs an image to show on.");

    /// <summary>Shows a document's picture.</summary>
    public void set_screem(int id)
    {
        Node.Visible = true;
        Rearm(id);
        if (PictureCache.Images.Get(id) is { } cached)
        {
            anim = false;
            // The document asked for before is no longer the one shown: its answer shows this one again.
            img_temp = current = id;
            put_image_basic(cached, PictureState.Picture);
            return;
        }

        if (id < 1)
            return;
        img_temp = current = id;
        var doc = DBManager.Instance.buscar_info_docs(id);
        if (doc.code_key == "notfound")
        {
            anim = false;
            ShowArt(PictureArt.Shared.NotFound, PictureState.NotFound);
            return;
        }

        var request = new FetchRequest(doc, id);
        if (doc.iddoc >= 1 && !File.Exists(request.High) && !File.Exists(request.Low))
            request.LowFirst = doc.low_res == "1";
        if (Node.IsShown)
            Start(request);
        else
            dsi = request;
    }

    /// <summary>Shows entry <paramref name="index"/> of the custom or the general set; an index outside the set leaves what was shown.</summary>
    public void set_screen_sprite(int index, bool custom)
    {
        HideSpinner();
        if (width_ref > 0 && heigth_ref > 0)
            Surface.Sized(width_ref, heigth_ref);
        Surface.Enabled = true;
        if (PictureSprites.Shared.At(index, custom) is not { } sprite)
            return;

        // The sprite replaces any document on its way: a late answer for it must not cover the sprite.
        (img_temp, asking, dsi) = (0, false, null);
        current = -1;
        Surface.Sprite = sprite;
        State = PictureState.Sprite;
        Picture = null;
        aspect_verif(sprite.Size.X, sprite.Size.Y);
    }

    /// <summary>As <see cref="set_screem"/>; the mask stays unseen until the picture is there, then takes its colour.</summary>
    public void set_screem_mask(int id, Image mask, Color end)
    {
        PrepareMask(mask, end);
        Rearm(id);
        img_temp = id;
        set_screem(id);
    }

    public void set_screem_mask_sprite(int index, Image mask, Color end)
    {
        PrepareMask(mask, end);
        set_screen_sprite(index, custom: true);
    }

    /// <summary>The server has stored the document asked for: shows it, once per document.</summary>
    public void return_askdoc()
    {
        asking = false;
        if (img_temp < 1 || !can_ret_askdoc)
            return;
        can_ret_askdoc = false;
        set_screem(img_temp);
    }

    protected override void OnShown()
    {
        if (asking && idgame != 0)
        {
            // The answer may have come while the picture was away, when nobody could hear it.
            if (DBManager.Instance.HasDocument(img_temp))
            {
                return_askdoc();
                return;
            }

            ReplyHandles.Table.RegisterAt(idgame, Node);
            Observer.singleton.AskDoc(img_temp, idgame);
        }

        if (dsi is { } parked)
            Start(parked);
    }

    protected override void OnHidden()
    {
        if (idgame != 0)
            ReplyHandles.Table.Remove(idgame);
    }

    /// <summary>A new document may be answered by the server again, and forgets the ask of the one before.</summary>
    void Rearm(int id)
    {
        if (id == img_temp)
            return;
        can_ret_askdoc = true;
        asking = false;
    }

    void PrepareMask(Image mask, Color end)
    {
        has_mask = true;
        image_mask_temp = mask;
        color_mask_end_temp = end;
        mask.Color = Color.White.WithAlpha(1f / 255);
    }

    void Start(FetchRequest request)
    {
        dsi = request;
        StartRoutine(Fetch(request));
    }

    /// <summary>
    /// The fetch: a server ask for an unknown document, else local files (our own upload's copy among them), then up to
    /// three download attempts.
    /// </summary>
    IEnumerable<Wait> Fetch(FetchRequest request)
    {
        if (request.Doc.iddoc < 1)
        {
            StartLoading(request);
            ReplyHandles.Table.RegisterOnce(ref handle, Node);
            ReplyHandles.Table.RegisterAt(handle, Node);
            asking = true;
            Observer.singleton.AskDoc(request.Id, handle);
            yield return Wait.Frame;
            Done(request);
            yield break;
        }

        if (DocumentNames.IsPlayed(request.Doc.typefile))
        {
            if (request.Id == current)
            {
                anim = false;
                ShowArt(PictureArt.Shared.Played, PictureState.Played);
            }

            Done(request);
            yield break;
        }

        if (File.Exists(request.High))
        {
            foreach (var step in PutImage(request, request.High, DocumentNames.High))
                yield return step;
            if (File.Exists(request.High))
            {
                Done(request);
                yield break;
            }
        }

        // Our own upload, still on its way, shows from the copy it was sent from: the storage may not have it yet.
        string own = DocumentNames.Uploaded(request.Doc.iddoc, request.Doc.code_key, request.Doc.typefile);
        if (request.Doc.send is { Length: > 0 } && File.Exists(own))
        {
            foreach (var step in PutImage(request, own, DocumentNames.High))
                yield return step;
            Done(request);
            yield break;
        }

        bool hasLow = File.Exists(request.Low);
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            if (request.LowFirst)
            {
                StartLoading(request);
                yield return Wait.For(FileDownloads.IGetFile(request.Doc, DocumentNames.Low, null));
                if (!File.Exists(request.Low))
                    yield return Wait.For(FileDownloads.IGetFile(request.Doc, DocumentNames.High, end_download_img));
            }
            else
            {
                if (hasLow)
                {
                    foreach (var step in PutImage(request, request.Low, DocumentNames.Low))
                        yield return step;
                }
                else
                {
                    StartLoading(request);
                }

                yield return Wait.For(FileDownloads.IGetFile(request.Doc, DocumentNames.High, end_download_img));
            }

            if (File.Exists(request.High))
            {
                foreach (var step in PutImage(request, request.High, DocumentNames.High))
                    yield return step;
            }
            else if (File.Exists(request.Low))
            {
                foreach (var step in PutImage(request, request.Low, DocumentNames.Low))
                    yield return step;
                yield return Wait.For(FileDownloads.IGetFile(request.Doc, DocumentNames.High, null));
                if (File.Exists(request.High))
                {
                    foreach (var step in PutImage(request, request.High, DocumentNames.High))
                        yield return step;
                }
            }

            if (File.Exists(request.High))
                break;
        }

        if (!File.Exists(request.High) && !File.Exists(request.Low) && request.Id == current)
        {
            anim = false;
            ShowArt(PictureArt.Shared.NotFound, PictureState.NotFound);
        }

        Done(request);
        yield return Wait.Frame;
    }

    /// <summary>Decodes a file off the loop's thread and shows it when its document is still the current one.</summary>
    IEnumerable<Wait> PutImage(FetchRequest request, string path, string resolution)
    {
        long length = File.Exists(path) ? new FileInfo(path).Length : 0;
        if (length <= PictureDecoder.SmallestFile)
        {
            FileDownloads.TryDelete(path);
            if (request.Id == current)
                ShowArt(PictureArt.Shared.NoImage, PictureState.NoImage);
            yield break;
        }

        var (shown, covers) = ShownBox();
        if (resolution == DocumentNames.High && PictureCache.Images.Get(request.Id) is { } held && held.Fills(shown, covers))
        {
            // Another picture of the same document kept it while this one was on its way here.
            if (request.Id == current)
            {
                anim = false;
                put_image_basic(held, PictureState.Picture);
            }
            yield break;
        }

        var decoding = PictureCache.Images.Decode(path, shown, covers);
        try
        {
            yield return Wait.For(decoding);
            if (decoding.Result is not { } picture)
            {
                // A file that does not decode is dropped, so that a later attempt fetches it afresh.
                Log.Warn($"{path} is not a picture that can be shown.");
                FileDownloads.TryDelete(path);
                if (request.Id == current)
                    ShowArt(PictureArt.Shared.NotFound, PictureState.NotFound);
                yield break;
            }

            if (resolution == DocumentNames.High)
                PictureCache.Images.Add(request.Id, picture);
            if (request.Id == current)
            {
                anim = false;
                put_image_basic(picture, resolution == DocumentNames.High ? PictureState.Picture : PictureState.LowResolution);
            }
        }
        finally
        {
            PictureCache.Images.Settle(path, decoding);
        }
    }

    void put_image_basic(DecodedPicture picture, PictureState state)
    {
        HideSpinner();
        if (has_mask && image_mask_temp is not null)
            image_mask_temp.Color = color_mask_end_temp;
        Surface.Enabled = true;
        Surface.Color = Tint;
        Surface.Sprite = Sprite.Bitmap(picture.Image);
        (State, Picture) = (state, picture);
        aspect_verif(picture.Image.Width, picture.Image.Height);
        if (show_when_end is not null)
            show_when_end.Visible = true;
        // Its box may have grown while it was decoded, or a decoding for a smaller box ended after one for a larger.
        Sharpen();
    }

    /// <summary>
    /// The pixels of the box that the picture is seen in: the reference box under the aspect rule (unbounded on the side
    /// the picture's own shape decides; covered under "FIT", which fills the box and lets the rest overflow), else the
    /// surface's, fitted. Empty while that is not known, for the whole picture.
    /// </summary>
    (SKSizeI Box, bool Covers) ShownBox()
    {
        (float width, float height) = !control_aspect ? (Surface.Width, Surface.Height) : control_aspect_type switch
        {
            "WH" => (width_ref, float.PositiveInfinity),
            "HW" => (float.PositiveInfinity, heigth_ref),
            "FIT" => (width_ref, heigth_ref),
            _ => (0, 0),
        };
        if (!(width > 0 && height > 0))
            return default;
        float scale = Loop.Viewport.Scale;
        return (new SKSizeI(Pixels(width * scale), Pixels(height * scale)), control_aspect && control_aspect_type == "FIT");

        static int Pixels(float length) => length >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)MathF.Ceiling(length));
    }

    /// <summary>A picture on its own image, laid out larger than it was decoded for, is decoded again at its new size.</summary>
    protected override void OnResized() => Sharpen();

    /// <summary>
    /// A document picture decoded for a smaller showing than the present one is decoded again, once laid out: when it
    /// is shown, and when its node is laid out at another size.
    /// </summary>
    void Sharpen()
    {
        if (State == PictureState.Picture && Picture is { Reduced: true } && current > 0 && !IsDestroyed)
            StartRoutine(Sharpening(current));
    }

    IEnumerable<Wait> Sharpening(int id)
    {
        yield return Wait.Frame;
        var (box, covers) = ShownBox();
        if (id != current || State != PictureState.Picture || Picture is not { } shown || shown.Fills(box, covers))
            yield break;
        var request = new FetchRequest(DBManager.Instance.buscar_info_docs(id), id);
        if (!File.Exists(request.High))
            yield break;
        foreach (var step in PutImage(request, request.High, DocumentNames.High))
            yield return step;
    }

    /// <summary>A download failed: the loading mark stops.</summary>
    public void end_download_img(string result)
    {
        if (result == FileDownloads.Failed)
            anim = false;
    }

    void ShowArt(Sprite art, PictureState state)
    {
        HideSpinner();
        Surface.Enabled = true;
        Surface.Color = Color.White;
        Surface.Sprite = art;
        (State, Picture) = (state, null);
        Surface.PreservesAspect = true;
    }

    /// <summary>Sizes the surface to the reference box by the aspect rule; without the rule the picture keeps its shape.</summary>
    public void aspect_verif(float w, float h)
    {
        if (!control_aspect || w <= 0 || h <= 0)
        {
            Surface.PreservesAspect = true;
            return;
        }

        Surface.PreservesAspect = false;
        float wref = width_ref, href = heigth_ref;
        bool widthLeads = control_aspect_type switch
        {
            "AUT" => w / wref > h,
            "FIT" => !(w / wref > h / href),
            "HW" => false,
            _ => true,
        };
        if (widthLeads)
            Surface.Sized(wref, wref * h / w);
        else
            Surface.Sized(href * w / h, href);
    }

    /// <summary>The parked request is done with, unless a newer one took its place.</summary>
    void Done(FetchRequest request)
    {
        if (dsi == request)
            dsi = null;
    }

    void StartLoading(FetchRequest request)
    {
        if (request.Id != current)
            return;
        // Without the server nothing arrives soon: the placeholder stands in, rather than a mark that turns for ever,
        // and the picture takes its place if it comes once the link is back.
        if (Core.OnlineMode.AppMode.IsOffline || !Core.Client.singleton.server_on)
        {
            anim = false;
            ShowArt(PictureArt.Shared.NoImage, PictureState.Unreachable);
            return;
        }

        anim = true;
        State = PictureState.Loading;
        spinner = image_loading ?? spinner ?? Surface.Add(new Icon(Icons.CircleNotch, 18, Theme.Faint) { Name = "loading" }.Pinned(Alignment.MiddleCenter));
        spinner.Visible = true;
        if (Surface.Sprite is null)
            Surface.Color = Theme.Line;
        if (spinning is not { IsRunning: true })
            spinning = StartRoutine(Spin(spinner));
    }

    IEnumerable<Wait> Spin(Node mark)
    {
        while (anim && mark.Visible)
        {
            mark.Rotation -= SpinSpeed * Loop.DeltaTime;
            yield return Wait.Frame;
        }
    }

    void HideSpinner()
    {
        if (spinner is not null)
            spinner.Visible = false;
    }

    /// <summary>A request to show a document, kept while its component is not on screen.</summary>
    sealed class FetchRequest(db_docs doc, int id)
    {
        public db_docs Doc { get; } = doc;
        public int Id { get; } = id;
        public string High { get; } = DocumentNames.Local(doc, DocumentNames.High);
        public string Low { get; } = DocumentNames.Local(doc, DocumentNames.Low);
        public bool LowFirst { get; set; }
    }

    /// <summary>The picture of a document on a new image of the given size, covering it.</summary>
    public static Image Of(int iddoc, float width, float height, float radius = 0)
    {
        var frame = Covering(width, height, radius, out var picture);
        picture.set_screem(iddoc);
        return frame;
    }

    /// <summary>A frame of the given size whose picture covers it, cut off at its rounded corners.</summary>
    public static Image Covering(float width, float height, float radius, out show_image picture)
    {
        var frame = new Image(Theme.Line, radius) { TakesPointer = false, ClipsChildren = true, Layout = new PileLayout() }.Sized(width, height);
        var surface = frame.Add(new Image(Theme.Line) { TakesPointer = false }.Pinned(Alignment.MiddleCenter).Sized(width, height));
        picture = surface.Attach(new show_image { control_aspect = true, control_aspect_type = "FIT", width_ref = width, heigth_ref = height });
        return frame;
    }
}
