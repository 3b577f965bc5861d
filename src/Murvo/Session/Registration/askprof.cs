using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Steps;
using Murvo.Render.Values;

namespace Murvo.Session.Registration;

/// <summary>The profile screen opened to ask for the items a box needs; the profile module provides it.</summary>
public interface IProfileAsk
{
    /// <summary>Opens the profile asking for the flagged items; <paramref name="closed"/> runs once it is closed.</summary>
    void set_profile_ask(string flags, Action closed);
}

/// <summary>
/// A box's gate on the profile: when the items that the flags require are missing, the profile opens asking for
/// exactly those, and once they are there the box moves on to its step.
/// </summary>
public sealed class askprof : Component
{
    private const string Padding = "000000000000000000";

    private Node info_ask_prof = null!, question = null!;
    private Node iten_name = null!, iten_sexo = null!, iten_birth_day = null!, iten_birth_date = null!;
    private Node iten_phone = null!, iten_email = null!, iten_adress = null!;
    private bool waiting;

    public control_render control { get; private set; } = null!;

    public string itens { get; private set; } = "";

    public string step1 { get; private set; } = "";

    public bool automatico { get; private set; } = true;

    public TextButton button_reg { get; private set; } = null!;

    public static void Place(ElementTurn turn)
    {
        var prompt = Create();
        turn.Place(prompt.Node);
        prompt.set_screem(turn.Element, turn.Context);
    }

    public void set_screem(XElement element, control_render context)
    {
        control = context;
        if (element.Optional("lb") is { } label)
            button_reg.Label.Phrase = label;
        if (element.Optional("cbt") is { } format && config_only_text.AppFormatsOf() is { } formats)
            ButtonFormats.format_button(format, button_reg, formats);
        if (element.Optional("auto") == "0")
            automatico = false;
        itens = element.Required("ask") + Padding;
        step1 = element.Optional("step1") ?? "";

        var prof = Check();
        if (!automatico)
            return;
        if (!prof.incompleto)
            profile_complete();
        else
            AskProfile(prof, pressed: false);
    }

    public void press_profile() => AskProfile(Check(), pressed: true);

    public void returnprofile()
    {
        waiting = false;
        if (!Check().incompleto)
            profile_complete();
    }

    public void profile_complete()
    {
        info_ask_prof.Hide();
        question.Hide();
        go_step(step1);
    }

    public void go_step(string step)
    {
        if (control.type_render == RenderKind.Box && step.Length > 0)
            box_render.For(control)?.change_step(step, control);
    }

    /// <summary>Shows the question, with the rows of the items that the flags require.</summary>
    public void show_ask_prof()
    {
        info_ask_prof.Hide();
        question.Show();
        button_reg.Visible = false;
        iten_name.Visible = itens[0] == '1';
        iten_sexo.Visible = itens[1] == '1';
        iten_birth_day.Visible = itens[2] == '1';
        iten_birth_date.Visible = itens[2] == '2';
        iten_phone.Visible = itens[3] == '1';
        iten_email.Visible = !iten_phone.Visible && itens[4] == '1';
        iten_adress.Visible = !iten_phone.Visible && !iten_email.Visible && itens[5] == '1';
    }

    private void Decline()
    {
        question.Hide();
        button_reg.Visible = true;
    }

    private status_prof Check() => CurrentProfile.analise_prof(itens);

    private void AskProfile(status_prof prof, bool pressed)
    {
        if (MainLoop.Current.Find<IProfileAsk>() is not { } profile)
        {
            // Without the profile screen, as in an app of fewer modules, the person is at least told what the box needs.
            show_ask_prof();
            AbsentModule.Skipped("completing the profile's items");
            return;
        }

        question.Hide();
        info_ask_prof.Show();

        if (waiting)
            return;
        waiting = true;
        profile.set_profile_ask(prof.itens_for_ask, returnprofile);
    }

    private static Node Item(Sprite icon, string key) =>
        new Row(10, 0, Alignment.MiddleLeft) { new Icon(icon, 16, Theme.Primary), new Caption(Theme.Body, Phrase.Key(key)).Wide() };

    private static askprof Create()
    {
        var prompt = new askprof();
        (prompt.iten_name, prompt.iten_sexo) = (Item(Icons.User, "askprof_name"), Item(Icons.Users, "askprof_gender"));
        (prompt.iten_birth_day, prompt.iten_birth_date) = (Item(Icons.CalendarDays, "askprof_birth_day"), Item(Icons.CalendarDays, "askprof_birth_date"));
        (prompt.iten_phone, prompt.iten_email, prompt.iten_adress) = (Item(Icons.Phone, "askprof_phone"), Item(Icons.Envelope, "askprof_email"), Item(Icons.LocationDot, "askprof_address"));
        prompt.question = new Column(10)
        {
            new Caption(Theme.Heading, Phrase.Key("askprof_title")) { Name = "title_text" },
            prompt.iten_name, prompt.iten_sexo, prompt.iten_birth_day, prompt.iten_birth_date,
            prompt.iten_phone, prompt.iten_email, prompt.iten_adress,
            new Row(8)
            {
                new TextButton(Phrase.Key("askprof_later"), prompt.Decline, Emphasis.Secondary) { Name = "declined_button" },
                new TextButton(Phrase.Key("askprof_now"), prompt.press_profile) { Name = "acept_button" }.Wide(),
            },
        };
        prompt.question.Hide();
        prompt.info_ask_prof = new Row(10, 0, Alignment.MiddleLeft)
        {
            new Icon(Icons.Pen, 16, Theme.Primary),
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("askprof_info")) { Wraps = true }.Wide(),
        };
        prompt.info_ask_prof.Hide();
        prompt.button_reg = new TextButton(Phrase.Key("askprof_button"), prompt.press_profile, Emphasis.Secondary, Icons.IdCard) { Name = "button_reg" };
        var card = new Card { prompt.info_ask_prof, prompt.question, prompt.button_reg.Wide() };
        card.Attach(prompt);
        return prompt;
    }
}
