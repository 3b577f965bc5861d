/*
 * Builds a multiple-choice question from its XML element and holds what its answers share. The
 * constructor lays out the empty card; block_multi then reads the question-wide settings and adds
 * one Mq_question for each "opt", so the answers can fall back on those settings. An answer whose
 * value equals the preselected one is drawn pressed and written to the local variable. Afterwards
 * clean_press redraws the answers as released, and Store passes a value on to the general variable
 * when the question names one.
 */
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Values;
using Murvo.Render.Variables;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Choices;

/// <summary>How a multiple-choice question lays out its answers.</summary>
public enum QuestionLayout
{
    List,
    Row,
    /// <summary>
    /// The question below only tests for List, so Strip is built the same way as Row: a centred Row
    /// of answers under the name "multh".
    /// </summary>
    Strip,
}

/// <summary>
/// A question with a list or row of answers. By its mode a press only marks the answer ("sing-end", "mult-end") or stores
/// its value at once and may send it and move the box ("sing-inst", "sing-instnog").
/// </summary>
public sealed class multip_question : Card
{
    public multip_question(QuestionLayout layout) : base(8, new Insets(12, 12, 12, 12))
    {
        Name = layout == QuestionLayout.List ? "mult" : "multh";
        Layout = new PileLayout();
        // Takes no pointer, so this covering image does not catch presses meant for the answers.
        background_quest = Add(new Image(Color.Clear, Theme.CardRadius) { Name = "question_background", TakesPointer = false }.Covering());
        var column = Add(new Column(8, new Insets(12, 12, 12, 12)) { Name = "question" });
        // The card itself is the height panel, so a least height read from "hg" applies to the
        // whole question and not to the answers alone.
        heigth_panel = this;
        label_question_m = column.Add(new Caption(Theme.Title, "", Alignment.MiddleLeft) { Name = "question_text", Wraps = true, Visible = false });
        // The cast gives both branches the common type Node. block_multi later tests whether this
        // node is a Row to tell each answer which way it is laid out.
        panel_quest = column.Add(layout == QuestionLayout.List ? new Column(6) { Name = "answers" } : (Node)new Row(6, default, Alignment.MiddleCenter) { Name = "answers" });
        Color = Theme.Surface;
    }

    public Node heigth_panel { get; }

    public Image background_quest { get; }

    public Node panel_quest { get; }

    public Caption label_question_m { get; }

    public List<Mq_question> question_list { get; } = [];

    public Color no_press_button_def { get; private set; } = Color.White;

    /// <summary>
    /// The f suffix makes this a float division, about 0.902; 230 / 255 in integers would give 0,
    /// which is black.
    /// </summary>
    public Color press_button_def { get; private set; } = new(230 / 255f, 230 / 255f, 230 / 255f);

    public Color no_press_button_def_2 { get; private set; } = Color.White;

    public Color press_button_def_2 { get; private set; } = new(230 / 255f, 230 / 255f, 230 / 255f);

    /// <summary>
    /// Turned on by a "cb2" or "cbp2" on the question or on an answer, and not turned off again in
    /// this class. It decides whether painting an answer also paints its second image.
    /// </summary>
    public bool has_image_2 { get; private set; }

    public Color sel_color_def { get; private set; } = new(0, 230 / 255f, 0);

    public string sprite_sel { get; private set; } = "";

    public bool form { get; private set; }

    public string var_db { get; private set; } = "";

    /// <summary>
    /// Slot for saving the general variable; Store saves only when it is above 0, so the default 0
    /// means no saving.
    /// </summary>
    public int id_db { get; private set; }

    /// <summary>The renderer that drew the question: its answers change and send through it, and no other.</summary>
    internal box_render? Owner { get; private set; }

