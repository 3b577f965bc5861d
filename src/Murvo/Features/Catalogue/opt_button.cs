using Murvo.Engine.Scene;
using Murvo.Engine.Text;

namespace Murvo.Features.Catalogue;

/// <summary>A button of one value of a product's first or second option list, on the product view.</summary>
public sealed class opt_button : Component
{
    public string label_opt { get; private set; } = "";

    /// <summary>"1" or "2": the list whose value the button chooses.</summary>
    public string opt { get; private set; } = "";

    public Label? label_text { get; set; }

    public product_render? product_temp { get; set; }

    /// <summary>Shows the value; the colour is not used.</summary>
    public void set_screen(string label, string color, string opt_aux)
    {
        (opt, label_opt) = (opt_aux, label);
        label_text?.Text = label;
    }

    /// <summary>Makes the value the product view's choice in its list, and shows the option that matches.</summary>
    public void select_opt()
    {
        if (opt is "1" or "2")
            product_temp?.choose_option(opt, label_opt);
    }
}
