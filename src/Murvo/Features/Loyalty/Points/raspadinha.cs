using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Widgets.Display;

namespace Murvo.Features.Loyalty.Points;

/// <summary>The card that a server answer about its scratching reaches.</summary>
public interface IScratchReply
{
    void return_ask_rasp(string rasp);
}

/// <summary>
/// A scratch card of a screen (<c>rasp</c>): a prize under a layer to scratch. Pressed while covered, it opens the
/// scratch window; once scratched, a press runs the element's action. The server keeps which cards were scratched.
/// </summary>
public sealed class raspadinha : Component, IScratchReply
{
    public const string Kind = "rasp";

    /// <summary>Stored status of a card the server confirmed as scratched.</summary>
    public const string Scratched = "O";

    /// <summary>Stored status of a card shown as scratched while it is still asked about.</summary>
    public const string TakenAsScratched = "E";

    /// <summary>Sides of a card or scratch area that the element does not give.</summary>
    public const int DefaultSide = 120;

    raspadinha(Parts parts) => this.parts = parts;

    readonly Parts parts;

    public XElement? ty { get; private set; }
    public control_render control { get; private set; } = new();
    public act_geral act_geral_temp { get; private set; } = new();
    public int idref { get; private set; }
    public int idesp { get; private set; }
    public bool raspou { get; set; }
    public int idgame { get; private set; }

    public Button panel_base => parts.Base;
    public Image image_background => parts.Background;
    public Label label_premio => parts.Prize;
    public Image image_raspadinha => parts.Layer;
    public raspadinha_base panel_raspadinha_main => raspadinha_base.Of;

    public static void Place(ElementTurn turn)
    {
        var card = Create();
        // A card narrower than the screen stands in its middle.
        turn.Place(new Row(0, 0, Alignment.MiddleCenter) { card.Node }.Wide());
        card.set_screen(turn.Element, turn.Context);
    }

    public static raspadinha Create()
    {
        var background = Layers.Background();
        var prize = Layers.Prize();
        // The card on the box opens the window where it is scratched, and says so.
        var layer = Layers.Cover("rasp_tap_to_scratch");
        var button = new Button { Name = "raspadinha", Layout = new PileLayout(), CornerRadius = Theme.CardRadius, ClipsChildren = true, Highlights = false }
            .Holding(background, prize, layer);
        var card = button.Attach(new raspadinha(new Parts(button, background, prize, layer)));
        button.SetClick(card.press_button);
        return card;
    }

    /// <exception cref="FormatException">A size, an id or a format does not read.</exception>
    public void set_screen(XElement ty_def, control_render control_aux)
    {
        (ty, control) = (ty_def, control_aux);
        int width = ty_def.OptionalInt("wi") ?? DefaultSide, height = ty_def.OptionalInt("hg") ?? DefaultSide;
        panel_base.Sized(width, height);
        panel_base.MinHeight = Math.Max(ty_def.OptionalInt("hgb") ?? DefaultSide, height);
        (idref, idesp) = (ty_def.OptionalInt("id") ?? 0, ty_def.OptionalInt("idesp") ?? 0);
        Layers.Dress(ty_def, "fty", label_premio, "spr1", image_background, "spr2", image_raspadinha);
        act_geral_temp = ScreenActions.Parse(ty_def);

        string status = DBManager.Instance.CheckIfExist_retstring($"SELECT status FROM prodesp_raspadinha WHERE idesp = {idesp} AND idrasp = {idref}");
        if (status is Scratched or TakenAsScratched)
            raspou = true;
        if (status != Scratched)
            Ask(finished: false);
        status_raspadinha();
    }

    /// <summary>Shows the layer exactly while the card is not scratched.</summary>
    public void status_raspadinha() => image_raspadinha.Visible = !raspou;

    public void press_button()
    {
        if (raspou)
            ScreenActions.Run(control, act_geral_temp);
        else
            panel_raspadinha_main.set_screen(this);
    }

    public void return_ask_rasp(string rasp)
    {
        if (rasp == "1")
            raspou = true;
        else if (rasp == "0")
            raspou = false;
        status_raspadinha();
    }