    /// <summary>
    /// Fills the question from its element. Answers are appended to panel_quest and question_list
    /// without clearing them, so call it once for each question.
    /// </summary>
    public void block_multi(XElement mult, control_render control, int id_cont, box_render? drawnBy = null)
    {
        Owner = drawnBy;
        int company = control.id_sup;
        bool secondImage = mult.Optional("tybt") == "2I";
        string? buttonFormat = mult.Optional("sprbt");
        string question = mult.Optional("lb") ?? "";
        label_question_m.Text = question;
        label_question_m.Visible = question.Length > 0;
        if (mult.Optional("fty") is { } format)
            WidgetLook.Text(format, label_question_m);
        if (mult.Optional("cobgq") is { } background)
            background_quest.Color = WidgetLook.Of(background, company);
        // The starting choice is the resolved "pre", or null without one, which presses no answer.
        string? preselected = mult.Optional("pre") is { } pre ? ValueResolvers.return_combinator(pre) : null;
        if (mult.Optional("vardb") is { } general)
        {
            // A general variable takes precedence over "pre": its current value replaces the
            // preselected one even when it is empty, and then no answer starts pressed.
            var_db = general;
            preselected = GeneralVariables.get_geral_var(general);
        }

        id_db = mult.OptionalInt("iddb") ?? id_db;
        // Only ever switched on: without the attribute the earlier value stays.
        form |= mult.Has("form");
        string box = mult.Optional("bx") ?? "", variable = mult.Optional("var") ?? "", mode = mult.Optional("mo") ?? "";
        // Height handed to each answer, 40 unless "hgc" says otherwise; "hg" below is the least
        // height of the whole card.
        int height = mult.OptionalInt("hgc") ?? 40;
        if (mult.OptionalInt("hg") is { } least)
            heigth_panel.MinHeight = least;
        string labelFormat = mult.Optional("ftyb") ?? "";
        if (mult.Optional("cb") is { } cb)
            no_press_button_def = WidgetLook.Of(cb, company);
        if (mult.Optional("cbp") is { } cbp)
            press_button_def = WidgetLook.Of(cbp, company);
        // Naming either second colour also switches the second image on; the colour that is not
        // named keeps its default.
        if (mult.Optional("cb2") is { } cb2)
            (no_press_button_def_2, has_image_2) = (WidgetLook.Of(cb2, company), true);
        if (mult.Optional("cbp2") is { } cbp2)
            (press_button_def_2, has_image_2) = (WidgetLook.Of(cbp2, company), true);
        if (mult.Optional("sel") is { } icon)
        {
            sprite_sel = icon.ToInt().ToText();
            // Read only inside the "sel" branch, so a "csel" without "sel" has no effect.
            if (mult.Optional("csel") is { } iconColor)
                sel_color_def = WidgetLook.Of(iconColor, company);
        }

        foreach (var opt in mult.Elements("opt"))
        {
            var answer = panel_quest.Add(new Mq_question(this, secondImage, panel_quest is Row));
            answer.heigth = height;
            answer.Read(opt, control.GetCopy(), variable, id_cont, box, mode);
            if (buttonFormat is not null)
                WidgetLook.Sprite(buttonFormat, answer.button_image);
            answer.label.Text = opt.Optional("lb") ?? "";
            // The answer's own format is used instead of the question's "ftyb", not on top of it.
            if (opt.Optional("fty") is { } own)
                WidgetLook.Text(own, answer.label);
            else if (labelFormat.Length > 0)
                WidgetLook.Text(labelFormat, answer.label);

            // Colours fall back in steps: the answer's attribute, then the question's, then the
            // default of the property. With "cb" on the question and on the second answer only,
            // the second uses its own and the others the question's.
            answer.no_press_button_color = opt.Optional("cb") is { } acb ? WidgetLook.Of(acb, company) : no_press_button_def;
            answer.press_button_color = opt.Optional("cbp") is { } acbp ? WidgetLook.Of(acbp, company) : press_button_def;
            answer.no_press_button_color_2 = no_press_button_def_2;
            answer.press_button_color_2 = press_button_def_2;
            if (opt.Optional("cb2") is { } acb2)
                (answer.no_press_button_color_2, has_image_2) = (WidgetLook.Of(acb2, company), true);
            if (opt.Optional("cbp2") is { } acbp2)
                (answer.press_button_color_2, has_image_2) = (WidgetLook.Of(acbp2, company), true);
            answer.has_image_2 = has_image_2;
            if (opt.Optional("spr2") is { } second)
                WidgetLook.Sprite(second, answer.image_2);

            // The length test keeps an empty preselection from matching an answer whose value is
            // empty as well.
            bool chosen = preselected is { Length: > 0 } && preselected == answer.value_var;
            // Writes the preselected value to the local variable, so the screen has it without a
            // press. A question without "var" skips this.
            if (chosen && variable.Length > 0)
                box_render.set_local_var(variable, answer.value_var, answer.control);
            // Painted only after the colours and has_image_2 are set, because they decide what is
            // drawn.
            answer.Paint(chosen, secondToo: chosen && answer.has_image_2);
            answer.set_screen(opt);
            question_list.Add(answer);
        }
    }

    /// <summary>
    /// Releases the answers on screen only: neither the local nor the general variable is changed.
    /// </summary>
    public void clean_press()
    {
        foreach (var answer in question_list)
            answer.Paint(false, secondToo: answer.has_image_2);
    }

    /// <summary>The general variable took a value: kept, and saved under its slot when it has one.</summary>
    internal void Store(string value)
    {
        // Without a "vardb" there is no general variable to write, and the slot is ignored too.
        if (var_db.Length == 0)
            return;
        GeneralVariables.set_geral_var(var_db, value);
        // The variable is set before the save is asked for, so the new value is already in place
        // by then.
        if (id_db > 0)
            SavedVariables.grava_db_geral(id_db, "");
    }
}
