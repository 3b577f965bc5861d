/*
 * Shows one loyalty card enlarged in a popup and turns the user's erasing into a single
 * "scratched" report. set_screen takes the card, dresses the window from its ty element and
 * decides from raspou whether the cover and the eraser appear. While listening is on, the
 * surface's progress goes through Heard to OnEraseProgress, which calls fim_raspou past the
 * threshold. That marks the card, bares the prize and hands over to the card's own methods for
 * status and sending. Hiding the window ends the listening, so a new set_screen call is needed
 * before erasing counts again.
 */
using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Widgets.Display;

namespace Murvo.Features.Loyalty.Points;

/// <summary>
/// The scratch window: the card again, larger, under a surface that the user erases. Once more than 60 % is erased the
/// card counts as scratched and the server is told, once.
/// </summary>
public sealed class raspadinha_base : Component
{
    /// <summary>The share that must be passed, in whole percent, for the card to open.</summary>
    public const int Threshold = 60;

    raspadinha_base(Parts parts) => this.parts = parts;

    readonly Parts parts;
    /// <summary>
    /// True while Heard is subscribed to the surface. Listen alone changes it, together with the
    /// subscription, so the two stay in step.
    /// </summary>
    bool listening;

    public static raspadinha_base Of => Stage.Panel(Layer.Popups, Create);

    public raspadinha? raspadinha_pai { get; private set; }
    public config_ui config_ger { get; } = new(texts: 4, sprites: 4, buttons: 4, scales: 2, layouts: 2);
    public Image panel_windows => parts.Window;
    public Node panel_base => parts.Base;
    public Image image_background => parts.Background;
    public Image image_raspadinha => parts.Cover;
    public Label label_premio => parts.Prize;
    public Caption label_titulo => parts.Title;
    public Caption label_descricao => parts.Description;
    public ScratchSurface rasp_manager => parts.Surface;

    static raspadinha_base Create()
    {
        var title = new Caption(Theme.Title, "", Alignment.MiddleCenter) { Name = "label_titulo", Wraps = true };
        var description = new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "label_descricao", Wraps = true };
        var background = Layers.Background();
        var prize = Layers.Prize();
        var cover = Layers.Cover();
        var surface = new ScratchSurface { Name = "rasp_manager" }.Covering().Holding(cover);
        // Background, prize and then the surface with its cover share one pile, so erasing the
        // cover bares the prize beneath it.
        var area = new Image(Theme.Surface, Theme.CardRadius) { Name = "panel_base", Layout = new PileLayout(), ClipsChildren = true }
            .Holding(background, prize, surface);
        var close = new TextButton(Phrase.Key("close"), null, Emphasis.Secondary) { Name = "rasp close" };
        var dialog = new Dialog(title.Wide(), description.Wide(), new Row(0, 0, Alignment.MiddleCenter) { area }.Wide(), close) { Name = "raspadinha_base" };
        dialog.Covering();
        var window = dialog.Attach(new raspadinha_base(new Parts(dialog.Card, area, background, cover, prize, title, description, surface)));
        close.SetClick(dialog.Hide);
        return window;
    }

    /// <summary>
    /// Needs a card whose ty is set, since nearly all the look is read from it. A card already
    /// scratched opens with cover and surface hidden and with no listening, so it can't be reported
    /// again from here.
    /// </summary>
    public void set_screen(raspadinha raspadinha_pai_def)
    {
        var popup = EditionConfiguration.Current.config_general.popup_xml_default;
        if (popup is not null)
            config_ger.format_config(popup);
        raspadinha_pai = raspadinha_pai_def;
        var ty = raspadinha_pai_def.ty!;
        Node.Show();
        Layers.Dress(ty, "ftyr", label_premio, "spr1", image_background, "spr2", image_raspadinha);
        // A missing text becomes empty, so the words of a card shown earlier in this window don't
        // remain.
        label_titulo.Text = ty.Optional("lbt") ?? "";
        label_descricao.Text = ty.Optional("lbd") ?? "";
        var formats = DisplayLooks.Formats;
        // The title's format can come from the card or from the edition's popup settings, so the
        // lookup is skipped when neither could supply one; the description's format comes from the
        // card alone.
        if (formats is not null && (ty.Has("ctx0") || popup is not null) && Backgrounds.return_preference("ctx0", ty, popup) is { Length: > 0 } titleFormat)
            TextFormats.format_text(titleFormat, label_titulo, formats);
        if (formats is not null && ty.NonEmpty("ftyd") is { } descriptionFormat)
            TextFormats.format_text(descriptionFormat, label_descricao, formats);
        int width = ty.OptionalInt("wir") ?? raspadinha.DefaultSide, height = ty.OptionalInt("hgr") ?? raspadinha.DefaultSide;
        panel_base.Sized(width, height);
        // The area is never allowed a minimum below the picture's height: hgbr 300 with hgr 500
        // gives 500.
        panel_base.MinHeight = Math.Max(ty.OptionalInt("hgbr") ?? raspadinha.DefaultSide, height);
        if (ty.OptionalInt("wiw") is { } windowWidth)
            panel_windows.Sized(width: windowWidth);

        image_raspadinha.Visible = !raspadinha_pai_def.raspou;
        rasp_manager.Visible = !raspadinha_pai_def.raspou;
        if (!raspadinha_pai_def.raspou)
        {
            rasp_manager.ResetProgress();
            rasp_manager.ResetCard();
        }

        Listen(!raspadinha_pai_def.raspou);
    }

    /// <summary>A report of the surface: past 60 % (rounded half to even) the scratch is complete.</summary>
    public void OnEraseProgress(double progress)
    {
        // Rounding comes before the comparison, so the real limit lies just above 60.5 %: 60.5
        // rounds to 60 and stays closed, 60.6 rounds to 61 and opens.
        int percent = (int)Math.Round(progress * 100.0, MidpointRounding.ToEven);
        if (percent > Threshold)
            fim_raspou();
    }

    /// <summary>The card opens and the server is told; the surface is heard no more, so that it is told once.</summary>
    public void fim_raspou()
    {
        // Listening ends before anything else, even when no card is set, so progress reported
        // during the steps below can't enter here again. The flag is then set before the card's
        // methods run, so both find it scratched.
        Listen(false);
        if (raspadinha_pai is not { } card)
            return;
        card.raspou = true;
        image_raspadinha.Hide();
        rasp_manager.Hide();
        card.status_raspadinha();
        card.envia_raspou();
    }

    protected override void OnHidden() => Listen(false);

    /// <summary>
    /// A named method rather than a lambda, so that Listen removes the very handler it added; it
    /// also widens the event's float to double.
    /// </summary>
    void Heard(float progress) => OnEraseProgress(progress);

    void Listen(bool on)
    {
        // Without this check, two calls with true would subscribe Heard twice, and one false would
        // leave a handler behind.
        if (on == listening)
            return;
        listening = on;
        if (on)
            rasp_manager.EraseProgress += Heard;
        else
            rasp_manager.EraseProgress -= Heard;
    }

    sealed record Parts(Image Window, Node Base, Image Background, Image Cover, Label Prize, Caption Title, Caption Description, ScratchSurface Surface);
}
