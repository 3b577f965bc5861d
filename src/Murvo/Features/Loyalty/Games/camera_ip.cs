using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Steps;

namespace Murvo.Features.Loyalty.Games;

/// <summary>
/// A live camera picture pulled frame by frame from a relay, with a base picture under it and a mask over it, each
/// placed by offsets, the picture turned by a rotation, and a panel on top in which the screen's events can draw.
/// </summary>
public sealed class camera_ip : Component
{
    /// <summary>The relay's address when the settings name none.</summary>
    public const string DefaultRelay = "ws://127.0.0.1:5599";

    public Node viewport_render_box { get; private set; } = null!;
    public box_render? panel_render_box { get; private set; }
    public show_image si_image_main { get; private set; } = null!;
    public Image si_image_mask { get; private set; } = null!;
    public Node element_basic { get; private set; } = null!;
    public Image image_base { get; private set; } = null!;
    public Image image_mask { get; private set; } = null!;
    public Image image_camera { get; private set; } = null!;
    public Node pivot_img { get; private set; } = null!;
    public control_render control { get; private set; } = new();
    public string event_erro { get; private set; } = "";
    public string event_ok { get; private set; } = "";
    public string event_close { get; private set; } = "";
    public WebStream ws { get; private set; } = null!;

    public static void Place(ElementTurn turn)
    {
        var view = Create();
        turn.Place(view.Node);
        view.set_screen(turn.Element, turn.Context.GetCopy());
    }

    public static camera_ip Create()
    {
        var view = new camera_ip();
        view.element_basic = new Image(Color.Rgb(0x111827), Theme.CardRadius) { Name = "ipcamera", MinHeight = 200, ClipsChildren = true };
        view.image_base = new Image(Color.Clear) { Name = "image_base" };
        view.si_image_main = view.image_base.Attach(new show_image());
        view.image_camera = new Image(Color.White) { Name = "image_camera", PreservesAspect = true };
        view.pivot_img = new Node { Name = "pivot_img" }.Holding(view.image_camera.Covering());
        view.image_mask = new Image(Color.Clear) { Name = "image_mask", TakesPointer = false };
        view.si_image_mask = view.image_mask;
        view.viewport_render_box = new Node { Name = "viewport_render_box" };
        view.element_basic.Holding(view.image_base.Covering(), view.pivot_img.Covering(), view.image_mask.Covering(), view.viewport_render_box.Covering());
        view.ws = view.element_basic.Attach(new WebStream { rawImage = view.image_camera });
        view.element_basic.Attach(view);
        return view;
    }

    public void set_screen(XElement element, control_render context)
    {
        control = context;
        try
        {
            Read(element);
        }
        catch (FormatException failure)
        {
            Log.Warn("A camera view's attributes stop at one that does not read: " + failure.Message);
        }

        string url = MainLoop.Current.Find<Settings>()?.camera_stream_url is { Length: > 0 } setting ? setting : DefaultRelay;
        ws.GetVideo(url, this);
    }

    /// <summary>The attributes in their order; one that does not read leaves the rest unapplied.</summary>
    private void Read(XElement element)
    {
        event_erro = element.Optional("err") ?? event_erro;
        event_ok = element.Optional("ok") ?? event_ok;
        event_close = element.Optional("close") ?? event_close;
        if (element.Optional("rend") is { } name)
            NestedRenderer(name);
        if (element.Optional("hg") is { } height)
            element_basic.MinHeight = Whole(height);
        if (element.Optional("iofs") is { } basePicture)
        {
            var fields = Fields(basePicture);
            if (fields[0].Length > 0)
                si_image_main.set_screen_sprite(Whole(fields[0]), custom: true);
            else if (fields[1].Length > 0)
                si_image_main.set_screem(Whole(fields[1]));
            Offsets(image_base, fields, 2);
        }

        if (element.Optional("mofs") is { } mask)
        {
            var fields = Fields(mask);
            if (fields[0].Length > 0)
                Mask(Whole(fields[0]), custom: true);
            else if (fields[1].Length > 0)
                Mask(Whole(fields[1]), custom: false);
            Offsets(image_mask, fields, 2);
        }

        if (element.Optional("cofs") is { } camera)
        {
            var fields = Fields(camera);
            Offsets(image_camera, fields, 1);
            if (fields[0].Length > 0)
                pivot_img.Rotation = Whole(fields[0]);
        }
    }

    /// <summary>A panel over the picture, whose renderer the screen's events reach by this name.</summary>
    private void NestedRenderer(string name)
    {
        panel_render_box?.Node.Destroy();
        var renderer = RenderView.Build();
        viewport_render_box.Add(renderer.Node.Covering());
        renderer.Node.Show();
        renderer.control_aux.CopyFrom(control);
        panel_render_box = renderer;
        Render.ScreenTables.Current.render_box_list[name] = renderer;
    }

    private void Mask(int index, bool custom)
    {
        if (PictureSprites.Shared.At(index, custom) is { } sprite)
            (si_image_mask.Sprite, si_image_mask.Color) = (sprite, Color.White);
    }

    /// <summary>Missing trailing fields read as empty.</summary>
    private static string[] Fields(string text) => (text + "////////").Split('/');

    /// <summary>Left and bottom move the lower-left corner, right and top the upper-right; only all four together.</summary>
    private static void Offsets(Node node, string[] fields, int from)
    {
        if (fields.Skip(from).Take(4).Any(field => field.Length == 0))
            return;
        node.OffsetMin = new Vector2(Whole(fields[from]), Whole(fields[from + 1]));
        node.OffsetMax = new Vector2(Whole(fields[from + 2]), Whole(fields[from + 3]));
    }

    /// <exception cref="FormatException">The text is not a whole number.</exception>
    private static int Whole(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Runs one of the view's events on the renderer that owns it; an empty or unknown id does nothing.</summary>
    public void Run(string id)
    {
        if (id.Length > 0)
            box_render.For(control)?.exec_event(id);
    }
}
