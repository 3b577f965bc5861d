using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Grid;

/// <summary>
/// One cell of a selection grid. It shows its value, toggles between a normal and a selected look, counts itself in its
/// grid, and keeps the cells of the same value and variable in the other grids of the screen selected together.
/// </summary>
public sealed class item_matrix : Component
{
    public required Button button_main { get; init; }

    public required Image image_bg { get; init; }

    public required Label label_value { get; init; }

    public required Image sprite_above { get; init; }

    public int idgame { get; private set; }

    public matrix? pai { get; private set; }

    public matrix_item item { get; private set; } = new();

    /// <summary>The group of cells that follow each other; empty when the cell is in none.</summary>
    public string key_ger { get; private set; } = "";

    public bool press { get; private set; }

    public static item_matrix Build()
    {
        var button = new Button { Name = "item_matrix", Color = Color.Clear, Layout = new PileLayout() };
        var background = button.Add(new Image(matrix.CellColor, Theme.ControlRadius) { Name = "background", TakesPointer = false }.Covering());
        var label = button.Add(new Label(Theme.Heading, "", Alignment.MiddleCenter) { Name = "value", Wraps = false }.Covering());
        var mark = button.Add(new Image(Color.White) { Name = "mark", Visible = false, TakesPointer = false }.Pinned(Alignment.UpperRight, -4, -4));
        return button.Attach(new item_matrix { button_main = button, image_bg = background, label_value = label, sprite_above = mark });
    }

    /// <param name="type_font">Not used: the grid's formats apply as the cell is drawn.</param>
    public void set_screen(string type_font, matrix_item item_aux, matrix father, string action)
    {
        button_main.SetClick(action.Length > 0 ? pres_button : null);
        (item, pai) = (item_aux, father);
        if (item.value.Length > 0)
        {
            label_value.Text = item.value;
            press = item.press;
            if (press)
                pai.total_pres++;
        }

        if (pai.sprite_above.Length > 0)
        {
            sprite_above.Sprite = WidgetLook.GeneralSprite(pai.sprite_above.ToInt());
            sprite_above.Color = pai.color_sprite;
            sprite_above.Sized(pai.sprite_size, pai.sprite_size);
        }

        render_button();
        if (action == matrix.Selection && pai.var_enviroment.Length > 0 && pai.control.box_render_main is { } renderer)
        {
            key_ger = "SEL-" + pai.var_enviroment + "-" + item.value;
            idgame = renderer.cont_games++;
            renderer.games_generic[idgame] = Node;
            renderer.desc_to_games_generic[key_ger] = renderer.desc_to_games_generic.TryGetValue(key_ger, out string? members)
                ? members + "/" + idgame
                : idgame.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void pres_button()
    {
        if (pai is not { } grid)
            return;
        if (grid.action == matrix.Selection)
        {
            if (!press && grid.total_pres >= grid.Maximum)
            {
                // A choice beyond the limit is refused with the reason, and how to make room.
                Toast.Say(string.Format(System.Globalization.CultureInfo.CurrentCulture, Phrase.Key("matrix_full").ToString(), grid.Maximum));
                grid.save_db_var();
                render_button();
                return;
            }

            press = !press;
            grid.button_state[item.value] = press;
            grid.total_pres += press ? 1 : -1;
            change_remote(press);
        }

        grid.save_db_var();
        render_button();
    }

    /// <summary>Sets the state and redraws; it neither counts nor saves.</summary>
    public void change_status(bool pressed)
    {
        press = pressed;
        render_button();
    }

    /// <summary>Sets every live member of the cell's group, the cell itself included, to the state.</summary>
    public void change_remote(bool pressed)
    {
        if (key_ger.Length == 0 || pai?.control.box_render_main is not { } renderer
            || !renderer.desc_to_games_generic.TryGetValue(key_ger, out string? members))
            return;
        foreach (string member in members.Split('/'))
        {
            if (int.TryParse(member, out int number) && renderer.games_generic.TryGetValue(number, out var node) && !node.IsDestroyed)
                node.Get<item_matrix>()?.change_status(pressed);
        }
    }

    public void render_button()
    {
        if (pai is not { } grid)
            return;
        string sprite = press ? grid.sprite_bt_pres : grid.sprite_bt;
        image_bg.Sprite = null;
        if (sprite.Length > 0)
            WidgetLook.Sprite(sprite, image_bg);
        else
            image_bg.Color = press ? grid.color_bt_pres : grid.color_bt;
        // The template's own mark of a selected cell: a ring, whatever the colours say.
        (image_bg.BorderColor, image_bg.BorderWidth) = press ? (Theme.Ink.WithAlpha(0.55f), 2.5f) : (Color.Clear, 0);
        WidgetLook.Text(press ? grid.type_font_pres : grid.type_font, label_value);
        sprite_above.Visible = press && grid.sprite_above.Length > 0;
    }
}
