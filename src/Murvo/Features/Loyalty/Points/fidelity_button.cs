using System.Globalization;
using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Points;

/// <summary>The checkout's points rows: one choice a programme of the company paid.</summary>
public sealed class LoyaltyChoices : ICheckoutPointsRows
{
    public ICheckoutPointsRow Create(Node parent, frequent_program programme, int amount)
    {
        var choice = fidelity_button.Create();
        parent.Add(choice.Node);
        choice.set_screen(programme, amount);
        return choice;
    }
}

/// <summary>
/// One programme offered at the checkout: its name and logo, the points this purchase earns in it, a check mark and the
/// way to its rules. At most one is chosen; pressing the chosen one keeps it.
/// </summary>
public sealed class fidelity_button : Component, ICheckoutPointsRow
{
    fidelity_button(Parts parts) => this.parts = parts;

    readonly Parts parts;

    public frequent_program program_temp { get; private set; } = new();

    /// <summary>The points this purchase earns in the programme.</summary>
    public int pts_win_tmp { get; private set; }

    public bool is_on { get; private set; }

    public Caption name_program => parts.Name;
    public show_image icon_program => parts.Logo;
    public Node image_check => parts.Check;
    public list_cart cart_temp => list_cart.Panel;
    public frequent_rules panel_rules => frequent_rules.Of;

    public string pts_add
    {
        get => parts.Points.Text;
        set => parts.Points.Text = value;
    }

    internal static fidelity_button Create()
    {
        var logo = show_image.Covering(36, 36, 10, out var picture);
        var name = new Caption(Theme.Heading, "") { Name = "name_program", MaxLines = 2, Wraps = true };
        var points = new Caption(Theme.Detail with { Color = Theme.Success }, "") { Name = "pts_add", MaxLines = 1 };
        // The way to the rules is an icon, which leaves the name the width of two short lines.
        var rules = new IconButton(Icons.CircleInfo, null, Theme.Primary, 40) { Name = "fidelity rules" };
        var check = new Image(Theme.Primary, Theme.Round) { Name = "image_check", Layout = new PileLayout(), TakesPointer = false }
            .Sized(22, 22).Holding(new Icon(Icons.Check, 11, Color.White).Pinned(Alignment.MiddleCenter));
        var ring = new Image(Theme.Line, Theme.Round) { Layout = new PileLayout(), TakesPointer = false }.Sized(22, 22).Holding(check.Covering());
        var row = new Button { Name = "fidelity_button", Layout = Layouts.Row(10, (12, 8)), CornerRadius = Theme.ControlRadius, Color = Theme.Surface }
            .Holding(ring, logo, new Column(2) { name, points }.Wide(), rules);
        (row.BorderWidth, row.BorderColor) = (0.7f, Theme.Line);
        var choice = row.Attach(new fidelity_button(new Parts(picture, name, points, check)));
        row.SetClick(choice.press_button);
        rules.SetClick(choice.open_rules);
        return choice;
    }

    /// <param name="value_pg">The amount due, in cents, after gift cards and bonus.</param>
    public void set_screen(frequent_program prog_aux, int value_pg)
    {
        program_temp = prog_aux;
        name_program.Text = prog_aux.name;
        icon_program.set_screem(prog_aux.idimg);
        pts_win_tmp = Earned(prog_aux.percent, value_pg);
        pts_add = "+" + pts_win_tmp.ToString(CultureInfo.InvariantCulture) + " " + Texts.retorna_dicionario("points");
        image_check.Hide();
    }

    /// <summary>A share of the amount, in double precision, truncated toward zero.</summary>
    public static int Earned(double percent, int value) => (int)(percent * (double)value / 100.0);

    public void press_button()
    {
        foreach (var choice in cart_temp.list_fidelity_temp.OfType<fidelity_button>())
        {
            choice.is_on = false;
            choice.image_check.Hide();
        }

        is_on = true;
        image_check.Show();
    }

    public void open_rules() => panel_rules.set_screen(program_temp);

    sealed record Parts(show_image Logo, Caption Name, Caption Points, Node Check);
}
