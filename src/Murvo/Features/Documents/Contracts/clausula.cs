/*
 * Builds the card of one clause and switches its foot between unsigned and signed. Create lays out
 * the nodes, set_screen fills them from the clause's XML, and press_assigned marks the clause as
 * signed and hands over to the page panel. The asigned flag decides what the foot shows, so
 * status_panel has to run after a change to it. The initials are read from the panel, which
 * set_screen therefore stores first.
 */
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Walk;

namespace Murvo.Features.Documents.Contracts;

/// <summary>One clause of a contract page: its screen, drawn by a renderer of its own, and the user's initials on it.</summary>
public sealed class clausula : Component
{
    clausula(Caption rubrica, Node button, Node sobre, box_render renderer) =>
        (this.rubrica, button_rubrica, panel_sobre, boxRender) = (rubrica, button, sobre, renderer);

    public Caption rubrica { get; }
    public Node button_rubrica { get; }
    public Node panel_sobre { get; }
    public box_render boxRender { get; }
    public contract_panel? father_def { get; private set; }
    public bool asigned { get; private set; }

    public static clausula Create()
    {
        // The button's handler captures this variable, which is filled only once the component is
        // attached at the end.
        clausula? clause = null;
        var list = new Column(6) { Name = "panel_render" };
        var view = new Column(0) { Name = "view_render" }.Holding(list);
        var renderer = view.Attach(new box_render(list));
        var rubrica = new Caption(Theme.Heading with { Color = Theme.Primary }, "", Alignment.MiddleCenter) { Name = "rubrica", Visible = false };
        var seal = new Image(Theme.PrimarySoft, Theme.Round) { Layout = new PileLayout(), TakesPointer = false }.Sized(40, 40).Holding(rubrica.Covering());
        var button = new TextButton(Phrase.Key("contract_initial"), () => clause!.press_assigned(), Emphasis.Secondary, Icons.Pen) { Name = "button_rubrica" };
        var sobre = new Caption(Theme.Detail, Phrase.Key("contract_initial_hint")) { Name = "panel_sobre", Wraps = true };
        var foot = new Row(10, default, Alignment.MiddleRight) { sobre.Wide(), button, seal };
        var card = new Card(10, new Insets(14, 14, 12, 12)) { Name = "clausula" }.Holding(view, new Divider(), foot);
        clause = card.Attach(new clausula(rubrica, button, sobre, renderer));
        return clause;
    }

    public void set_screen(XElement clau, int cont, contract_panel father, string status)
    {
        _ = cont;
        father_def = father;
        if (clau.OptionalInt("hg") is { } height)
            Node.MinHeight = height;
        // Only the exact text "1" counts as signed; "0" or an empty status leaves the button and
        // hint on show.
        asigned = status == "1";
        status_panel();
        boxRender.control_aux.type_render = RenderKind.None;
        var list = clau.Element("list") ?? new XElement("list");
        // The children are wrapped in a new root, so a clause without a list is drawn as an empty
        // one.
        boxRender.render_box(Xml.Parse("<list>" + list.InnerXml() + "</list>"), false, false);
    }

    public void status_panel()
    {
        panel_sobre.Visible = button_rubrica.Visible = !asigned;
        rubrica.Visible = asigned;
        // Without a panel, or before signing, the text is empty.
        rubrica.Text = asigned ? father_def?.initial ?? "" : "";
        rubrica.Parent!.Visible = asigned;
    }

    public void press_assigned()
    {
        // Set before the panel is told, so that its check already finds this clause signed.
        asigned = true;
        status_panel();
        father_def?.verify_all_signed();
    }
}
