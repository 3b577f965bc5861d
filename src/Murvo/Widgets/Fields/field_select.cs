/*
 * Turns a form element into a drop-down and carries the chosen index back to a screen variable, an
 * app variable or both. Create wires the list's change event to choise_iten; set_screen must run
 * next, as it fills the options, the index-to-value tables and the initial choice. Index 0 is the
 * empty option, listed options start at 1, and the free-text option takes the index after them.
 * While that option is chosen, choise_other is true and the value is left to the companion input,
 * which OnHidden asks to store its text.
 */
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;
using Murvo.Render.Values;
using Murvo.Render.Variables;

namespace Murvo.Widgets.Fields;

/// <summary>
/// The drop-down of a form. Its options follow an empty one; the choice goes to its variables and runs the action.
/// With a free-text option the list ends with it, and choosing it shows a companion input whose text becomes the
/// select's value when the select goes away.
/// </summary>
public sealed class field_select : FormField
{
    private readonly Select drop;
    private readonly Caption caption;
    private readonly Image sprite1, sprite2;
    /// <summary>
    /// Null when the form supplies no companion, so each use checks for it.
    /// </summary>
    private field_input? others_temp;

    private field_select(Select drop, Caption caption, Image sprite1, Image sprite2) =>
        (this.drop, this.caption, this.sprite1, this.sprite2) = (drop, caption, sprite1, sprite2);

    public bool set_by_vg { get; private set; }

    public string variable { get; private set; } = "";

    public string variable_env { get; private set; } = "";

    public string var_sel { get; private set; } = "";

    /// <summary>
    /// Value to store for each index, used unless set_by_vg is true, when array_values takes its
    /// place.
    /// </summary>
    public Dictionary<int, string> array_itens { get; } = [];

    public Dictionary<int, string> array_values { get; } = [];

    /// <summary>
    /// Index of the free-text option; 0 means there is none, which cannot clash because 0 is the
    /// empty option.
    /// </summary>
    public int index_other { get; private set; }

    public bool choise_other { get; private set; }

    public act_geral? aux_act { get; private set; }

    /// <summary>The list control; its value is the chosen index, 0 for the empty option.</summary>
    public Select Drop => drop;

    public static field_select Create()
    {
        var shell = Shell("panel_input_select");
        var caption = shell.Add(CaptionLabel());
        var drop = new Select(null, Phrase.Key("field_select_hint"));
        var (sprite1, sprite2) = (Decoration(), Decoration());
        shell.Add(new Row(8) { sprite1, drop.Wide(), sprite2 });
        var field = shell.Attach(new field_select(drop, caption, sprite1, sprite2));
        drop.Changed += _ => field.choise_iten();
        return field;
    }