    /// <summary>Tells the server that the user has scratched the card.</summary>
    public void envia_raspou() => Ask(finished: true);

    /// <summary>
    /// Asks about the card ("X3"), or reports its scratch ("X4"). A waiting request replaces only an older one for the
    /// same card, even when another card's ids add up to the same reference.
    /// </summary>
    void Ask(bool finished)
    {
        if (idgame == 0)
            idgame = ReplyHandles.Table.Register(Node);
        var request = new Act("askrasp") { ["iu"] = Client.singleton.iduser, ["id"] = idref, ["ide"] = idesp, ["ig"] = idgame };
        if (finished)
            request["act"] = "rasp";
        DBManager.Instance.make_stream(request, finished ? "X4" : "X3", idref + idesp, SameRequest.Matching(request, "id", "ide"));
    }

    /// <summary>
    /// The server's word on a card: "1" stores it as scratched, "0" forgets it, then the card under the handle hears it.
    /// </summary>
    /// <exception cref="FormatException"><c>id</c>, <c>ide</c> or <c>rasp</c> is missing or not a number.</exception>
    public static void comando_retaskrasp(XElement command)
    {
        int id = command.Int("id"), ide = command.Int("ide");
        string rasp = command.Required("rasp");
        var db = DBManager.Instance;
        if (rasp == "1")
        {
            if (db.CheckIfExist($"SELECT 1 FROM prodesp_raspadinha WHERE idesp = {ide} AND idrasp = {id}"))
                db.InsertOrUpdate($"UPDATE prodesp_raspadinha SET status = {Scratched} WHERE idesp = {ide} AND idrasp = {id}");
            else
                db.InsertOrUpdate($"INSERT INTO prodesp_raspadinha (idesp, idrasp, status) VALUES ({ide}, {id}, {Scratched})");
        }
        else if (rasp == "0")
            db.InsertOrUpdate($"DELETE FROM prodesp_raspadinha WHERE idesp = {ide} AND idrasp = {id}");

        ReplyHandles.Table.Send<IScratchReply>(command, card => card.return_ask_rasp(rasp));
    }

    sealed record Parts(Button Base, Image Background, Label Prize, Image Layer);
}

/// <summary>The pieces that the card and its window share: their default looks and the formats of their element.</summary>
internal static class Layers
{
    public static readonly Color Silver = Color.Rgb(0xB8BDC9);

    public static Image Background() =>
        new Image(Theme.PrimarySoft) { Name = "image_background", TakesPointer = false }.Covering();

    public static Label Prize() =>
        new Label(Theme.Title with { Color = Theme.Primary }, "", Alignment.MiddleCenter) { Name = "label_premio", Wraps = true, TakesPointer = false }
            .Covering(new Insets(8, 8, 8, 8));

    /// <summary>A silver layer with a coin and what to do with it, until the element's picture format dresses it.</summary>
    public static Image Cover(string say = "rasp_scratch_here")
    {
        var cover = new Image(Silver) { Name = "image_raspadinha", TakesPointer = false, Layout = Layouts.Column(6, 8, Alignment.MiddleCenter) }.Covering();
        cover.Add(new Icon(Icons.Coins, 22, Color.White));
        cover.Add(new Caption(Theme.Heading with { Color = Color.White }, Phrase.Key(say), Alignment.MiddleCenter) { Wraps = true });
        return cover;
    }

    /// <summary>The prize text and its format, and the picture formats of the background and of the layer.</summary>
    public static void Dress(XElement ty, string textFormat, Label prize, string backgroundFormat, Image background, string layerFormat, Image layer)
    {
        prize.Text = ty.Optional("lb") ?? "";
        var formats = DisplayLooks.Formats;
        if (formats is null)
            return;
        if (ty.NonEmpty(textFormat) is { } text)
            TextFormats.format_text(text, prize, formats);
        if (ty.NonEmpty(backgroundFormat) is { } back)
            ImageFormats.format_sprite(back, background, formats);
        if (ty.NonEmpty(layerFormat) is { } front)
            ImageFormats.format_sprite(front, layer, formats);
    }
}
