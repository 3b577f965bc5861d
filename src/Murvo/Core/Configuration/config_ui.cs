using System.Xml.Linq;
using Murvo.Formats;

namespace Murvo.Core.Configuration;

/// <summary>
/// The style holder of a screen built from the app's own template: numbered slots in five families (text, image and
/// button formats, scales, layout sizes) that a screen description fills and that the template's parts read.
/// </summary>
public sealed class config_ui(int texts = 0, int sprites = 0, int buttons = 0, int scales = 0, int layouts = 0)
{
    public string[] array_fty { get; } = Empty(texts);
    public string[] array_sprite { get; } = Empty(sprites);
    public string[] array_button { get; } = Empty(buttons);
    public string[] array_scale { get; } = Empty(scales);
    public string[] array_layout_element { get; } = Empty(layouts);

    public event Action? onUpdate_fty;
    public event Action? onUpdate_spr;
    public event Action? onUpdate_button;
    public event Action? onUpdate_scale;
    public event Action? onUpdate_layout_element;

    public void Add(int slot, string text)
    {
        array_fty[slot] = text;
        onUpdate_fty?.Invoke();
    }

    public void Add_spr(int slot, string text)
    {
        array_sprite[slot] = text;
        onUpdate_spr?.Invoke();
    }

    /// <summary>"#" and a slot number copies that button slot's text as it stands now.</summary>
    /// <exception cref="FormatException">The copy names no number.</exception>
    /// <exception cref="IndexOutOfRangeException">The copy names a slot beyond the button slots.</exception>
    public void Add_button(int slot, string text)
    {
        if (text.StartsWith('#'))
            text = array_button[text[1..].ToInt()];
        array_button[slot] = text;
        onUpdate_button?.Invoke();
    }

    public void Add_scale(int slot, string text)
    {
        array_scale[slot] = text;
        onUpdate_scale?.Invoke();
    }

    public void Add_layout_element(int slot, string text)
    {
        array_layout_element[slot] = text;
        onUpdate_layout_element?.Invoke();
    }

    /// <summary>Empties every slot, so that a new screen takes nothing of the style of the one before.</summary>
    public void Clear()
    {
        foreach (var slots in new[] { array_fty, array_sprite, array_button, array_scale, array_layout_element })
            Array.Fill(slots, "");
    }

    /// <summary>Fills the slots that the element names (ctx0, csp2, cbt11...), family by family, slot by slot.</summary>
    public void format_config(XElement element) => format_config_pref(element, null);

    /// <summary>The same, taking a slot's attribute from the fallback element when the element lacks it.</summary>
    public void format_config_pref(XElement element, XElement? fallback)
    {
        Fill("ctx", array_fty.Length, Add);
        Fill("csp", array_sprite.Length, Add_spr);
        Fill("cbt", array_button.Length, Add_button);
        Fill("csc", array_scale.Length, Add_scale);
        Fill("cle", array_layout_element.Length, Add_layout_element);

        void Fill(string prefix, int count, Action<int, string> store)
        {
            for (int slot = 0; slot < count; slot++)
            {
                string name = prefix + slot.ToText();
                if ((element.Attribute(name) ?? fallback?.Attribute(name)) is { } value)
                    store(slot, value.Value);
            }
        }
    }

    internal void Subscribe(Family family, Action handler)
    {
        switch (family)
        {
            case Family.Text: onUpdate_fty += handler; break;
            case Family.Sprite: onUpdate_spr += handler; break;
            case Family.Button: onUpdate_button += handler; break;
            case Family.Scale: onUpdate_scale += handler; break;
            default: onUpdate_layout_element += handler; break;
        }
    }

    internal void Unsubscribe(Family family, Action handler)
    {
        switch (family)
        {
            case Family.Text: onUpdate_fty -= handler; break;
            case Family.Sprite: onUpdate_spr -= handler; break;
            case Family.Button: onUpdate_button -= handler; break;
            case Family.Scale: onUpdate_scale -= handler; break;
            default: onUpdate_layout_element -= handler; break;
        }
    }

    internal string Slot(Family family, int slot) => family switch
    {
        Family.Text => array_fty[slot],
        Family.Sprite => array_sprite[slot],
        Family.Button => array_button[slot],
        Family.Scale => array_scale[slot],
        _ => array_layout_element[slot],
    };

    private static string[] Empty(int count) => Enumerable.Repeat("", count).ToArray();

    internal enum Family { Text, Sprite, Button, Scale, Layout }
}