    /// <param name="companion">The hidden input of the free-text option, when the option has <c>oth</c>.</param>
    public void set_screen(XElement ty, control_render context, field_input? companion)
    {
        others_temp = companion;
        control = context;
        aux_act = ScreenActions.Parse(ty);
        FieldLooks.Sizes(ty, Node);
        if (ty.Optional("lb") is { } lb)
        {
            SetCaption(caption, lb);
            FieldLooks.Text(ty.Optional("ftyl"), caption);
        }

        FieldLooks.Text(ty.Optional("ftyd"), drop.ItemStyle);
        FieldLooks.Text(ty.Optional("ftyh"), drop.Caption);
        FieldLooks.Sprite(ty.Optional("spr"), drop);
        FieldLooks.Decoration(ty.Optional("spr1"), sprite1);
        FieldLooks.Decoration(ty.Optional("spr2"), sprite2);
        if (ty.Optional("sprd") is { } down)
            FieldLooks.Sprite(down, drop.Arrow);

        // The screen variable decides the initial choice. The app variable is read only when no
        // screen variable is named, although choise_iten writes to both.
        if (ty.Optional("var") is { } var)
            (variable, var_sel) = (var, box_render.get_local_var(var, context));
        if (ty.Optional("env") is { } env)
        {
            variable_env = env;
            if (variable == "")
                var_sel = EnvironmentVariables.return_enviroment(env);
        }

        string? optv = ty.Optional("optv");
        if (optv is not null)
        {
            // Slot 0 holds the empty option's value, so the split values start at 1: "a/b" gives 1
            // = "a" and 2 = "b".
            array_values[0] = "";
            var values = optv.Split('/');
            for (int k = 1; k <= values.Length; k++)
                array_values[k] = values[k - 1];
            set_by_vg = true;
        }

        var options = new List<string> { "" };
        array_itens[0] = "";
        int chosen = 0, next;
        if (ty.Has("filter") || ty.Has("opts"))
        {
            string text = ty.Optional("filter") is { } filter ? ValueResolvers.return_something(filter, new Dictionary<string, string>()) : "";
            // Filter results come first and the fixed options follow: "A|B" from the filter and
            // "C" from opts make "A|B|C".
            if (ty.Optional("opts") is { } opts)
                text = (text != "" ? text + "|" : "") + opts;
            var labels = optv is not null ? optv.Split('/') : text.Split('|');
            for (int k = 1; k <= labels.Length; k++)
            {
                options.Add(labels[k - 1]);
                array_itens[k] = labels[k - 1];
                // There is no break, so if a label occurs twice the later index is the one chosen.
                if (labels[k - 1] == var_sel)
                    chosen = k;
            }

            next = labels.Length + 1;
        }
        else
        {
            int k = 1;
            foreach (var item in ty.Elements("iten"))
            {
                string value = item.Optional("var") ?? "";
                if (item.Optional("lb") is { } label)
                    options.Add(label);
                // Here the shown text and the stored value differ: an item with lb "Red" and var
                // "r" shows "Red" but stores and matches "r".
                array_itens[k] = value;
                if (value == var_sel)
                    chosen = k;
                k++;
            }

            next = k;
        }

        if (ty.Optional("oth") is { } other)
        {
            options.Add(other);
            // A stored value that matches no option must have been typed as free text. With
            // options "Red|Blue" and a stored "Green", next is 3, so index 3 is chosen and the
            // companion starts visible.
            if (chosen == 0 && var_sel != "")
            {
                chosen = next;
                choise_other = true;
            }

            index_other = next;
            if (others_temp is not null)
            {
                others_temp.set_screen_others(ty, context);
                others_temp.Node.Visible = choise_other;
            }
        }

        // The options go in before the index, because the index refers to this new list.
        drop.Options = options;
        drop.Value = chosen;
    }

    /// <summary>The user chose an option.</summary>
    public void choise_iten()
    {
        int k = drop.Value;
        // This branch writes no variable, so the action below runs before the typed text has been
        // taken over.
        if (index_other > 0 && k == index_other)
        {
            choise_other = true;
            if (others_temp is not null)
            {
                // The free text is what comes next, so the caret goes there.
                others_temp.Node.Show();
                others_temp.label.Focus();
            }
        }
        else
        {
            choise_other = false;
            var values = set_by_vg ? array_values : array_itens;
            // An index without an entry gives an empty string, the same value as the empty option.
            string value = values.GetValueOrDefault(k, "");
            if (variable != "")
                box_render.set_local_var(variable, value, control);
            if (variable_env != "")
                EnvironmentVariables.set_enviroment(variable_env, value);
            // Only a select with a free-text option shows the companion, so only then is there
            // something to hide when a listed option is chosen.
            if (index_other > 0)
                others_temp?.Node.Hide();
        }

        // Runs after the variables are written, so that an action reading them sees the new
        // choice.
        if (aux_act is not null)
            ScreenActions.Run(control, aux_act);
    }

    /// <summary>Going away with the free-text option chosen takes over what was typed in the companion.</summary>
    protected override void OnHidden()
    {
        // Without this test, text left in the companion from an earlier choice could replace the
        // listed option chosen since.
        if (choise_other)
            others_temp?.marca_others();
    }
}
