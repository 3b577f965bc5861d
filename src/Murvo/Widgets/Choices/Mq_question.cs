/*
 * Draws one answer of a question and carries out what choosing it means. Read has to run before
 * set_screen, which uses the icon and colour that Read copies from the owning question. A press
 * goes from press_button through DateQuestion, which is handed both press_button_2 and
 * return_calendar, and a confirmed date also ends in press_button_2. There the mode held in type
 * decides between toggling the answer, storing its value at once and moving a support session. The
 * answer's parsed action runs after that, in every mode.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;
using Murvo.Render.Steps;
using Murvo.Render.Variables;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Choices;

/// <summary>One answer of a multiple-choice question.</summary>
public sealed class Mq_question : Button
{
    public Mq_question(multip_question owner, bool secondImage, bool inRow) : base(null)
    {
        (Name, father, multip_question_temp) = ("answer", owner, owner);
        (CornerRadius, BorderColor, BorderWidth, MinHeight) = (Theme.ControlRadius, Theme.Line, 1, 40);
        Layout = Layouts.Row(10, (12, 4), inRow ? Alignment.MiddleCenter : Alignment.MiddleLeft);
        // The button is its own background image, so setting button_image.Color recolours the
        // answer itself.
        button_image = this;
        // The constructor's argument decides whether this image is seen; has_image_2, set
        // separately, decides whether a press recolours it.
        image_2 = Add(new Image(Theme.PrimarySoft, Theme.Round) { Name = "image_2", Visible = secondImage, TakesPointer = false }.Sized(22, 22));
        label = Add(new Caption(Theme.Body, "", inRow ? Alignment.MiddleCenter : Alignment.MiddleLeft) { Name = "label", Wraps = true }.Wide());
        // The chosen answer takes a tick, as a multiple choice does, unless the screen names a picture of its own.
        sprite_icon = Add(new Image(Theme.Primary) { Sprite = Icons.Check, PreservesAspect = true, Name = "chosen", Visible = false, TakesPointer = false }.Sized(16, 16));
        layout_element_ref = this;
        SetClick(press_button);
    }

    public multip_question father { get; }

    public Button layout_element_ref { get; }

    public Image sprite_icon { get; }

    public Image image_2 { get; }

    public control_render control { get; private set; } = new();

    public string gt { get; private set; } = "";

    public int gi { get; private set; }

    public string idcrt { get; private set; } = "";

    public int heigth { get; set; }

    public Color no_press_button_color { get; set; }

    public Color press_button_color { get; set; }

    public Color no_press_button_color_2 { get; set; }

    public Color press_button_color_2 { get; set; }

    public bool has_image_2 { get; set; }

    public Color sel_color_def { get; private set; }

    public string sprite_sel { get; private set; } = "";

    public string type { get; private set; } = "";

    public string act { get; private set; } = "";

    public bool active { get; private set; }

    public string var_geral { get; private set; } = "";

    public string value_var { get; private set; } = "";

    public Image button_image { get; }

    public Caption label { get; }

    public bool is_end { get; private set; }

    public int id_cont { get; private set; }

    public multip_question multip_question_temp { get; }

    public string ask { get; private set; } = "";

    public act_geral act_geral_temp { get; private set; } = new();

    /// <summary>What the answer takes from its element and its own attributes before its look is set.</summary>
    internal void Read(XElement opt, control_render context, string variable, int index, string box, string mode)
    {
        // Value, question and action keep what they held when the attribute is missing, while gi
        // and gt are reset on each read.
        value_var = opt.Optional("vl") ?? value_var;
        ask = opt.Optional("ask") ?? ask;
        (gi, gt) = (0, "");
        if (opt.OptionalInt("gi") is { } block)
            (gi, gt) = (block, opt.Optional("gt") ?? "M");
        // A step wins over gi because it is read last: gi 3 with step 5 gives 5. The type falls
        // back to "M" in both cases, and with neither attribute gi stays 0, which Session takes as
        // no block to move to.
        if (opt.OptionalInt("step") is { } step)
            (gi, gt) = (step, opt.Optional("gt") ?? "M");
        (control, var_geral, id_cont, idcrt, type) = (context, variable, index, box, mode);
        (sel_color_def, sprite_sel) = (father.sel_color_def, father.sprite_sel);
        act = opt.Optional("act") ?? act;
        // Once set, the flag survives a later read without end; only press_button_2 clears it.
        is_end |= opt.Has("end");
    }

    public void set_screen(XElement opt)
    {
        act_geral_temp = ScreenActions.Parse(opt);
        // Zero or less leaves the minimum height of 40 from the constructor.
        if (heigth > 0)
            MinHeight = heigth;
        // A code that gives a general sprite replaces the tick; any other non-empty code keeps the
        // tick and only recolours it. With an empty code the icon stays hidden, here and in Paint.
        if (sprite_sel.Length > 0 && WidgetLook.GeneralSprite(sprite_sel.ToInt()) is { } icon)
        {
            (sprite_icon.Color, sprite_icon.Sprite) = (sel_color_def, icon);
            sprite_icon.Visible = active;
        }
        else if (sprite_sel.Length > 0)
            (sprite_icon.Color, sprite_icon.Visible) = (sel_color_def, active);
    }

    /// <summary>Chosen or not, in its colours; the second image only when asked.</summary>
    internal void Paint(bool chosen, bool secondToo)
    {
        // set_screen reads this flag too, so the icon keeps its visibility when the look is set
        // again.
        active = chosen;
        button_image.Color = chosen ? press_button_color : no_press_button_color;
        BorderColor = chosen ? Theme.Primary : Theme.Line;
        if (secondToo)
            image_2.Color = chosen ? press_button_color_2 : no_press_button_color_2;
        sprite_icon.Visible = chosen && sprite_sel.Length > 0;
    }

    public void press_button()
    {
        (act_geral_temp.gi, act_geral_temp.gt) = (gi, gt);
        // The action must hold this answer's block before this call, because the press may go
        // straight on to press_button_2, which runs it.
        DateQuestion.Press(ask, value_var, press_button_2, return_calendar);
    }

    /// <summary>The date picker's answer: a confirmed date becomes the value and counts as the press.</summary>
    public void return_calendar(DateTime date_ret, bool status)
    {
        // No value means the date was not accepted: the old value stays and nothing counts as
        // pressed.
        if (DateQuestion.Answer(return_calendar, date_ret, status) is not { } value)
            return;
        value_var = value;
        press_button_2();
    }

    public void press_button_2()
    {
        // The other answers are cleared before the switch, so the toggle below reads whatever
        // active flag clean_press leaves on this one.
        if (type is "sing-end" or "sing-inst" or "sing-instnog")
            father.clean_press();
        switch (type)
        {
            case "mult-end" or "sing-end":
                // In mult-end a second press takes the choice back: active true becomes false, and
                // the normal colours return.
                Paint(!active, has_image_2);
                break;
            case "sing-inst" or "sing-instnog":
                Instant();
                break;
            default:
                Session();
                break;
        }

        // This comes after the switch, so an instant answer has already stored its value and
        // variable when the action runs.
        ScreenActions.Run(control, act_geral_temp);
        // An answer that ends the support session does so in every mode, and only once.
        if (is_end && control.idatend > 0)
        {
            // The flag is dropped before the session ends, so a press that arrives during go_end
            // cannot end it again. Without a running session the flag stays set.
            is_end = false;
            SupportSessions.go_end();
        }
    }

    private void Instant()
    {
        // Only the colours change here; active, the border and the icon are left as they were,
        // unlike in Paint.
        button_image.Color = press_button_color;
        if (has_image_2)
            image_2.Color = press_button_color_2;
        if (var_geral.Length > 0)
            box_render.set_local_var(var_geral, value_var, control);
        // The value is stored before the mode check, so sing-instnog records the answer and stops
        // there, while sing-inst goes on to send the action.
        father.Store(value_var);
        if (type != "sing-inst")
            return;
        // The question's own renderer is preferred while it is alive; otherwise one is looked up
        // from the control, and a null result skips the sending below.
        var renderer = father.Owner is { IsDestroyed: false } own ? own : box_render.For(control);
        if (control.type_render != RenderKind.Support)
        {
            // The step changes only along with a sent command: an answer with a gi but no act, in
            // a question that is not a form, stays on the current step.
            if ((act.Length > 0 || father.form) && renderer is not null)
            {
                renderer.send_box_command(act, father.form);
                renderer.change_step(gi.ToText(), control);
            }
        }
        else if (control.idatend > 0 && act.Length > 0)
            SendToSession(idcrt is "" or "0" ? SessionBox() : BoxId(idcrt));
    }

    /// <summary>The session's own box, as the session table keeps it.</summary>
    private int SessionBox() =>
        DBManager.Instance.CheckIfExist_retid($"SELECT COALESCE(idcrt, 0) FROM atendimento WHERE idatend = {control.idatend}");

    /// <summary>
    /// Text that is not a whole number, the empty string included, becomes 0, which leaves the
    /// choice of box to the session.
    /// </summary>
    private static int BoxId(string box) =>
        int.TryParse(box, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id) ? id : 0;

    /// <summary>Sends the answer's action to the support session on screen; a box id of 0 lets it use its own box.</summary>
    private void SendToSession(int box)
    {
        if (SupportSessions.instance is { } sessions)
            sessions.send_act_command(act, box, "", form: false, control);
        else
            AbsentModule.Skipped("support sessions");
    }

    /// <summary>Any other mode belongs to a support session, which moves to the answer's block.</summary>
    private void Session()
    {
        if (control.idatend > 0 && gi > 0)
            SupportSessions.move_atendimento(gi, control.idatend, gt, navigation: false, bybox: false);
        // Here an idcrt of "0" holds the action back, while an empty one is sent with box 0.
        // Instant differs: it looks up the session's box for both.
        if (control.idatend > 0 && act.Length > 0 && idcrt != "0")
            SendToSession(BoxId(idcrt));
    }
}
