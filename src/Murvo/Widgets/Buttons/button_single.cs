/*
 * Builds the general push button, applies its XML description and carries out its press.
 * set_screen reads the look, the required values, the action and the filter. A press then runs in
 * stages: press_button may ask for a date, press_button_2 checks the required values and may ask
 * for a confirmation, and cont_press_button stores the value and acts according to where the
 * control is rendered. The date and confirmation answers come back through return_calendar and
 * ReturnEnd, so what a press needs is kept in the properties between stages.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Variables;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Opening;
using Murvo.Render.Services;
using Murvo.Render.Steps;
using Murvo.Render.Variables;
using Murvo.Screens.Main.Popups;
using Murvo.Session.Start;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Buttons;

/// <summary>The three looks of the general push button: filled, outlined, and a face composed by the screen.</summary>
public enum ButtonLook
{
    Filled,
    Outlined,
    Composed,
}

/// <summary>
/// The general push button of server-described screens. A press may first ask for a date, then checks the values that
/// the screen requires, may ask for a confirmation, stores its value and runs its action with the box's command.
/// </summary>
public sealed class button_single : Column
{
    /// <summary>One value that must be filled in before the press counts.</summary>
    public sealed record verif_var(string label, string value, string type);

    public button_single(ButtonLook look)
    {
        (Name, Look) = ("butt", look);
        Layout = Layouts.Column(4, new Insets(0, 0, 2, 2));
        label_description = Add(new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "description", Wraps = true, Visible = false });
        image_button = Add(new Image(Color.Clear, Theme.ControlRadius) { Name = "button_frame", Layout = new PileLayout() });
        button_main = image_button.Add(new Button(press_button) { Name = "button", CornerRadius = Theme.ControlRadius, MinHeight = Theme.ControlHeight });
        // Both names refer to the same object: a fill, sprite or shadow given to button_image
        // changes the face that is pressed. image_button is the separate frame around it.
        button_image = button_main;
        button_main.Layout = Layouts.Row(8, (14, 6), Alignment.MiddleCenter);
        image_ckeck = button_main.Add(new Image(Color.White) { Name = "check", Visible = false }.Sized(16, 16));
        button_text = button_main.Add(new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "caption" });
        // Only the outlined look gets a visible border, 1.2 wide; the composed one stays clear so
        // that the parts added later form its face.
        var (fill, ink, line) = look switch
        {
            ButtonLook.Outlined => (Theme.Surface, Theme.Primary, Theme.Primary),
            ButtonLook.Composed => (Color.Clear, Theme.Ink, Color.Clear),
            _ => (Theme.Primary, Color.White, Color.Clear),
        };
        (button_main.Color, button_text.Color, button_main.BorderColor, button_main.BorderWidth) = (fill, ink, line, look == ButtonLook.Outlined ? 1.2f : 0);
    }

    public ButtonLook Look { get; }

    public Node external_higth => this;

    public Image image_ckeck { get; }

    public Image image_button { get; }

    public Button button_main { get; }

    public Image button_image { get; }

    public Caption label_description { get; }

    public Caption button_text { get; }

    public control_render control { get; private set; } = new();

    public string press_end { get; private set; } = "";

    public bool form { get; private set; }

    public string send { get; private set; } = "";

    public string atv { get; private set; } = "";

    public string act { get; private set; } = "";

    public string id_freq { get; private set; } = "";

    public string var_geral { get; private set; } = "";

    public string value_var { get; private set; } = "";

    public string label_desc_error { get; private set; } = "";

    public string ask { get; private set; } = "";

    public bool update_store { get; private set; }

    /// <summary>False once <c>ani</c> "0" switched the press animation off.</summary>
    public bool animates { get; private set; } = true;

    public act_geral act_geral_temp { get; private set; } = new();

    public List<verif_var> verify_list { get; } = [];

    /// <summary>
    /// Applies a description over the current state. Most texts keep their earlier value when the
    /// attribute is absent, while form and update_store can only be switched on, so a later call
    /// without them doesn't clear them.
    /// </summary>
    public void set_screen(XElement ty, control_render control_aux)
    {
        control = control_aux;
        int company = control.id_sup;
        ask = ty.Optional("ask") ?? ask;
        update_store |= ty.Has("upd");
        if (ty.Has("wi") || ty.Has("he") || ty.Has("hg"))
        {
            // One size attribute is enough to fix both dimensions: "he" of 50 alone gives 100 by
            // 50. "hg" wins over "he", so 60 and 50 give a height of 60.
            int width = ty.OptionalInt("wi") ?? 100, height = ty.OptionalInt("hg") ?? ty.OptionalInt("he") ?? 40;
            (button_main.MinWidth, button_main.PreferredWidth, button_main.FlexibleWidth) = (width, width, 0);
            (button_main.MinHeight, button_main.PreferredHeight) = (height, height);
            // The column must stop stretching its children, or the fixed width would not hold; the
            // button is then centred at the top.
            var column = (StackLayout)Layout!;
            (column.Alignment, column.ExpandsWidth) = (Alignment.UpperCenter, false);
        }

        if (ty.OptionalInt("hgex") is { } outer)
            MinHeight = outer;
        var_geral = ty.Optional("var") ?? var_geral;
        value_var = ty.Optional("vl") ?? value_var;
        if (ty.Optional("cobt") is { } frame)
            image_button.Color = WidgetLook.Of(frame, company);
        if (ty.Optional("marg") is { } margins)
            label_description.Padding = Margins(margins);
        if (ty.Optional("margb") is { } captionMargins)
            button_text.Padding = Margins(captionMargins);
        // A full text format replaces the separate colour and size, which are read only without
        // it.
        if (ty.Optional("fty") is { } format)
            WidgetLook.Text(format, label_description);
        else
        {
            if (ty.Optional("co") is { } color)
                label_description.Color = WidgetLook.Of(color, company);
            if (ty.OptionalInt("fs") is { } size)
                label_description.FontSize = size;
        }

        if (ty.Optional("ani") == "0")
            (animates, button_main.Highlights) = (false, false);
        if (ty.Optional("spr1") is { } face)
            WidgetLook.Sprite(face, button_image);
        // Type "2" takes its face from display objects; any other type, or none, gets the
        // description, mark and colours. The caption, action and checks below apply to both.
        if ((ty.Optional("type") ?? "0") == "2")
            Compose(ty, company);
        else
            Describe(ty, company);

        id_freq = ty.Optional("fr") ?? id_freq;
        act_geral_temp = ScreenActions.Parse(ty);
        press_end = ty.Optional("end") ?? press_end;
        act = ty.Optional("act") ?? act;
        form |= ty.Has("form");
        send = ty.Optional("send") ?? send;
        atv = ty.Optional("atv") ?? atv;
        if (ty.Has("dis"))
            button_main.Interactable = false;
        if (ty.Optional("lbb") is { } caption)
            button_text.Text = caption;
        if (ty.Optional("ftyb") is { } captionFormat)
            WidgetLook.Text(captionFormat, button_text);
        // An empty caption is hidden only when the check mark shows, leaving a button with just
        // its mark. This has to follow the steps that set the caption and the mark.
        button_text.Visible = button_text.Text.Length > 0 || !image_ckeck.Visible;
        foreach (var check in ty.Elements("ver"))
        {
            // A check without a label or a value name is dropped: it could be neither looked up
            // nor reported.
            var entry = new verif_var(check.Optional("lb") ?? "", check.Optional("vl") ?? "", check.Optional("ty") ?? "");
            if (entry.label.Length > 0 && entry.value.Length > 0)
                verify_list.Add(entry);
        }

        (restingFill, restingInk) = (button_image.Color, button_text.Color);
        // The resting colours are taken just before this, once the styling is done, because
        // ShowFilter overwrites the face and needs them to restore it.
        if (act_geral_temp.filter_json.Length > 0 && control.type_company > 0)
            ShowFilter(Db.DBManager.Instance.return_filter_status(control.type_company));
    }

    /// <summary>
    /// The face and caption colours to return to when the button's filter is not the one applied.
    /// </summary>
    private Color restingFill, restingInk;

    /// <summary>Whether the button sets a filter that the list applies now.</summary>
    public bool FilterActive { get; private set; }

    /// <summary>
    /// A button that filters a list shows whether its filter is the one applied: every condition it sets holds in the
    /// list's status as it sets it.
    /// </summary>
    public void ShowFilter(FilterStatus status)
    {
        var own = FilterStatus.Parse(act_geral_temp.filter_json);
        // The count test is needed because All is true for an empty set, which would light a
        // button that sets no condition. With own conditions a=1 and b=2, a status of a=1, b=2,
        // c=3 is active, and a status of a=1 alone is not.
        FilterActive = own.Count > 0 && own.All(item => status.TryGetValue(item.Key, out var applied) && applied == item.Value);
        button_image.Color = FilterActive ? Theme.Primary : restingFill;
        button_text.Color = FilterActive ? Color.White : restingInk;
    }

    /// <summary>The description, its error heading, the check mark and the colours of a button that is not composed.</summary>
    private void Describe(XElement ty, int company)
    {
        if (ty.Optional("lb") is { } text)
            label_description.Text = text;
        // Judged by the text now held, so a description set earlier stays visible when "lb" is
        // absent.
        label_description.Visible = label_description.Text.Length > 0;
        label_desc_error = ty.Optional("lbe") ?? label_desc_error;
        if (ty.Optional("cok") is { } check)
            image_ckeck.Color = WidgetLook.Of(check, company);
        if (ty.Optional("cob") is { } fill)
        {
            button_image.Color = WidgetLook.Of(fill, company);
            // The caption colour is chosen to contrast with the fill, but a fill with an alpha of
            // 0.3 or less lets the background through, so the surface colour is used instead. An
            // explicit "cot" is read further down and overrides this choice.
            button_text.Color = Theme.On(button_image.Color.A > 0.3f ? button_image.Color : Theme.Surface);
        }

        if (ty.Optional("sha") is { } shadow && WidgetLook.Formats is { } formats)
            TextFormats.format_shadow(shadow, button_image, company, formats.CompanyColors);
        if (ty.Optional("spr2") is { } mark)
        {
            WidgetLook.Sprite(mark, image_ckeck);
            image_ckeck.Show();
        }

        if (ty.Optional("cot") is { } ink)
            button_text.Color = WidgetLook.Of(ink, company);
    }

    /// <summary>A face made of the screen's own display objects, with an optional shadow and clip.</summary>
    private void Compose(XElement ty, int company)
    {
        if (ty.Optional("sha") is { } shadow && WidgetLook.Formats is { } formats)
            TextFormats.format_shadow(shadow, button_image, company, formats.CompanyColors);
        if (ty.Has("mask"))
            button_image.ClipsChildren = true;
        foreach (var parts in ty.Elements("listui"))
        {
            if (parts.Optional("id") is not { } id)
                continue;
            // Id "1" puts the parts inside the pressable face, any other id in the column around
            // it; a list without an id is skipped.
            RuntimeUi.create_ui(parts, id == "1" ? button_image : this, Engine.Loop.MainLoop.Current.Get<Formats.IFormatContext>());
        }
    }

    /// <summary>"left/right/top/bottom", each a decimal.</summary>
    private static Insets Margins(string text)
    {
        // The third number is the top and the fourth the bottom: "8/8/2/4" gives 8 at each side, 2
        // above and 4 below.
        var parts = new Positional(text, '/');
        return new Insets(Decimals.parseTOfloat(parts[0]), Decimals.parseTOfloat(parts[1]), Decimals.parseTOfloat(parts[2]), Decimals.parseTOfloat(parts[3]));
    }

    /// <summary>
    /// First stage. DateQuestion gets both ways on: press_button_2 to continue directly, and
    /// return_calendar for a date that is picked.
    /// </summary>
    public void press_button() => DateQuestion.Press(ask, value_var, press_button_2, return_calendar);

    /// <summary>The date picker's answer; <paramref name="status"/> is true when a date was confirmed.</summary>
    public void return_calendar(DateTime date_ret, bool status)
    {
        // A null answer ends the press here, leaving value_var unchanged. Otherwise the date's
        // text replaces it, and cont_press_button later stores that text.
        if (DateQuestion.Answer(return_calendar, date_ret, status) is not { } value)
            return;
        value_var = value;
        press_button_2();
    }

    /// <summary>
    /// Second stage: collects the missing values, then warns, asks or goes on. Only a press_end of
    /// "1" asks for confirmation; "2" continues at once, though both end the box or session later.
    /// </summary>
    public void press_button_2()
    {
        var message = new System.Text.StringBuilder();
        foreach (var entry in verify_list)
        {
            // Type "E" reads an environment variable; any other type reads a local variable of the
            // control's box.
            string value = entry.type == "E" ? EnvironmentVariables.return_enviroment(entry.value) : box_render.get_local_var(entry.value, control);
            // All the empty values are gathered before anything is shown, so one message lists
            // every label still to be filled in.
            if (value.Length == 0)
                message.Append(entry.label).Append("\n\n");
        }

        if (message.Length > 0)
        {
            // The heading goes in front only now, because a message that is already filled would
            // look like a failed check.
            if (label_desc_error.Length > 0)
                message.Insert(0, label_desc_error + "\n\n");
            AppPopups.painel_mensagem.set_screen_popup(message.ToString(), "", no_close: true);
        }
        else if (press_end == "1")
            AppPopups.panel_popup.set_screen_popup(Texts.retorna_dicionario("delete_generic"), Texts.retorna_dicionario("yes"), no_close: true, ReturnEnd);
        else
            cont_press_button();

        if (update_store)
            Actions.OpenOutside(EditionLook.Current.link_app_addroid);
    }

    /// <summary>
    /// The confirmation's answer; a refusal drops the press, with nothing stored or sent.
    /// </summary>
    public void ReturnEnd(bool press_end_ret)
    {
        if (press_end_ret)
            cont_press_button();
    }

    public void cont_press_button()
    {
        // The value is stored before anything runs, so the command and the actions below can
        // already read it.
        if (var_geral.Length > 0)
            box_render.set_local_var(var_geral, value_var, control);
        switch (control.type_render)
        {
            case RenderKind.Support:
                Session();
                ScreenActions.Run(control, act_geral_temp);
                break;
            case RenderKind.Box:
                var renderer = box_render.For(control);
                // A form is sent even without a command of its own. The command goes first, then
                // the end command, then the screen's actions.
                if (act.Length > 0 || form)
                    renderer?.send_box_command(act, form);
                if (press_end is "1" or "2")
                    renderer?.send_end_command();
                ScreenActions.Run(control, act_geral_temp);
                break;
            // Only the "register" step is handed to the start screen itself; other steps there
            // fall to the default case and run as ordinary actions.
            case RenderKind.Starter when act_geral_temp.go_step == "register":
                starter.painel_cadastro.press_button_register_end();
                break;
            default:
                ScreenActions.Run(control, act_geral_temp);
                break;
        }

        // The list is reloaded last, after the press has done its work, whatever the render kind.
        if (id_freq.Length > 0)
            Features.Loyalty.Points.frequent_list.Of.set_screen_reload(id_freq);
    }

    /// <summary>In a support session: the command goes to the session, which may then end or change what it receives.</summary>
    private void Session()
    {
        var sessions = SupportSessions.instance;
        if (act.Length > 0)
        {
            // Without the sessions module the command is reported as skipped, and the press
            // carries on with the steps below.
            if (sessions is not null)
                sessions.send_act_command(act, 0, send, form, control);
            else
                AbsentModule.Skipped("support sessions");
        }

        if (atv.Length > 0)
            SupportSessions.change_atv(atv);
        // The session ends last, after the command and the "atv" change have been passed on.
        if (press_end is "1" or "2")
            SupportSessions.go_end();
    }
}
