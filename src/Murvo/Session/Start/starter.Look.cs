using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Session.Start;

/// <summary>
/// How a start description dresses the screen: its style slots, background, top image, input icons, separators and
/// bottom picture, and the colours of the controls.
/// </summary>
/// <remarks>
/// The style slots of the screen: text 0 the main title, 1 the subtitle, 2 the titles of the forms; image 0 the forms'
/// cards; button 0 the forms' send buttons, 1 the buttons that switch between the forms, 2 the links.
/// </remarks>
public sealed partial class starter
{
    private readonly List<Caption> card_titles = [];

    public config_ui config_ger { get; } = new(texts: 3, sprites: 1, buttons: 3);

    /// <summary>The colours that the intro pages give the screen; until then the edition's colours serve.</summary>
    public bool user_color_def { get; private set; }

    public Color color_def_button { get; private set; } = Theme.Primary;
    public Color color_def_text { get; private set; } = Theme.Ink;
    public Color color_def_check { get; private set; } = Color.White;
    public Color color_def_text_2 { get; private set; } = Theme.Ink;

    /// <summary>An input format for the eight inputs, when the screen's template carries one.</summary>
    public string xml_inpf { get; set; } = "";

    private static IFormatContext Formats => MainLoop.Current.Get<IFormatContext>();

    private static int Company => Core.Client.singleton.id_app_company;

    private void ApplySlots()
    {
        var formats = Formats;
        var texts = new[] { (0, text_title_main), (1, text_title) }.Concat(card_titles.Select(title => (2, title)));
        foreach (var (slot, label) in texts)
        {
            if (config_ger.array_fty[slot] is { Length: > 0 } format)
                TextFormats.format_text(format, label, formats);
        }

        if (config_ger.array_sprite[0] is { Length: > 0 } cards)
        {
            foreach (var card in new Image[] { panel_login, panel_register, panel_invitation, panel_render_box })
                ImageFormats.format_sprite(cards, card, formats);
        }

        var groups = new[]
        {
            new Node[] { button_log_1, button_register_send, button_invitation_send },
            [button_login, button_register, button_invitation, button_in],
            [.. links.Select(link => link.Node)],
        };
        for (int slot = 0; slot < groups.Length; slot++)
        {
            if (config_ger.array_button[slot] is not { Length: > 0 } format)
                continue;
            foreach (var button in groups[slot])
                ButtonFormats.format_button(format, button, formats);
        }
    }

    /// <summary>The description's background colour, else its background picture.</summary>
    private void ApplyBackground(XElement ty)
    {
        if (ty.NonEmpty("cobg") is { } cobg)
        {
            background_login.Color = Colour(cobg) with { A = 1 };
            background_login_rawimage.Hide();
            return;
        }

        background_login.Color = Theme.Page;
        background_login_rawimage.Show();
        Backgrounds.format_background(ty, background_login, Company, Formats);
    }

    /// <summary>The edition's own top image: a custom sprite in white, with its size, backing, tint and scale.</summary>
    private void ApplyTopImage(XElement ty)
    {
        if (ty.Optional("sprt") is not { } sprt)
            return;
        int index = sprt.ToInt();
        var sprites = Formats.sprite_custom;
        if (index < 0 || index >= sprites.Count)
            throw new FormatException($"The start description names custom image {index}, beyond the {sprites.Count} there are.");
        panel_image_top_in.Show();
        panel_image_top_in.Icon.Hide();
        image_top_in.Show();
        (image_top_in.Sprite, image_top_in.Color) = (sprites[index], Color.White);
        if (ty.Optional("sprtex") is { } extent)
        {
            string[] parts = (extent + "||").Split('|');
            if (parts[0].Length > 0 && parts[1].Length > 0)
            {
                var size = new Vector2(parts[0].ToInt(), parts[1].ToInt());
                image_top_in.Sized(size.X, size.Y);
                panel_image_top_in.Sized(Math.Max(size.X + 24, 64), Math.Max(size.Y + 24, 64));
            }

            if (parts[2].Length > 0)
                panel_image_top_in.Color = Colour(parts[2]);
        }

        if (ty.Optional("sprtc") is { } tint)
            image_top_in.Color = Colour(tint);
        if (ty.Optional("sprtsc") is { } scale)
        {
            float factor = float.Parse(scale.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture);
            image_top_in.Scale = new Vector2(factor, factor);
        }
    }

    /// <summary>The colours of the icons inside the inputs: the first while an input is empty, the second once it holds text.</summary>
    private void ApplyInputIcons(XElement ty)
    {
        if (ty.Optional("cohxn") is not { } pair)
            return;
        string[] parts = (pair + "X").Split('X');
        var (hold, normal) = (Colour(parts[0]), Colour(parts[1]));
        foreach (var icon in new[] { sprite_email, sprite_senha, sprite_cad_1, sprite_cad_2, sprite_cad_3, sprite_cad_4, recover_panel.icone_email })
            icon.set_screen(hold, normal);
    }

    private void ApplySeparators(XElement ty)
    {
        if (ty.Optional("sep1") is not { } first && ty.Optional("sep2") is null)
            return;
        if (ty.Optional("sepasp") is { } shape)
        {
            var window = Node.Loop.Root.Rect;
            image_separador.MinHeight = SeparatorHeight(shape, window.Height / Math.Max(window.Width, 1));
        }

        image_separador.Show();
        if (ty.Optional("sep1") is { } sep1)
            ImageFormats.format_sprite(sep1, image_separador, Formats);
        if (ty.Optional("sep2") is { } sep2)
        {
            ImageFormats.format_sprite(sep2, image_separador2, Formats);
            image_separador2.Show();
        }
    }

