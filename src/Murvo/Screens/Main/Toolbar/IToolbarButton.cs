using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>One button of the custom toolbar, built from a row of the toolbar table.</summary>
public interface IToolbarButton
{
    Node Node { get; }

    toolbar? row { get; }

    /// <summary>Dresses the button for its row; the label sits <paramref name="labelOffset"/> units from its place.</summary>
    void set_screem(toolbar row, int labelOffset);

    /// <summary>The colours of its state: the row's pressed or normal ones.</summary>
    void Paint(Color background, Color? label);

    /// <summary>Dresses the counter badge, if it shows, for the button's state.</summary>
    void PaintBadge(bool pressed)
    {
    }

    /// <summary>Shows image <paramref name="number"/> of the list that the row's <c>typeimg</c> names.</summary>
    void ShowImage(int number);

    /// <summary>Does what a press of the person does; the server presses buttons so at the end of a log-in.</summary>
    void press_button();
}

/// <summary>Makes the custom toolbar's buttons.</summary>
public sealed class ToolbarButtons
{
    public Func<IToolbarButton> Make { get; set; } = () => new toolbar_obj();

    public static ToolbarButtons Of => MainLoop.Current.Shared<ToolbarButtons>();
}
