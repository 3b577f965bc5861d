using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// The merchant's side of an in-store card payment, on the payment mode's "rec" tab: the amount typed on a keypad, a tip
/// and an extra tip to offer, the scan of the payer's QR code, the server's echo checked against what was typed, and the
/// charge paid or cancelled. Steps: "" typing, "S" scanning, "F" waiting for the echo, "2" confirmed, "3" paid, "E" failed.
/// </summary>
public sealed partial class cc_receive : Component
{
    public const string ScanCode = "RY";

    public string value_buy { get; private set; } = "";
    public string value_tips { get; private set; } = "";
    public int tips_calc { get; private set; }
    public string mode { get; private set; } = "V";
    public string etapa { get; private set; } = "";
    public string qr_temp { get; private set; } = "";
    public int idccrec { get; private set; }
    public string culture_rec { get; private set; } = "";
    public string tips_opc { get; set; } = "10/C";
    public string tips_opc_extra { get; set; } = "15-18-22";
    public string tips_1 { get; private set; } = "";
    public string tips_2 { get; private set; } = "";
    public string tips_2_def { get; private set; } = "";
    public bool can_chose_extra { get; private set; }
    public List<button_tips> list_tips_1_temp { get; } = [];
    public List<button_tips> list_tips_2_temp { get; } = [];

    public static cc_receive Panel => MainLoop.Current.Find<cc_receive>() is { IsDestroyed: false } built ? built : MainLoop.Current.Provide(Create());

    private int Amount => InStorePayments.Cents(value_buy) ?? 0;

    protected override void OnShown()
    {
        ReadStore();
        e_qrController.Reset();
        stop_scanner();
        start_etap1();
    }

    protected override void OnHidden()
    {
        e_qrController.Reset();
        panel_scanner_info.Hide();
        ClearTips();
    }
}
