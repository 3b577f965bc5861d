using System.Globalization;
using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Render.Elements.Values;

namespace Murvo.Core.Dictionary;

/// <summary>
/// Gives its label a dictionary text each time the label shows, and again when the language changes: the text of a
/// configuration variable when the edition set one, else the text of the key, in the case that <see cref="formato"/> asks.
/// </summary>
public sealed class language : Component
{
    /// <summary>Only the first character upper-cased.</summary>
    public const string FirstUpper = "FU";

    public const string AllUpper = "U";

    /// <summary>The dictionary key.</summary>
    public string chave { get; set; } = "";

    public string formato { get; set; } = "";

    /// <summary>The configuration variable that overrides the key, when the edition set it.</summary>
    public string config_var { get; set; } = "";

    /// <summary>Which edition colour the label takes: "T" text, "TB" button text, "B" button, "BG" background; "" none.</summary>
    public string type_color { get; set; } = "";

    public string Text
    {
        get
        {
            var overrides = EditionConfiguration.Current.config_variable;
            string text = config_var.Length > 0 && overrides.TryGetValue(config_var, out var set) ? set : Texts.retorna_dicionario(chave);
            return formato switch
            {
                FirstUpper when text.Length > 0 => char.ToUpper(text[0], CultureInfo.CurrentCulture) + text[1..],
                AllUpper => text.ToUpper(CultureInfo.CurrentCulture),
                _ => text,
            };
        }
    }

    protected override void OnShown()
    {
        Texts.Changed += Refresh;
        Refresh();
    }

    protected override void OnHidden() => Texts.Changed -= Refresh;

    private void Refresh()
    {
        if (Node is not Label label)
            return;
        if (EditionColor() is { } color)
            label.Color = color;
        label.Text = Text;
    }

    /// <summary>The edition colour named by <see cref="type_color"/>, once the edition has set it.</summary>
    private Color? EditionColor()
    {
        var look = EditionLook.Current;
        return type_color switch
        {
            "T" => look.top_caracter_color_text,
            "TB" => look.top_caracter_color_button_text,
            "B" => look.top_caracter_color_button,
            "BG" => look.top_caracter_color_bg,
            _ => null,
        };
    }
}
