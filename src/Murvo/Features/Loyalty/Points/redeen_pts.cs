/*
 * Offers one exchange of points for money as a button that belongs to a redeem panel. Create
 * builds the button and ties its click to press_button, and set_screen fills in the amounts and
 * paints it unchosen. Pressing it repaints the panel's whole block_list and writes the choice into
 * the panel, so the options act as a group without knowing each other directly.
 */
using System.Globalization;
using Murvo.Core;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Points;

/// <summary>One amount offered by the redeem panel: its money value and its points. Pressed, it becomes the chosen one.</summary>
public sealed class redeen_pts : Component
{
    redeen_pts(frequent_redeen panel, Button color, Caption value, Caption points) =>
        (panel_redeen, button_color, label_value, label_pts) = (panel, color, value, points);

    public frequent_redeen panel_redeen { get; }
    public Button button_color { get; }
    public Caption label_value { get; }
    public Caption label_pts { get; }
    public int pts_temp { get; private set; }

    /// <summary>
    /// IsChosen and the border in Look both compare against press_color, so this colour must differ
    /// from it, or unchosen options would count as chosen.
    /// </summary>
    public Color no_press_color { get; set; } = new(1, 1, 1, 0.5f);
    public Color press_color { get; set; } = new(1, 1, 1, 1);
    public Color no_press_color_text { get; set; } = new(0.5f, 0.5f, 0.5f, 1);
    public Color press_color_text { get; set; } = new(0, 0, 0, 1);

    /// <summary>Whether it looks chosen.</summary>
    public bool IsChosen => button_color.Color == press_color;

    internal static redeen_pts Create(frequent_redeen panel)
    {
        var value = new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "label_value", MaxLines = 1 };
        // Three offers share the panel's width: the points take the small type, so that "400 pontos" fits whole.
        var points = new Caption(Theme.Tiny, "", Alignment.MiddleCenter) { Name = "label_pts", MaxLines = 1 };
        var button = new Button { CornerRadius = Theme.ControlRadius, Layout = Layouts.Column(2, (4, 8), Alignment.MiddleCenter), Name = "redeen_pts" }
            .Holding(value, points);
        (button.BorderWidth, button.BorderColor, button.FlexibleWidth) = (1, Theme.Line, 1);
        var option = button.Attach(new redeen_pts(panel, button, value, points));
        button.SetClick(option.press_button);
        return option;
    }

    /// <summary>
    /// Filling an option also unchooses it, but leaves the panel's pontos and button as they were.
    /// With 400 points the node is named "redeen_pts 400"; without a programme the money is
    /// formatted with an empty culture.
    /// </summary>
    public void set_screen(int value, int points)
    {
        pts_temp = points;
        Look(no_press_color, no_press_color_text);
        label_value.Text = PointsScreens.Money(panel_redeen.program_temp?.culture ?? "", value);
        label_pts.Text = points.ToString(CultureInfo.InvariantCulture) + " " + Texts.retorna_dicionario("points");
        Node.Name = "redeen_pts " + points.ToString(CultureInfo.InvariantCulture);
    }

    public void press_button()
    {
        // All options are dimmed first and this one is lit afterwards; the other way round, the
        // loop would dim it again if it is in the list.
        foreach (var option in panel_redeen.block_list)
            option.Look(no_press_color, no_press_color_text);
        Look(press_color, press_color_text);
        panel_redeen.price_ball.Show();
        panel_redeen.label_ball.Text = label_value.Text;
        // The panel receives the points from pts_temp, not parsed from the label, and its redeem
        // button becomes usable now that an amount is chosen.
        panel_redeen.pontos = pts_temp;
        panel_redeen.button_redeen.Interactable = true;
    }

    void Look(Color background, Color text)
    {
        button_color.Color = background;
        (label_value.Color, label_pts.Color) = (text, text);
        button_color.BorderColor = background == press_color ? Theme.Primary : Theme.Line;
    }
}