    private void ApplyButtonsLook(XElement ty)
    {
        if (ty.Optional("seplg") is { } seplg)
        {
            ImageFormats.format_sprite(seplg, image_separador_login_others, Formats);
            panel_separador_login_others.Show();
        }

        if (ty.Optional("sprallb") is { } sprallb)
        {
            panel_all_button.Enabled = true;
            ImageFormats.format_sprite(sprallb, panel_all_button, Formats);
        }
    }

    /// <summary>The bottom picture: "document/width/height/shift/custom image", the custom image only in an edition's own app.</summary>
    private void ApplyBottomPicture(XElement ty)
    {
        if (ty.Optional("imgbt") is not { } imgbt)
            return;
        string[] parts = (imgbt + "////////").Split('/');
        int document = parts[0].ToInt(), width = parts[1].ToInt(), height = parts[2].ToInt();
        image_botton.Show();
        image_botton.Sized(width, height);
        image_botton.Shift = parts[3].Length > 0 ? new Vector2(0, parts[3].ToInt()) : Vector2.Zero;
        var picture = image_botton.Get<Features.Media.show_image>()!;
        if (parts[4].Length > 0 && Core.Client.singleton.id_app_master >= 1)
        {
            image_botton.Color = Color.White;
            picture.set_screen_sprite(parts[4].ToInt(), custom: true);
            return;
        }

        picture.set_screem(document);
    }

    /// <summary>The intro pages' colours for the screen: button, text, check and second text, joined by "/".</summary>
    private void ApplyDefaultColours(XElement ty)
    {
        if (ty.Optional("cobex") is not { } cobex)
            return;
        string[] parts = (cobex + "////").Split('/');
        var colors = Formats.CompanyColors;
        color_def_button = colors.HexToColorBg(parts[0], Company);
        color_def_text = colors.HexToColorBg(parts[1], Company);
        color_def_check = colors.HexToColorBg(parts[2], Company);
        color_def_text_2 = colors.HexToColorBg(parts[3].Length > 0 ? parts[3] : parts[1], Company);
        user_color_def = true;
        put_color();
    }

    /// <summary>Colours the screen with the intro pages' colours, else the edition's, unless the description keeps the screen's own.</summary>
    public void put_color()
    {
        set_type_button();
        if (version_xml == "1")
            return;
        var look = EditionLook.Current;
        TextButton[] modes = [button_login, button_register, button_invitation, button_in];
        Murvo.Look.TextBox[] inputs = [doc_email_log, password_log, doc_email_main, doc_email_sec, password, password2, invitation_reg, invitation];
        if (user_color_def)
        {
            foreach (var label in TextsOfScreen())
                label.Color = color_def_text;
            foreach (var send in SendButtons())
                TintSend(send, color_def_button, color_def_check);
            foreach (var mode in modes)
                mode.Tint(color_def_button.WithAlpha(0.12f), color_def_text_2);
            TintTopDisc(color_def_button);
            if (xml_inpf.Length == 0)
            {
                foreach (var input in inputs)
                    input.Color = Mix(Theme.Surface, color_def_text, 0.04f);
                return;
            }
        }
        else
        {
            if (look.top_caracter_color_button is { } button)
            {
                var ink = look.top_caracter_color_button_text ?? Theme.On(button);
                foreach (var send in SendButtons())
                    TintSend(send, button, ink);
                foreach (var mode in modes)
                    mode.Tint(button.WithAlpha(0.12f), button);
                TintTopDisc(button);
            }

            if (xml_inpf.Length == 0)
                return;
        }

        foreach (var input in inputs)
            TextFormats.format_input(xml_inpf, input, input.Placeholder, Formats);
    }

    /// <summary>The default top icon takes the colour; the edition's own top image keeps the backing it came with.</summary>
    private void TintTopDisc(Color colour)
    {
        if (image_top_in.Visible)
            return;
        panel_image_top_in.Color = colour.WithAlpha(0.14f);
        panel_image_top_in.Icon.Color = colour;
    }

    private IEnumerable<TextButton> SendButtons() => [button_log_1, button_register_send, button_invitation_send];

    /// <summary>The log-in button keeps its variant: the second is the quieter one.</summary>
    private void TintSend(TextButton button, Color fill, Color ink)
    {
        if (button == button_log_1 && type_button_g == "2")
            button.Tint(fill.WithAlpha(0.12f), fill);
        else
            button.Tint(fill, ink);
    }

    /// <summary>The screen's own texts: the subtitle, the fields' captions, the quiet buttons and the links.</summary>
    private IEnumerable<Label> TextsOfScreen()
    {
        yield return text_title;
        foreach (var field in new[] { panel_login_doc, login_password_field, cad_field_1, cad_field_2, cad_field_3, cad_field_4, panel_reg_with_code, cod_field_1 })
            yield return field.Caption;
        foreach (var quiet in new[] { login_text_forget, back_button, button_invitation_mode, button_register_phone })
            yield return quiet.Label;
        foreach (var link in links)
            yield return link.Label;
        yield return cad_text_7;
    }

    private static Color Mix(Color under, Color over, float amount) =>
        new(under.R + (over.R - under.R) * amount, under.G + (over.G - under.G) * amount, under.B + (over.B - under.B) * amount, 1);
}
