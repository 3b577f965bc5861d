/*
 * Turns one toolbar row into an icon over a caption, and a press into the action that the row's
 * type and act name. set_screem hands over the row and must come first, since Press does nothing
 * without it. Clicks and press_button both end in Press, so a programmed press acts like a real
 * one. Paint and ShowImage change only the look.
 */
using System.Globalization;
using Murvo.Core;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>
/// A plain toolbar button: an icon over its label. It opens modes ("M"), the company app's lists ("P") and apps
/// ("A"), places the two calls ("H", "S"), and says that anything else is not available.
/// </summary>
public sealed class ToolbarSlot : Engine.Controls.Button, IToolbarButton
{
    private readonly Icon icon;
    private readonly Caption label;

    public ToolbarSlot()
    {
        (Layout, CornerRadius) = (Layouts.Column(2, (2, 6), Alignment.MiddleCenter), Theme.ControlRadius);
        icon = Add(new Icon(Icons.Circle, 18, Theme.Muted));
        label = Add(new Caption(Theme.Tiny, "", Alignment.MiddleCenter) { MaxLines = 1 });
        FlexibleWidth = 1;
        Clicked += Press;
    }

    Node IToolbarButton.Node => this;

    public toolbar? row { get; private set; }

    public void set_screem(toolbar row, int labelOffset)
    {
        this.row = row;
        Name = row.name;
        label.Text = row.name;
        label.Shift = new System.Numerics.Vector2(0, -labelOffset);
        ShowImage(row.img_normal);
    }

    public void Paint(Color background, Color? ink)
    {
        // Alpha under 0.05 turns fully clear and the rest is capped at 0.16: an opaque colour
        // shows as a 0.16 tint, while 0.1 stays 0.1.
        Color = background.A < 0.05f ? Color.Clear : background.WithAlpha(Math.Min(background.A, 0.16f));
        (icon.Color, label.Color) = (ink ?? Theme.Muted, ink ?? Theme.Muted);
    }

    public void ShowImage(int number)
    {
        // An unlisted number keeps the image already there: the circle at first, or the previous
        // row's after a re-dress.
        if (ToolbarIcons.ByNumber(number) is { } sprite)
            icon.Sprite = sprite;
    }

    public void press_button() => Press();

    private void Press()
    {
        if (row is null || tela_principal.principal is not { } screen)
            return;
        switch (row.type)
        {
            case "M":
                screen.select_mode(row.act, "");
                break;
            case "P":
                screen.select_mode_pop(row.act);
                break;
            // An act that is not a whole number fails the guard and falls through to default.
            case "A" when int.TryParse(row.act, NumberStyles.Integer, CultureInfo.InvariantCulture, out int app):
                CompanyAppSwitch.change_app(Db.DBManager.Instance.busca_appcontrol(app), app);
                break;
            case "H":
                screen.enviar_call_home();
                break;
            case "S" when int.TryParse(row.act, NumberStyles.Integer, CultureInfo.InvariantCulture, out int company):
                screen.enviar_call_settings(company);
                break;
            default:
                Unavailable.Pressed("toolbar button " + row.type);
                // Returns rather than breaks, so an unavailable button never reaches
                // set_toolbar_id.
                return;
        }

        screen.set_toolbar_id(row.idtool);
    }
}
