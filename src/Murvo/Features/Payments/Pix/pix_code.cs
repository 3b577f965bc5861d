using Murvo.Core;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media.Codes;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// How a Pix charge shows on every screen that holds one: its deadline, the copy-and-paste code, the code's QR picture,
/// and the buttons that copy the code and ask whether it was paid.
/// </summary>
public sealed class pix_code : Component
{
    /// <summary>The side of the QR picture, in pixels.</summary>
    public const int QrPixels = 512;

    public Caption info_pix_label { get; private set; } = null!;
    public Caption qrcode { get; private set; } = null!;
    public Image barcode_tex { get; private set; } = null!;
    public Node panel_qrcode { get; private set; } = null!;
    public Node panel_pix { get; private set; } = null!;
    public TextButton copy_button { get; private set; } = null!;
    public TextButton verify_button { get; private set; } = null!;

    /// <param name="copy">Copies the code; <see cref="copy_qrcode"/> unless the screen keeps the code elsewhere.</param>
    public static pix_code Create(Action verify, Action? copy = null)
    {
        var block = new pix_code();
        block.info_pix_label = new Caption(Theme.Body, "") { Name = "info_pix_label", Wraps = true };
        block.barcode_tex = new Image(Color.White, 8) { Name = "barcode_tex", PreservesAspect = true, TakesPointer = false }.Sized(220, 220);
        block.panel_qrcode = new Column(0, default, Alignment.MiddleCenter) { block.barcode_tex }.Named("panel_qrcode");
        block.qrcode = new Caption(Theme.Detail with { Color = Theme.Ink }, "") { Name = "qrcode", Wraps = true };
        block.copy_button = new TextButton(Phrase.Key("pix_copy"), copy ?? block.copy_qrcode, Emphasis.Secondary, Icons.Copy) { Name = "copy_qrcode" };
        block.verify_button = new TextButton(Phrase.Key("pix_verify"), verify, Emphasis.Primary, Icons.CircleCheck) { Name = "comando_verpix_dynamic" };
        var code = new Image(Theme.Page, Theme.ControlRadius) { Layout = Layouts.Column(0, new Insets(10, 10, 8, 8)) }.Holding(block.qrcode.Wide());
        block.panel_pix = new Column(10)
        {
            block.panel_qrcode,
            new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("pix_code_hint")) { Wraps = true },
            code,
            block.copy_button.Wide(),
            block.verify_button.Wide(),
        }.Named("panel_pix");
        new Column(12) { block.info_pix_label, block.panel_pix }.Named("pix_charge").Attach(block);
        return block;
    }

    /// <summary>Shows a charge's code, with its QR picture when <paramref name="picture"/>.</summary>
    public void show_code(string code, bool picture)
    {
        qrcode.Text = code;
        panel_pix.Show();
        panel_qrcode.Visible = picture;
        if (picture)
            PutQrcode(code);
    }

    /// <summary>Draws the code as a 512 × 512 QR picture; a code that cannot be drawn leaves the picture empty.</summary>
    public void PutQrcode(string code) => SetBarcode(CodeImages.Qr(code, QrPixels));

    public void SetBarcode(SkiaSharp.SKImage? picture) => barcode_tex.Sprite = picture is null ? null : Sprite.Bitmap(picture);

    public void clear()
    {
        qrcode.Text = "";
        barcode_tex.Sprite = null;
        panel_pix.Hide();
    }

    /// <summary>Puts the payment code on the clipboard and says so.</summary>
    public void copy_qrcode() => copy(qrcode.Text);

    public static void copy(string code)
    {
        MainLoop.Current.Host.Clipboard = code;
        AppPopups.panel_popup.set_screen_popup(Texts.retorna_dicionario("copy_pix"), "", no_close: false);
    }
}
