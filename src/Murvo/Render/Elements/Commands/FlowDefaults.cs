using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Render.Elements.Commands;

/// <summary>The app-wide defaults of step indicators, set by <c>flowbas</c> elements field by field.</summary>
public sealed class FlowDefaults
{
    public static FlowDefaults Current => MainLoop.Current.Shared<FlowDefaults>();

    public int flow_minHeight { get; set; } = 50;
    public Color flow_color_normal { get; set; }
    public Color flow_color_line { get; set; }
    public Color flow_color_select { get; set; }
    public Color flow_color_text_normal { get; set; }
    public Color flow_color_text_select { get; set; }
    public string flow_fty_label { get; set; } = "11/000000";
    public string flow_fty_mode { get; set; } = "";

    /// <summary>The steps of an indicator that lists none of its own.</summary>
    public List<XElement> flow_list_opt { get; } = [];

    internal static void Install() => ElementKinds.Add("flowbas", turn => Current.Apply(turn.Element));

    private void Apply(XElement element)
    {
        if (element.OptionalInt("hg") is { } height)
            flow_minHeight = height;
        if (element.Optional("co") is { } normal)
            flow_color_normal = flow_color_line = RenderColors.HexToColor(normal);
        if (element.Optional("col") is { } line)
            flow_color_line = RenderColors.HexToColor(line);
        if (element.Optional("cos") is { } selected)
            flow_color_select = RenderColors.HexToColor(selected);
        if (element.Optional("cot") is { } text)
            flow_color_text_normal = RenderColors.HexToColor(text);
        if (element.Optional("cots") is { } selectedText)
            flow_color_text_select = RenderColors.HexToColor(selectedText);
        if (element.Optional("ftlb") is { } label)
            flow_fty_label = label;
        if (element.Optional("md") is { } mode)
            flow_fty_mode = mode;
        flow_list_opt.Clear();
        flow_list_opt.AddRange(element.Elements("opt"));
    }
}
