using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;

namespace Murvo.Core.Configuration;

/// <summary>The edition's appearance and links as screens may set them; screens drawn later read them.</summary>
public sealed class EditionLook
{
    public static EditionLook Current => MainLoop.Current.Shared<EditionLook>();

    public Color? top_caracter_color_bg { get; set; }
    public Color? top_caracter_color_text { get; set; }
    public Color? top_caracter_color_button { get; set; }
    public Color? top_caracter_color_button_text { get; set; }
    public Color? top_caracter_color_bg_cc { get; set; }
    public Color? top_caracter_color_text_cc { get; set; }
    public Color? top_caracter_color_button_cc { get; set; }
    public Color? top_caracter_color_button_text_cc { get; set; }
    public Color? laypout_main_screen_color { get; set; }
    public int layout_id_image_main_screen { get; set; }
    public int docs_custom_1 { get; set; }
    public string api_google { get; set; } = "";
    public string link_app_addroid { get; set; } = "";
    public string link_app_ios { get; set; } = "";
    public Color? bg_color_toolbar { get; set; }
    public string itens_custom { get; set; } = "";

    /// <summary>"1" while some company waits for the user's set-up; the main screen shows its set-up icon then.</summary>
    public string has_setup
    {
        get;
        set
        {
            field = value;
            SetupChanged?.Invoke(value == "1");
        }
    } = "0";

    public event Action<bool>? SetupChanged;

    /// <summary>The instruction over the QR reader of the main screen.</summary>
    public string qrcode_instr
    {
        get;
        set
        {
            field = value;
            QrInstructionChanged?.Invoke(value);
        }
    } = "";

    /// <summary>The main screen shows the new instruction at once.</summary>
    public event Action<string>? QrInstructionChanged;
}
