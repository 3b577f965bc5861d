using System.Globalization;
using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;

namespace Murvo.Core.Dictionary;

/// <summary>
/// Gives its label a dictionary text each time the label shows, and again when the language changes: the text of a
/// configuration variable when the edition set one, else the text of the key, in the case that <see cref="formato"/> asks.
/// A label whose screen has a style holder takes the text style of its slot, as soon as the slot is filled; until then,
/// or without a holder, it may take an edition colour.
/// </summary>
public sealed class language : Component
{
    /// <summary>Only the first character upper-cased.</summary>
    public const string FirstUpper = "FU";

    public const string AllUpper = "U";

    private bool waitingForStyle;

    /// <summary>The dictionary key.</summary>
    public string chave { get; set; } = "";

    public string formato { get; set; } = "";

    /// <summary>The configuration variable that overrides the key, when the edition set it.</summary>
    public string config_var { get; set; } = "";

    /// <summary>The style holder of the label's screen, or none.</summary>
    public config_ui? config_ger { get; set; }

    /// <summary>The text style slot of <see cref="config_ger"/> that styles the label.</summary>
    public int point_array { get; set; }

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
        Texts.Changed += SetText;
        if (Node is not Label label)
            return;
        if (config_ger is { } holder)
        {
            if (Style() is { } style)
            {
                Format(label, style);
                label.Text = Text;
                return;
            }

            if (!waitingForStyle)
            {
                holder.onUpdate_fty += StyleUpdated;
                waitingForStyle = true;
            }
        }

        if (EditionColor() is { } color)
            label.Color = color;
        label.Text = Text;
    }

    protected override void OnHidden() => Texts.Changed -= SetText;

    protected override void OnDestroyed() => StopWaitingForStyle();

    private void SetText()
    {
        if (Node is Label label)
            label.Text = Text;
    }

    /// <summary>The holder's text styles changed: the first time the slot is filled, the label takes its style.</summary>
    private void StyleUpdated()
    {
        if (Style() is not { } style || Node is not Label label)
            return;
        Format(label, style);
        StopWaitingForStyle();
    }

    private void StopWaitingForStyle()
    {
        if (waitingForStyle && config_ger is { } holder)
            holder.onUpdate_fty -= StyleUpdated;
        waitingForStyle = false;
    }

    private string? Style() =>
        config_ger is { } holder && point_array >= 0 && point_array < holder.array_fty.Length && holder.array_fty[point_array].Length > 0
            ? holder.array_fty[point_array]
            : null;

    private static void Format(Label label, string style)
    {
        if (Engine.Loop.MainLoop.Current.Find<IFormatContext>() is { } formats)
            TextFormats.format_text(style, label, formats);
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
