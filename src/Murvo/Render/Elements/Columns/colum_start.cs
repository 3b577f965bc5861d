using Murvo.Engine.Controls;
using Murvo.Engine.Scene;
using Murvo.Render.Actions;
using Murvo.Render.Services;

namespace Murvo.Render.Elements.Columns;

/// <summary>The pressable start of a row of columns: inert unless it is given an action that has something to do.</summary>
public sealed class colum_start : Component
{
    public required Button button_main { get; init; }

    public act_geral aux_act_temp { get; private set; } = new();

    public control_render? control { get; private set; }

    public void set_screen(act_geral aux_act, control_render control_aux)
    {
        (aux_act_temp, control) = (aux_act, control_aux);
        button_main.SetClick(aux_act.has_action ? press_button : null);
    }

    public void press_button()
    {
        if (control is not null)
            ScreenActions.Run(control, aux_act_temp);
    }
}
