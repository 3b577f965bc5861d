/*
 * Draws the column and column2 kinds, which share one builder and differ by the second flag. The
 * builder places a transparent button as the row, applies the element's size, colour, sprite and
 * action to it, then adds one cell for each opt child in document order. Each cell is configured
 * first and then handed to the turn's walk as the parent of that option's list. Attributes that
 * belong to only one kind are silently ignored on the other.
 */
using System.Xml.Linq;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Render.Elements.Columns;

/// <summary>
/// <c>column</c> and <c>column2</c>: a row of columns side by side, each walking its own list with the same renderer.
/// The whole row may run an action when tapped.
/// </summary>
internal static class ColumnRows
{
    public static void Install()
    {
        ElementKinds.Add("column", turn => Build(turn, second: false));
        ElementKinds.Add("column2", turn => Build(turn, second: true));
    }

    private static void Build(ElementTurn turn, bool second)
    {
        var element = turn.Element;
        var context = turn.Context;
        var stack = new StackLayout(Axis.Horizontal) { ControlsWidth = true, ControlsHeight = true, ExpandsWidth = true };
        // The row is a button even without an action, but clear and without highlight, so it looks
        // like a plain container until co or spr changes it.
        var row = turn.Place(new Button { Name = second ? "column2" : "column", Layout = stack, Color = Color.Clear, Highlights = false });

        if (second && element.Optional("ctr") is { } rowFlags)
        {
            // Unlike the flags of a cell, these have no "keep" value: anything but "1" turns the
            // setting off, and characters after the fourth are ignored. For example "1100"
            // controls both sizes and expands neither.
            if (rowFlags.Length < 4)
                throw new FormatException("The 'ctr' of a column2 row needs four flags.");
            (stack.ControlsWidth, stack.ControlsHeight, stack.ExpandsWidth, stack.ExpandsHeight) =
                (rowFlags[0] == '1', rowFlags[1] == '1', rowFlags[2] == '1', rowFlags[3] == '1');
        }

        if (element.OptionalInt("hg") is { } height)
        {
            // For column the height is only a minimum; column2 also prefers it.
            row.MinHeight = height;
            if (second)
                row.PreferredHeight = height;
        }

        if (second && element.OptionalInt("wi") is { } width)
            (row.MinWidth, row.PreferredWidth) = (width, width);
        if (!second && element.Has("mask"))
            row.ClipsChildren = true;
        if (element.Optional("co") is { } color)
            row.Color = ElementLooks.ColorOf(color, context.id_sup);
        if (element.Optional("spr") is { } sprite)
            ElementLooks.Sprite(sprite, row);

        // The tap handler is attached only when the element really names an action, so other rows
        // carry no such component.
        var action = ScreenActions.Parse(element);
        if (action.has_action)
            row.Attach(new colum_start { button_main = row }).set_screen(action, context);

        foreach (var option in element.Elements("opt"))
            AddColumn(turn, row, option, second);
    }

    /// <summary>
    /// An opt without a list is an error here, raised before its cell is added to the row.
    /// </summary>
    private static void AddColumn(ElementTurn turn, Node row, XElement option, bool second)
    {
        var list = option.RequiredChild("list");
        var cell = row.Add(new column_render());
        cell.Stack.Spacing = 0;
        if (!second && option.Optional("valig") is { } valign && Anchors.TryParse(valign, out var vertical))
            cell.Stack.Alignment = vertical;
        // Read after valig, so when a column option has both, al decides the alignment.
        if (option.Optional("al") is { } align)
            cell.Stack.Alignment = Anchors.GetAlignment(align);
        if (option.Optional("ctr") is { } flags)
            ApplyFlags(cell.Stack, flags);

        // Missing numbers become 0 and missing texts empty, except the spacing, which falls back
        // to the renderer's general one.
        cell.set_screen(
            option.OptionalInt("wd") ?? 0,
            option.OptionalInt("sp") ?? turn.Renderer.space_ger,
            option.Optional("co") ?? "",
            option.Optional("spt") ?? "",
            option.OptionalInt("hg") ?? 0,
            turn.Context.id_sup,
            option.Optional("spr") ?? "");
        // Walked last, so the cell already has its layout and size settings when its contents are
        // handed over.
        turn.Walk(list, cell);
    }

    /// <summary>Six flags: "1" on, "0" off, anything else (or a missing one) as the template has it.</summary>
    private static void ApplyFlags(StackLayout stack, string flags)
    {
        // The padding makes all six positions readable however short the text is: "10" becomes
        // "10XXXXXX", which turns width control on, height control off and leaves the other four
        // settings as they were.
        flags += "XXXXXX";
        stack.ControlsWidth = Flag(flags[0], stack.ControlsWidth);
        stack.ControlsHeight = Flag(flags[1], stack.ControlsHeight);
        stack.ExpandsWidth = Flag(flags[2], stack.ExpandsWidth);
        stack.ExpandsHeight = Flag(flags[3], stack.ExpandsHeight);
        stack.UsesScaleWidth = Flag(flags[4], stack.UsesScaleWidth);
        stack.UsesScaleHeight = Flag(flags[5], stack.UsesScaleHeight);
    }

    private static bool Flag(char flag, bool template) => flag switch
    {
        '1' => true,
        '0' => false,
        _ => template,
    };
}
