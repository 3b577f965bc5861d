/*
 * Applies an XML description to the start screen: press_set_screen admits only a time value above
 * strapp, Apply looks after the keyboard focus, and Lay does the work in a fixed order. Lay takes
 * in the settings that later steps read, builds the top image, links and separators, resets the
 * cards to the log-in mode, and then writes titles, colours and style slots. Many attributes, when
 * absent, leave the value from the previous description in place, so state carries over between
 * calls.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Session.Start;

/// <summary>The start description: the server's layout of the start screen, applied once per time value.</summary>
public sealed partial class starter
{
    /// <summary>
    /// Sprite format of the top panel in the log-in mode; option_esp2r serves the other modes.
    /// ApplyTitles skips either one when it is empty.
    /// </summary>
    public string option_esp2l { get; private set; } = "";
    public string option_esp2r { get; private set; } = "";
    public string label_login_1 { get; private set; } = "";
    public string label_login_2 { get; private set; } = "";
    public string label_register_1 { get; private set; } = "";
    public string label_register_2 { get; private set; } = "";
    public bool enable_back_button { get; private set; } = true;

    /// <summary>"1" leaves the screen's own colours.</summary>
    public string version_xml { get; private set; } = "0";

    /// <summary>"2" chooses the second variant of the log-in button.</summary>
    public string type_button_g { get; private set; } = "";

    /// <summary>The links of the description, in order.</summary>
    public List<links_starter> links { get; } = [];

    /// <summary>Applies a description newer than the last one applied.</summary>
    public void press_set_screen(XElement ty, int time)
    {
        if (strapp >= time)
            return;
        // Recorded before the layout runs, so a description that throws halfway is not tried again
        // under the same time value.
        strapp = time;
        Apply(ty, time);
    }

    private void Apply(XElement ty, int time)
    {
        // A fresh description often arrives while the person is already typing: the field keeps the focus.
        var focused = Loop.Keyboard.Focused;
        Lay(ty, time);
        // The focus goes back only if the field survived, is still shown after Lay has closed
        // cards, and nothing else has taken the focus meanwhile.
        if (focused is { IsDestroyed: false, IsShown: true } && Loop.Keyboard.Focused is null)
            focused.Focus();
    }

    private void Lay(XElement ty, int time)
    {
        strapp = Math.Max(strapp, time);
        var settings = StartSettings.Current;
        if (settings.string_starter.Length == 0)
            settings.string_starter = time == 0 ? StartSettings.Default : "0001000";

        // Fills the slot formats that ApplySlots reads at the end of this method.
        config_ger.format_config(ty);
        ApplyBackground(ty);
        if (ty.Optional("hgt") is { } hgt)
            panel_image_top_in.MinHeight = hgt.ToInt();
        if (ty.Optional("hgt2") is { } hgt2)
            panel_top.MinHeight = hgt2.ToInt();
        if (ty.Has("csp2") || ty.Has("csp3") || ty.Has("esp2l"))
            panel_image_top_in.Show();
        if (ty.Optional("esp2l") is { } esp2l)
        {
            option_esp2l = esp2l;
            if (!ty.Has("csp2"))
                ImageFormats.format_sprite(esp2l, panel_image_top_in, Formats);
        }

        option_esp2r = ty.Optional("esp2r") ?? option_esp2r;
        // This only ever switches the button off: a later description without "disbk" does not
        // bring it back.
        if (ty.Has("disbk"))
            enable_back_button = false;
        ApplyTopImage(ty);

        // The links must exist before put_color and ApplySlots, which both walk the links list.
        SetLinks(ty);
        ApplyInputIcons(ty);
        // Has to precede set_type_button and put_color, since "1" changes the colours they choose.
        version_xml = ty.Optional("ver") ?? version_xml;
        ApplySeparators(ty);
        ApplyButtonsLook(ty);
        if (ty.Optional("tybtg") is { } tybtg)
        {
            type_button_g = tybtg;
            set_type_button();
        }

        screen_default();
        // Read after screen_default, whose padding makes the string long enough; the fifth
        // character decides, so "0001000" hides the code field.
        bool withCode = settings.string_starter.Length >= 5 && settings.string_starter[4] != '0';
        panel_reg_with_code.Visible = withCode;
        if (withCode && Preferences.OptionalString("INVITATION") is { } code)
            invitation_reg.Text = code;
        screen_display("login");

        panelSnapStarter.Set(ty);
        ApplyBottomPicture(ty);

        label_login_1 = ty.Optional("lb1l") ?? label_login_1;
        if (ty.Optional("font") is { } font)
            Render.Elements.Main.ScreenSettings.Current.font_default = font;
        // The first attribute present wins: "lb2l", then "lb", then the label already held.
        label_login_2 = ty.Optional("lb2l") ?? ty.Optional("lb") ?? label_login_2;
        label_register_1 = ty.Optional("lb1r") ?? label_register_1;
        label_register_2 = ty.Optional("lb2r") ?? label_register_2;
        // Written after screen_display, because ApplyTitles worked with the previous labels and
        // leaves a title alone when its label is empty; here an empty label falls back to a
        // dictionary phrase.
        text_title_main.Phrase = label_login_1.Length > 0 ? label_login_1 : Phrase.Key("start_welcome");
        text_title.Phrase = label_login_2.Length > 0 ? label_login_2 : Phrase.Key("register_app");
        SetPlaceholders(ty);
        put_color();
        // Runs put_color a second time when "cobex" is present, now with the new colours; the call
        // before it covers descriptions without them.
        ApplyDefaultColours(ty);

        // A slot styles its control in particular, over the colours of the whole screen.
        ApplySlots();
    }

    /// <summary>The separator's height for a screen shape, between A and B as the shape goes from r1 to r2.</summary>
    public static int SeparatorHeight(string sepasp, float ratio)
    {
        // Four parts are required, and fewer end in an index error. With "20/60/1/2" a ratio of
        // 0.8 gives 20 and a ratio of 2.1 gives 60.
        string[] parts = sepasp.Split('/');
        int a = parts[0].ToInt(), b = parts[1].ToInt();
        float r1 = Decimal(parts[2]), r2 = Decimal(parts[3]);
        int height = ratio >= r2 ? b : ratio <= r1 ? a : (int)(a + (ratio - r1) * (b - a));
        // The clamp expects a to be no greater than b; otherwise the result is a for any ratio.
        return Math.Max(Math.Min(height, b), a);
    }

    /// <summary>
    /// Accepts a comma or a point whatever the device's culture: "1,5" and "1.5" both give 1.5.
    /// </summary>
    private static float Decimal(string text) => float.Parse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture);

    private void SetLinks(XElement ty)
    {
        string[] names = ["link1", "link2", "link3"];
        // Without a single link attribute the links of the previous description stay.
        if (!names.Any(ty.Has))
            return;
        view_links.DestroyChildren();
        links.Clear();
        panel_links.Show();
        for (int number = 1; number <= 3; number++)
        {
            if (ty.Optional(names[number - 1]) is not { } caption)
                continue;
            var link = links_starter.Create();
            view_links.Add(link.Node);
            // The link gets the number of its attribute, not its place in the list: with only
            // link1 and link3 present, the numbers are "1" and "3".
            link.set_screen(number.ToString(CultureInfo.InvariantCulture), caption);
            links.Add(link);
        }
    }

    private void SetPlaceholders(XElement ty)
    {
        (string Attribute, Murvo.Look.TextBox Input)[] holders =
        [
            ("lbhl1", doc_email_log), ("lbhl2", password_log), ("lbhr1", doc_email_main),
            ("lbhr2", doc_email_sec), ("lbhr3", password), ("lbhr4", password2),
        ];
        foreach (var (attribute, input) in holders)
        {
            if (ty.Optional(attribute) is { } text)
                input.Placeholder.Text = text;
        }
    }

    /// <summary>The log-in button's variant: the second is the quieter one.</summary>
    public void set_type_button()
    {
        // The colours come from the theme for version "1", else from the intro pages, else from
        // the edition with the theme as fallback. TintSend then applies the variant: for "2" it
        // ignores the ink and uses the fill as text over a faint tint of itself.
        var look = EditionLook.Current;
        // A screen that keeps its own colours shows the variant in the app's own colour.
        bool own = version_xml == "1";
        var fill = own ? Theme.Primary : user_color_def ? color_def_button : look.top_caracter_color_button ?? Theme.Primary;
        var ink = own ? Theme.On(fill) : user_color_def ? color_def_check : look.top_caracter_color_button_text ?? Theme.On(fill);
        TintSend(button_log_1, fill, ink);
    }

    /// <summary>
    /// Company colours resolve the code when the loop holds them; otherwise it is read directly as
    /// opaque hex.
    /// </summary>
    private static Color Colour(string code) =>
        MainLoop.Current.Find<CompanyColors>() is { } colours ? colours.HexToColor(code) : Colors.FromHexOpaque(code);
}
