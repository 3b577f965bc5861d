using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Widgets.Fields;

/// <summary>
/// The check box of a form: "1" or "0" in an environment and/or a general variable, which also give its first state;
/// the general variables can be saved at once. It runs no action.
/// </summary>
public sealed class field_checkbox : FormField
{
    private readonly Checkbox check_toggle;
    private readonly Node panel_img1, panel_img2;
    private readonly Image image_1, image_2;

    private field_checkbox(Checkbox toggle, Node panel1, Image image1, Node panel2, Image image2) =>
        (check_toggle, panel_img1, image_1, panel_img2, image_2) = (toggle, panel1, image1, panel2, image2);

    public string variable_env { get; private set; } = "";

    public string variable_geral { get; private set; } = "";

    public int idg { get; private set; }

    public Checkbox Toggle => check_toggle;

    public static field_checkbox Create()
    {
        var toggle = new Checkbox("") { Name = "checkbox" };
        var image1 = new Image(Color.Clear) { TakesPointer = false }.Sized(28, 28);
        var image2 = new Image(Color.Clear) { TakesPointer = false }.Sized(28, 28);
        var panel1 = new Node { Visible = false }.Holding(image1).Sized(28, 28);
        var panel2 = new Node { Visible = false }.Holding(image2).Sized(28, 28);
        var shell = new Row(8) { Name = "panel_input_checkbox" }.Holding(panel1, toggle.Wide(), panel2);
        var field = shell.Attach(new field_checkbox(toggle, panel1, image1, panel2, image2));
        toggle.Changed += _ => field.change_toggle();
        return field;
    }

    public void set_screen(XElement ty, control_render context)
    {
        control = context;
        FieldLooks.Sizes(ty, Node);
        if (ty.Optional("spr1") is { } spr1)
        {
            panel_img1.Visible = true;
            FieldLooks.Sprite(spr1, image_1);
        }

        if (ty.Optional("spr2") is { } spr2)
        {
            panel_img2.Visible = true;
            FieldLooks.Sprite(spr2, image_2);
        }

        FieldLooks.Sprite(ty.Optional("sprck"), check_toggle.Square);
        if (ty.Optional("sprfl") is { } flag && check_toggle.Square.Children.OfType<Image>().FirstOrDefault() is { } mark)
            FieldLooks.Sprite(flag, mark);
        if (ty.Optional("lb") is { } lb)
            check_toggle.Label.Text = lb;
        FieldLooks.Text(ty.Optional("fty"), check_toggle.Label);
        if (ty.Optional("env") is { } env)
        {
            variable_env = env;
            check_toggle.IsOn = EnvironmentVariables.return_enviroment(env) == "1";
        }

        if (ty.Optional("varg") is { } varg)
        {
            variable_geral = varg;
            check_toggle.IsOn = GeneralVariables.get_geral_var(varg) == "1";
        }

        if (ty.OptionalInt("idg") is { } index)
            idg = index;
    }

    /// <summary>The person switched it: "1" on, "0" off.</summary>
    public void change_toggle()
    {
        string value = check_toggle.IsOn ? "1" : "0";
        if (variable_env != "")
            EnvironmentVariables.set_enviroment(variable_env, value);
        if (variable_geral == "")
            return;
        GeneralVariables.set_geral_var(variable_geral, value);
        if (idg > 0)
            SavedVariables.grava_db_geral(idg, "");
    }
}
