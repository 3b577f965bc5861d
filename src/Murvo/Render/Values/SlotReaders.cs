using System.Numerics;
using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;

namespace Murvo.Render.Values;

/// <summary>
/// A part of a template that takes its style from one slot of a holder: at once when it is shown with the slot filled,
/// else the first time the slot's family is updated with it filled. Without a value it may take a theme colour.
/// </summary>
public abstract class SlotReader : Component
{
    private readonly config_ui.Family family;

    private protected SlotReader(config_ui holder, int slot, config_ui.Family family) =>
        (config_ger, point_array, this.family) = (holder, slot, family);

    public config_ui config_ger { get; }

    public int point_array { get; }

    protected string Value => config_ger.Slot(family, point_array);

    protected override void OnShown()
    {
        if (Value.Length > 0)
        {
            Apply(Value);
            return;
        }

        config_ger.Subscribe(family, Updated);
        ApplyTheme();
    }

    protected override void OnDestroyed() => config_ger.Unsubscribe(family, Updated);

    private void Updated()
    {
        if (Value.Length == 0)
            return;
        Apply(Value);
        config_ger.Unsubscribe(family, Updated);
    }

    protected abstract void Apply(string value);

    protected virtual void ApplyTheme()
    {
    }

    /// <summary>The edition colour of a theme code: "T" text, "TB" button text, "B" button, "BG" background.</summary>
    protected static Color? Theme(string code, bool background = true)
    {
        var look = EditionLook.Current;
        return code switch
        {
            "T" => look.top_caracter_color_text,
            "TB" => look.top_caracter_color_button_text,
            "B" => look.top_caracter_color_button,
            "BG" when background => look.top_caracter_color_bg,
            _ => null,
        };
    }
}

/// <summary>Formats its label once, by a text-format slot.</summary>
public sealed class config_only_text(config_ui holder, int slot, string type_color = "") : SlotReader(holder, slot, config_ui.Family.Text)
{
    public bool alredy_render { get; private set; }

    protected override void Apply(string value)
    {
        if (alredy_render || Node is not Label label)
            return;
        alredy_render = true;
        if (AppFormatsOf() is { } formats)
            TextFormats.format_text(value, label, formats);
    }

    protected override void ApplyTheme()
    {
        if (Node is Label label && Theme(type_color) is { } color)
            label.Color = color;
    }

    internal static IFormatContext? AppFormatsOf() => Engine.Loop.MainLoop.Current.Find<IFormatContext>();
}

/// <summary>Formats its image by an image-format slot.</summary>
public sealed class Config_only_sprite(config_ui holder, int slot, string type_color = "") : SlotReader(holder, slot, config_ui.Family.Sprite)
{
    protected override void Apply(string value)
    {
        if (config_only_text.AppFormatsOf() is not { } formats)
            return;
        if (Node is Image image)
            ImageFormats.format_sprite(value, image, formats);
        else
            ImageFormats.format_sprite(value, Node, formats);
    }

    protected override void ApplyTheme()
    {
        if (Node is not Image image)
            return;
        if (Theme(type_color) is { } color)
            image.Color = color;
        else if (type_color == "BGR" && Core.Configuration.EditionConfiguration.Current.config_general.background_transp_antep?.Attribute("spr") is { } format)
            Apply(format.Value);
    }
}

/// <summary>Formats its button by a button-format slot.</summary>
public sealed class config_only_button(config_ui holder, int slot, string type_color_button = "", string type_color_element = "")
    : SlotReader(holder, slot, config_ui.Family.Button)
{
    protected override void Apply(string value)
    {
        if (config_only_text.AppFormatsOf() is { } formats)
            ButtonFormats.format_button(value, Node, formats);
    }

    protected override void ApplyTheme()
    {
        if (Node is Image own && Theme(type_color_button, background: false) is { } fill)
            own.Color = fill;
        var children = Node.Children.Take(2).ToList();
        var image = children.Select(child => child.Get<Image>() ?? child as Image).LastOrDefault(found => found is not null);
        var label = children.Select(child => child.Get<Label>() ?? child as Label).LastOrDefault(found => found is not null);
        if (Theme(type_color_element, background: false) is { } ink)
        {
            if (image is not null)
                image.Color = ink;
            if (label is not null)
                label.Color = ink;
        }
    }
}

/// <summary>Scales its object by "X/Y" percent; "X" alone scales both ways.</summary>
public sealed class config_only_scale(config_ui holder, int slot) : SlotReader(holder, slot, config_ui.Family.Scale)
{
    protected override void Apply(string value)
    {
        var parts = (value + "/").Split('/');
        int x = parts[0].ToInt();
        change_scale(x, parts[1].Length > 0 ? parts[1].ToInt() : x);
    }

    public void change_scale(int x, int y) => Node.Scale = new Vector2(x / 100f, y / 100f);
}

/// <summary>Sets its object's minimum height by "H1/H2": the second, when given, replaces the first.</summary>
public sealed class config_only_lauout_element(config_ui holder, int slot) : SlotReader(holder, slot, config_ui.Family.Layout)
{
    protected override void Apply(string value) => change_layout_element(value);

    public void change_layout_element(string text)
    {
        if (text.Length == 0)
            return;
        var parts = (text + "////").Split('/');
        if (parts[0].Length > 0)
            Node.MinHeight = parts[0].ToInt();
        if (parts[1].Length > 0)
            Node.MinHeight = parts[1].ToInt();
    }
}
