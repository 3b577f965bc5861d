using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Render.Values;

namespace Murvo.Features.Media;

/// <summary>
/// The image element of screens (<c>img</c>): one or more pictures, documents or sprites, plain with an aspect rule or
/// inside a mask shape, tinted, with display objects over each, and the element's action on a press.
/// </summary>
public sealed class image_block(Row viewport) : Component
{
    const float Spacing = 8;

    /// <summary>The width that a row of pictures may take before it is scaled down to fit.</summary>
    const float RowWidth = 288;

    /// <summary>The mask shapes, chosen by <c>mk</c>: a rounded square, a circle, a square and a softer rounded square.</summary>
    public static readonly Sprite[] mask_array =
    [
        Shapes.RoundedBy(14),
        Shapes.Oval,
        Shapes.RoundedBy(0),
        Shapes.RoundedBy(28),
    ];

    public act_geral act_geral_temp { get; private set; } = new();

    public control_render? control { get; private set; }

    /// <summary>The pictures made, in order.</summary>
    public List<show_image> Pictures { get; } = [];

    /// <summary>Places the element for a turn of a screen walk.</summary>
    public static void Place(ElementTurn turn)
    {
        var viewport = new Row(Spacing, default, Alignment.MiddleCenter);
        var button = new Button { Layout = Layouts.Column(0, (0, 4), Alignment.MiddleCenter), Highlights = false, Color = Color.Clear };
        button.Add(viewport);
        var block = button.Attach(new image_block(viewport));
        turn.Place(button);
        block.set_image(turn.Element, turn.Context);
    }

    /// <summary>Builds the pictures; a value that does not read ends the build there, and the pictures made stay.</summary>
    public void set_image(XElement element, control_render context)
    {
        control = context;
        try
        {
            Build(element, context);
            act_geral_temp = ScreenActions.Parse(element);
            // A picture that does nothing when pressed is no stop for Tab and no pointer's target.
            if (Node is Button button)
                button.SetClick(ScreenActions.DoesAnything(act_geral_temp) ? press_button : null);
        }
        catch (Exception error) when (error is FormatException or OverflowException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Log.Debug($"Image element stopped: {error.Message}");
        }
    }

    public void press_button()
    {
        if (control is not null)
            ScreenActions.Run(control, act_geral_temp);
    }

    void Build(XElement element, control_render context)
    {
        string ids = element.Optional("id") ?? "";
        if (element.Optional("ids") is { } more)
            ids = ids.Length == 0 ? Further(more, context) : ids + "/" + Further(more, context);
        if (element.Optional("env") is { } env)
            ids = EnvironmentVariables.return_enviroment(env);
        if (ids.Length == 0)
            return;

        float wi = element.Optional("wi")?.ToInt() ?? 200, hg = element.Optional("hg")?.ToInt() ?? 200;
        string ty = element.Optional("ty") ?? "F";
        string? co = element.Optional("co");
        (string? sprites, bool custom) = element.Optional("spr") is { } spr ? (spr, true) : (element.Optional("sprb"), false);
        string? sprm = element.Optional("sprm");
        bool norc = element.Has("norc");
        string[] idList = ids.Split('/');
        string[] spriteList = sprites?.Split('/') ?? [];

        float total = idList.Length * wi + (idList.Length - 1) * Spacing;
        float fit = total > RowWidth ? RowWidth / total : 1;
        (wi, hg) = (wi * fit, hg * fit);

        for (int n = 0; n < idList.Length; n++)
        {
            int id = idList[n].ToInt();
            string sprite = n < spriteList.Length ? spriteList[n] : "";
            show_image picture;
            Node copy;
            if (ty != "F")
            {
                var surface = new Image(Theme.Line) { TakesPointer = !norc };
                copy = viewport.Add(new Pile().Holding(surface));
                picture = surface.Attach(new show_image { control_aspect_type = ty, control_aspect = true, width_ref = wi, heigth_ref = hg });
                surface.Sized(wi, hg);
                if (sprite.Length > 0)
                    picture.set_screen_sprite(sprite.ToInt(), custom);
                else
                    picture.set_screem(id);
                if (co is not null)
                    surface.Color = picture.Tint = ColorOf(co);
                if (sprm is not null)
                    copy = Backed(copy, sprm.ToInt());
            }
            else
            {
                int mk = element.Optional("mk")?.ToInt() ?? 0;
                var mask = new mask_image(element.Optional("md") ?? "AUT", mask_array[mk], wi, hg);
                copy = viewport.Add(mask.Node);
                picture = mask.image_temp_f;
                if (sprite.Length > 0)
                    mask.set_screen_mask(sprite.ToInt(), custom);
                else
                    mask.set_screen(id);
                if (co is not null)
                    picture.Tint = ColorOf(co);
            }

            Pictures.Add(picture);
            if (element.Element("create") is { } create)
                Create(create, copy);
        }
    }

    /// <summary>A plain picture over a sprite of the general set.</summary>
    static Node Backed(Node copy, int index)
    {
        if (PictureSprites.Shared.At(index, custom: false) is not { } sprite)
            throw new ArgumentOutOfRangeException(nameof(index), $"There is no general sprite {index}.");
        if (copy is Pile pile)
            pile.Insert(0, new Image { Sprite = sprite, Color = Theme.Faint, TakesPointer = false });
        return copy;
    }

    /// <summary>A further id: one of the pictures of the product that the screen shows, or a resolved value.</summary>
    static readonly Dictionary<string, string> NoValues = [];

    static string Further(string value, control_render context)
    {
        var product = context.box_render_main?.product_simple_basic;
        int? picture = value switch
        {
            "PS1" => product?.idimg1 ?? 0,
            "PS2" => product?.idimg2 ?? 0,
            "PS3" => product?.idimg3 ?? 0,
            "PS4" => product?.idimg4 ?? 0,
            "PS5" => product?.idimg5 ?? 0,
            _ => null,
        };
        return picture is { } known ? known.ToText() : ValueResolvers.return_something(value, NoValues);
    }

    static void Create(XElement create, Node copy)
    {
        RuntimeUi.create_ui(create, copy, MainLoop.Current.Get<IFormatContext>());
    }

    static Color ColorOf(string code) =>
        MainLoop.Current.Find<IFormatContext>()?.CompanyColors.HexToColor(code) ?? Colors.FromHexOpaque(code);
}

/// <summary>A picture inside a mask shape: the mask clips it and shows its colour until the picture is there.</summary>
public sealed class mask_image : Component
{
    public mask_image(string rule, Sprite shape, float width, float height)
    {
        image_ref_f = new Image(Theme.Line) { Sprite = shape, ClipsChildren = true, TakesPointer = false, Layout = new PileLayout() };
        image_ref_f.Sized(width, height);
        var surface = new Image(Theme.Line) { TakesPointer = false }.Pinned(Alignment.MiddleCenter);
        image_ref_f.Add(surface);
        image_temp_f = surface.Attach(new show_image { control_aspect = true, control_aspect_type = rule, width_ref = width, heigth_ref = height });
        surface.Sized(width, height);
        image_ref_f.Attach(this);
    }

    /// <summary>The picture.</summary>
    public show_image image_temp_f { get; }

    /// <summary>The mask, whose sprite is the shape.</summary>
    public Image image_ref_f { get; }

    public void set_screen(int iddoc) => image_temp_f.set_screem(iddoc);

    public void set_screen_mask(int index, bool custom) => image_temp_f.set_screen_sprite(index, custom);
}
