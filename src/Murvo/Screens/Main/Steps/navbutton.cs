using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Elements.Choices;
using Murvo.Render.Steps;
using Murvo.Render.Variables;
using Murvo.Render.Walk;
using Murvo.Screens.Main.Popups;

namespace Murvo.Screens.Main.Steps;

/// <summary>
/// A box's back and forward buttons. Each leads to a step and carries checks of what the user entered; a move happens
/// only when every check of its button passes, otherwise a popup lists (at most six of) the failures.
/// </summary>
public sealed class navbutton : Component, INavigationBar
{
    /// <summary>At most this many failures are listed; the checks after them are not evaluated.</summary>
    public const int MaxFailures = 6;

    public control_render control { get; private set; } = new();
    public TextButton back_button { get; }
    public TextButton foward_button { get; }
    public string step_back { get; private set; } = "";
    public string step_foward { get; private set; } = "";
    public string error_label_foward { get; private set; } = "";
    public string error_label_bak { get; private set; } = "";
    public List<verif_var> verify_list_for { get; } = [];
    public List<verif_var> verify_list_bak { get; } = [];

    /// <summary>The popup that listed the last failures; the app's message popup unless a test sets another.</summary>
    public Func<mensage_generic> block_mens { get; set; } = () => AppPopups.painel_mensagem;

    private navbutton(TextButton back, TextButton forward) => (back_button, foward_button) = (back, forward);

    /// <summary>Builds the bar: back on the left, forward on the right.</summary>
    public static Node Build()
    {
        TextButton? back = null, forward = null;
        var row = new Row(8, (12, 8), Alignment.MiddleCenter) { Name = "panel_navbutton" };
        row.Stack.ExpandsWidth = true;
        navbutton? bar = null;
        back = new TextButton(Phrase.Key("back"), () => bar!.back_press(), Emphasis.Secondary, Icons.ArrowLeft) { Name = "back_button" };
        forward = new TextButton(Phrase.Key("intro_next"), () => bar!.foward_press(), Emphasis.Primary, Icons.ArrowRight) { Name = "foward_button" };
        back.FlexibleWidth = 1;
        forward.FlexibleWidth = 1;
        row.Add(back);
        row.Add(forward);
        bar = row.Attach(new navbutton(back, forward));
        return row;
    }

    /// <summary>The kind <c>navbut</c>: a new bar among the box's elements.</summary>
    public static void Place(Render.Kinds.ElementTurn turn)
    {
        var node = turn.Place(Build());
        node.Get<navbutton>()!.set_screen(turn.Element, turn.Context);
    }

    public void set_screen(XElement ty, control_render control_temp)
    {
        verify_list_for.Clear();
        verify_list_bak.Clear();
        control = control_temp;
        string? bk = (string?)ty.Attribute("bk"), fo = (string?)ty.Attribute("fo");
        back_button.Visible = bk is not null;
        step_back = bk ?? step_back;
        foward_button.Visible = fo is not null;
        step_foward = fo ?? step_foward;
        if ((string?)ty.Attribute("erbk") is { } erbk)
            error_label_bak = erbk;
        if ((string?)ty.Attribute("erfw") is { } erfw)
            error_label_foward = erfw;
        Style(ty);
        foreach (var check in ty.Elements("verfor"))
            verify_list_for.Add(verif_var.From(check));
        foreach (var check in ty.Elements("verbak"))
            verify_list_bak.Add(verif_var.From(check));
    }

    /// <summary>The two buttons' faces, forward first: they take the shadow, the colour and the sprite.</summary>
    public IReadOnlyList<TextButton> Faces => [foward_button, back_button];

    /// <summary>
    /// The styling attributes, each applied to what is present: <c>sha</c> a shadow and <c>co</c> a colour of both faces,
    /// <c>spr</c> a general sprite as both buttons' picture, <c>bt1</c> and <c>bt2</c> button formats of the forward and
    /// the back button. The general sprites are pictograms, so a sprite takes the place of the arrow and the face keeps
    /// its rounded shape. A style that does not read is logged and leaves the rest applied.
    /// </summary>
    private void Style(XElement ty)
    {
        if (Loop.Find<IFormatContext>() is not { } formats)
            return;
        int company = control.id_sup;
        Apply(ty, "sha", shadow =>
        {
            foreach (var face in Faces)
                TextFormats.format_shadow(shadow, face, company, formats.CompanyColors);
        });
        Apply(ty, "co", code =>
        {
            var colour = formats.CompanyColors.HexToColorBg(code, company);
            foreach (var face in Faces)
                face.Tint(colour, Theme.On(colour.A > 0.3f ? colour : Theme.Surface));
        });
        Apply(ty, "spr", index =>
        {
            if (Sprites.Within(formats.sprite_general, index.ToInt()))
            {
                foreach (var face in Faces)
                    face.Icon?.Sprite = formats.sprite_general[index.ToInt()];
            }
        });
        Apply(ty, "bt1", format => ButtonFormats.format_button(format, foward_button, formats));
        Apply(ty, "bt2", format => ButtonFormats.format_button(format, back_button, formats));
    }

