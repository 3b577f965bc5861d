/*
 * Shows the loyalty programmes as clickable icons and leads from an icon to that programme's list.
 * Furnish builds the panel hidden and registers it with the main screen. Each showing then reads
 * the stored programmes afresh and makes an icon for every row, and each hiding destroys them, so
 * badges are as current as the last showing. An icon keeps the row it was filled with, and a click
 * hands that row's id to frequent_list.
 */
using System.Globalization;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Loyalty.Points;

/// <summary>
/// The programmes panel: one icon for each programme that has had a movement, in stored order, each with a badge of
/// its unseen movements. Its icons live only while it shows.
/// </summary>
public sealed class frequent_panel : Component
{
    /// <summary>The home list's tab of this panel, and the name the main screen knows the panel by.</summary>
    public const string Tab = "fidel";
    /// <summary>
    /// Serves both as the node's name and as the key given to Register, so the two cannot drift
    /// apart.
    /// </summary>
    public const string PanelName = "painel_fidel";

    frequent_panel(Grid view, Node empty) => (this.view, this.empty) = (view, empty);

    readonly Grid view;
    readonly Node empty;

    /// <summary>The icons shown, owned by the panel.</summary>
    public List<fidelity_icon> list_fidelity_temp { get; } = [];

    public static frequent_panel? Built => Stage.Built<frequent_panel>();

    public static void Furnish(tela_principal screen) => screen.Register(PanelName, Build().Node);

    /// <summary>The app's programmes panel, hidden.</summary>
    internal static frequent_panel Build()
    {
        var panel = Create();
        panel.Node.Name = PanelName;
        return Engine.Loop.MainLoop.Current.Provide(panel);
    }

    static frequent_panel Create()
    {
        var view = new Grid(2, 12) { Name = "view" };
        var empty = new EmptyState(Icons.Star, Phrase.Key("freq_empty"), Phrase.Key("freq_empty_hint")) { Name = "freq empty", Visible = false };
        var page = new Page(Phrase.Key("freq_programmes"), new Caption(Theme.Detail, Phrase.Key("freq_programmes_hint")) { Wraps = true }, view, empty);
        // Back goes through the main screen and does nothing while there is none.
        page.Back = () => tela_principal.principal?.select_mode("boxger", "");
        return page.Attach(new frequent_panel(view, empty));
    }

    protected override void OnShown()
    {
        Node.BringToFront();
        // Empties the list first, so that a showing without a hiding before it does not double the
        // icons.
        Clear();
        foreach (var programme in DBManager.Instance.buscar_frequent_program_open($" status = '1' "))
        {
            var icon = fidelity_icon.Create();
            view.Add(icon.Node);
            icon.set_screen(programme);
            list_fidelity_temp.Add(icon);
        }

        // Judged after the loop, from the icons really made, so the hint and the icons never show
        // together.
        empty.Visible = list_fidelity_temp.Count == 0;
    }

    protected override void OnHidden() => Clear();

    /// <summary>
    /// The list is how the panel finds its icons again, so the nodes are destroyed before it is
    /// emptied.
    /// </summary>
    void Clear()
    {
        foreach (var icon in list_fidelity_temp)
            icon.Node.Destroy();
        list_fidelity_temp.Clear();
    }
}

/// <summary>One programme in the programmes panel: its logo, its name and the badge of its unseen movements.</summary>
public sealed class fidelity_icon : Component
{
    fidelity_icon(Node picture, Caption name, Badge badge) => (this.picture, name_freq, ball_open) = (picture, name, badge);

    readonly Node picture;

    /// <summary>
    /// Starts as a blank row rather than null, so open_panel has an id to read even before
    /// set_screen.
    /// </summary>
    public frequent_program frequent_temp { get; private set; } = new();

    public show_image image_freq => picture.Get<show_image>()!;

    public Caption name_freq { get; }

    public Badge ball_open { get; }

    /// <summary>The badge's text.</summary>
    public string number_open => ball_open.Label.Text;

    internal static fidelity_icon Create()
    {
        // The picture is later taken as the frame's first child; a node put before it would break
        // image_freq.
        var frame = show_image.Covering(64, 64, 16, out _);
        var badge = new Badge { Name = "ball_open" };
        var holder = new Pile { frame, badge.Pinned(Alignment.UpperRight, -2, -2) }.Sized(64, 64);
        var name = new Caption(Theme.Heading, "", Alignment.MiddleCenter) { MaxLines = 2, Wraps = true };
        var button = new Button { Color = Theme.Surface, CornerRadius = Theme.CardRadius, Layout = Layouts.Column(8, 12, Alignment.UpperCenter) }
            .Holding(holder, name.Wide());
        (button.BorderWidth, button.BorderColor) = (0.7f, Theme.Line);
        var icon = button.Attach(new fidelity_icon(frame.Children[0], name, badge));
        // Wired last because the handler belongs to the icon, which exists only once it is
        // attached to the button.
        button.SetClick(icon.open_panel);
        return icon;
    }

    public void set_screen(frequent_program aux)
    {
        frequent_temp = aux;
        Node.Name = "programme " + aux.idfreq.ToString(CultureInfo.InvariantCulture);
        name_freq.Text = aux.name;
        image_freq.set_screem(aux.idimg);
        ball_open.Visible = aux.open_mens >= 1;
        // The text is capped to fit the badge: 9 gives "9", 10 gives "+9". At 0 the badge is
        // hidden, yet number_open still reads "0".
        ball_open.Label.Text = aux.open_mens > 9 ? "+9" : aux.open_mens.ToString(CultureInfo.InvariantCulture);
    }

    public void open_panel() => frequent_list.Of.set_screen_reload(frequent_temp.idfreq.ToString(CultureInfo.InvariantCulture));
}
