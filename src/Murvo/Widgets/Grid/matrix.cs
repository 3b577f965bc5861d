using System.Numerics;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Variables;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Grid;

/// <summary>One value of a selection grid and whether it is selected.</summary>
public sealed class matrix_item
{
    public string value { get; set; } = "";

    public bool press { get; set; }
}

/// <summary>
/// The selection grid (<c>matrix</c>): values in equal cells. Without an action it only shows them; with "sel" the user
/// selects cells up to a maximum, and the selection is written at once to a variable of the screen and/or of the app.
/// </summary>
public sealed class matrix : Component
{
    public const string Selection = "sel";

    /// <summary>The look of a cell that no attribute overrides.</summary>
    public static readonly Color CellColor = Theme.Primary;

    public required Node wiewport { get; init; }

    public required GridLayout grid { get; init; }

    /// <summary>The grid's layout group, whose child alignment <c>ali</c> sets.</summary>
    public LayoutGroup panel_align => grid;

    public string sep { get; private set; } = "/";

    public string action { get; private set; } = "";

    public List<string> options { get; private set; } = [];

    public List<matrix_item> list_matrix { get; } = [];

    /// <summary>The state of every value ever selected or preset, in the order values first entered.</summary>
    public OrderedDictionary<string, bool> button_state { get; } = new(StringComparer.Ordinal);

    public int total_pres { get; set; }

    public string var_local { get; private set; } = "";

    public string var_enviroment { get; private set; } = "";

    public Color color_bt { get; private set; } = CellColor;

    public Color color_bt_pres { get; private set; } = CellColor;

    public string sprite_bt { get; private set; } = "";

    public string sprite_bt_pres { get; private set; } = "";

    public string type_font { get; private set; } = "12/FFFFFF";

    public string type_font_pres { get; private set; } = "12/FFFFFF";

    public string sprite_above { get; private set; } = "";

    public Color color_sprite { get; private set; } = Color.White;

    public int sprite_size { get; private set; } = 10;

    public control_render control { get; private set; } = new();

    public XElement? ty_temp { get; private set; }

    /// <summary>The cells made, in order.</summary>
    public List<item_matrix> cells { get; } = [];

    /// <summary>The largest number of selected cells: the first option.</summary>
    /// <exception cref="FormatException">The grid has no options, or the first is not a whole number.</exception>
    public int Maximum => options.Count > 0 ? options[0].ToInt() : throw new FormatException("A selection grid needs 'opt' for its maximum.");

    public static void Place(ElementTurn turn)
    {
        var grid = new GridLayout { CellSize = new Vector2(50, 50), Spacing = new Vector2(6), Alignment = Alignment.UpperCenter, Padding = new Insets(4, 4, 4, 4) };
        var node = new Node { Name = "matrix", Layout = grid };
        var widget = node.Attach(new matrix { wiewport = node, grid = grid });
        turn.Place(node);
        widget.set_screen(turn.Element, turn.Context.GetCopy(), turn.Counter);
    }

    /// <exception cref="FormatException">A colour, size, alignment or format does not read.</exception>
    public void set_screen(XElement ty, control_render control_temp, int cont)
    {
        (control, ty_temp) = (control_temp, ty);
        ReadLooks(ty);
        string selection = ty.Optional("pre") ?? "";

        char separator = sep[0];
        if (ty.Optional("seq") is { } sequence)
            list_matrix.AddRange(sequence.Split(separator).Select(value => new matrix_item { value = value }));
        if (ty.Optional("get") is { } more)
        {
            list_matrix.AddRange(box_render.get_local_var(more, control).Split('/')
                .Where(value => value.Length > 0).Select(value => new matrix_item { value = value }));
        }

        action = ty.Optional("act") ?? action;
        if (ty.Optional("opt") is { } option)
            options = [.. option.Split(separator)];
        if (action == Selection && options.Count >= 2)
        {
            if (options.Count >= 3)
                (var_enviroment, selection) = (options[2], EnvironmentVariables.return_enviroment(options[2]));
            if (options[1].Length > 0)
                (var_local, selection) = (options[1], box_render.get_local_var(options[1], control));
        }

        if (ty.Optional("ver") is { } preset)
        {
            string value = box_render.get_local_var(preset, control);
            selection = selection.Length == 0 ? value : value.Length == 0 ? selection : selection + "/" + value;
        }

        grid.CellSize = new Vector2(ty.OptionalInt("wi") ?? 50, ty.OptionalInt("he") ?? 50);
        foreach (string value in selection.Split('/'))
            button_state[value] = true;
        if (ty.OptionalInt("ali") is { } anchor)
        {
            panel_align.Alignment = anchor is >= 0 and <= 8
                ? (Alignment)anchor
                : throw new FormatException($"'{anchor}' is not an anchor number from 0 to 8.");
        }

        if (ty.Has("slo"))
            StartRoutine(CreateMatrix());
        else
            foreach (var _ in CreateMatrix()) { }
    }

    void ReadLooks(XElement ty)
    {
        sep = ty.Optional("sep") is { Length: > 0 } separator ? separator : sep;
        if (ty.Optional("co") is { } normal)
            color_bt = color_bt_pres = DisplayLooks.Opaque(normal);
        if (ty.Optional("cop") is { } pressed)
            color_bt_pres = DisplayLooks.Opaque(pressed);
        sprite_bt = sprite_bt_pres = ty.Optional("btspr") ?? sprite_bt;
        sprite_bt_pres = ty.Optional("btsprp") ?? sprite_bt_pres;
        type_font = type_font_pres = ty.Optional("fty") ?? type_font;
        type_font_pres = ty.Optional("ftyp") ?? type_font_pres;
        sprite_above = ty.Optional("spr") ?? sprite_above;
        if (ty.Optional("sco") is { } tint)
            color_sprite = DisplayLooks.WithAlpha(tint, control.id_sup);
        sprite_size = ty.OptionalInt("sprs") ?? sprite_size;
    }

    /// <summary>One cell per distinct value; as a routine, one value a frame, a skipped repeat included.</summary>
    public IEnumerable<Wait> CreateMatrix()
    {
        var made = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list_matrix.ToList())
        {
            if (made.Add(item.value))
            {
                item.press = button_state.GetValueOrDefault(item.value);
                var cell = item_matrix.Build();
                wiewport.Add(cell.Node);
                cells.Add(cell);
                cell.set_screen(type_font, item, this, action);
            }

            yield return Wait.Frame;
        }
    }

    /// <summary>In selection mode, writes the selected values, in the order they first entered, to the grid's variables.</summary>
    public void save_db_var()
    {
        if (action != Selection)
            return;
        string selection = Packed.convert_dictionary_state_to_string_sep(button_state);
        if (var_local.Length > 0)
            box_render.set_local_var(var_local, selection, control);
        if (var_enviroment.Length > 0)
            EnvironmentVariables.set_enviroment(var_enviroment, selection);
    }
}