    private static void Apply(XElement ty, string attribute, Action<string> style)
    {
        if ((string?)ty.Attribute(attribute) is not { } value)
            return;
        try
        {
            style(value);
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            Engine.Loop.Log.Warn($"navbutton: {attribute} \"{value}\" does not read: {failure.Message}");
        }
    }

    public void foward_press() => verify_and_go(verify_list_for, step_foward, error_label_foward);

    public void back_press() => verify_and_go(verify_list_bak, step_back, error_label_bak);

    public void verify_and_go(List<verif_var> verify_list, string step, string error_label)
    {
        var failures = new System.Text.StringBuilder();
        int count = 0;
        foreach (var check in verify_list)
        {
            if (Passes(check))
                continue;
            failures.Append(check.label).Append('\n');
            if (++count >= MaxFailures)
                break;
        }

        if (count == 0)
            go_to(step);
        else
            block_mens().set_screen_popup(error_label + "\n\n" + failures, "", no_close: true);
    }

    /// <summary>
    /// Moves the screen that holds the bar: its own renderer, which is the newest one only until another screen draws
    /// (a row, a top bar or a background may draw after it).
    /// </summary>
    public void go_to(string step)
    {
        switch (control.type_render)
        {
            case RenderKind.Box:
                box_render.For(control)?.change_step(step, control);
                break;
            case RenderKind.Starter:
                box_render.For(control)?.render_box(XElement.Parse("<list>" + StartStep(step) + "</list>"), false, true);
                break;
        }
    }

    /// <summary>The stored description of a step of the start screen; "" when the step names no column.</summary>
    private static string StartStep(string step)
    {
        var db = DBManager.Instance;
        string column = "step" + step;
        if (!db.Scalars<string>($"SELECT name FROM pragma_table_info('control_app')").Contains(column))
            return "";
        return db.CheckIfExist_retstring(Sql.Fragment("SELECT " + Sql.Name(column).Text + " FROM control_app WHERE idapp = ?", Client.singleton.id_app_master));
    }

    private bool Passes(verif_var check) => check.type switch
    {
        "X" => Features.Media.PendingPictures.Holds(check.value),
        "DH" => LaterThan(check.value, check.type_comp),
        "E" => Compares(check, EnvironmentVariables.return_enviroment(check.value), mustBeSet: true),
        _ => box_render.has_local_var(check.value, control) && Compares(check, box_render.get_local_var(check.value, control), mustBeSet: false),
    };

    /// <summary>A chosen date-time passes when a part is unset, or it is no earlier than now plus the given hours.</summary>
    private static bool LaterThan(string name, string hours)
    {
        string[] parts = ["_year", "_month", "_day", "_hour", "_minute"];
        var values = parts.Select(part => EnvironmentVariables.return_enviroment(name + part)).ToArray();
        if (values.Any(value => value.Length == 0))
            return true;
        if (!values.All(value => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
            return false;
        int[] n = values.Select(value => int.Parse(value, CultureInfo.InvariantCulture)).ToArray();
        double ahead = 0;
        if (hours.Length > 0 && !double.TryParse(hours, NumberStyles.Float, CultureInfo.InvariantCulture, out ahead))
            return false;
        try
        {
            var chosen = new DateTime(n[0], n[1], n[2], n[3], n[4], 0, DateTimeKind.Local);
            return chosen >= Engine.Loop.MainLoop.Current.Clock.Now.AddHours(ahead);
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    private static bool Compares(verif_var check, string value, bool mustBeSet)
    {
        if (mustBeSet && value.Length == 0)
            return false;
        if (check.type_comp.Length > 0)
        {
            string[] comparison = check.type_comp.Split('|');
            if (comparison[0] != "bet")
                return true;
            if (!long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number))
                return false;
            foreach (string range in comparison.Length > 1 ? comparison[1].Split('/') : [])
            {
                string[] bounds = range.Split('=');
                if (bounds.Length == 2 && long.TryParse(bounds[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out long min)
                    && long.TryParse(bounds[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long max) && number >= min && number <= max)
                    return true;
            }

            check.label = check.label_server;
            return false;
        }

        if (value.Length == 0)
            return false;
        if (check.label_server.Length == 0)
            return true;
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int iddoc) && DBManager.Instance.buscar_info_docs(iddoc) is { iddoc: >= 1, valid: "N" })
        {
            check.label = check.label_server;
            return false;
        }

        return true;
    }
}

/// <summary>One check of a navigation button.</summary>
public sealed class verif_var
{
    public string label { get; set; } = "";
    public string value { get; set; } = "";
    public string type { get; set; } = "";
    public string label_server { get; set; } = "";
    public string type_comp { get; set; } = "";

    public static verif_var From(XElement element) => new()
    {
        value = (string?)element.Attribute("vl") ?? "",
        type_comp = (string?)element.Attribute("ck") ?? "",
        label_server = (string?)element.Attribute("lbs") ?? "",
        type = (string?)element.Attribute("tp") ?? "",
        label = (string?)element.Attribute("lb") ?? "",
    };
}
