using SQLite;

namespace Murvo.Db.Rows;

/// <summary>The configuration of one edition or company app.</summary>
public sealed class control_app
{
    [PrimaryKey] public int idapp { get; set; }
    public int version_toolbar { get; set; }
    public int version_basic { get; set; }
    public string bg_color_basic { get; set; } = "";
    public string text_color_basic { get; set; } = "";
    public string bg_color_button { get; set; } = "";
    public string text_color_button { get; set; } = "";
    public string bg_color_cc { get; set; } = "";
    public string text_color_cc { get; set; } = "";
    public string button_color_cc { get; set; } = "";
    public string text_button_color_cc { get; set; } = "";
    public string main_color_bg { get; set; } = "";
    public int main_img_bg { get; set; }

    /// <summary>Flags of custom items, read by position.</summary>
    public string itens_custom { get; set; } = "";

    public int doc_custom_1 { get; set; }
    public string api_google { get; set; } = "";
    public string link_android { get; set; } = "";
    public string link_ios { get; set; } = "";
    public string qrcode_instr { get; set; } = "";
    public string scan_type { get; set; } = "";
    public string bg_color_toolbar { get; set; } = "";

    /// <summary>Flags of the start screen, read by position.</summary>
    public string string_start { get; set; } = "";

    public string xml_start { get; set; } = "";
    public string step0 { get; set; } = "";
    public string step1 { get; set; } = "";
    public string step2 { get; set; } = "";
    public string step3 { get; set; } = "";
    public string xmlreg { get; set; } = "";
    public string xmllog { get; set; } = "";

    /// <summary>Configuration commands, run when they arrive.</summary>
    public string xmlcod { get; set; } = "";

    /// <summary>Payment flags, read by position.</summary>
    public string payment { get; set; } = "";

    public int doc_custom_2 { get; set; }
    public int country_def { get; set; }

    /// <summary>The company whose app this is.</summary>
    public int iduser { get; set; }

    public string toolbar_extra { get; set; } = "";
    public string xmlprinter { get; set; } = "";

    /// <summary>The row of an app whose toolbar arrives before its configuration.</summary>
    public static control_app Provisional(int idapp) => new()
    {
        idapp = idapp,
        bg_color_basic = "000000",
        text_color_basic = "FFFFFF",
        bg_color_button = "000000",
        text_color_button = "FFFFFF",
        bg_color_cc = "000000",
        text_color_cc = "FFFFFF",
        button_color_cc = "FFFFFF",
        text_button_color_cc = "000000",
        main_color_bg = "FFFFFF",
        bg_color_toolbar = "DCDCDC",
        itens_custom = "000000000000000",
        string_start = "11100",
    };

    /// <summary>The column that a step element names ("1" is step1); null when it names none that may be written.</summary>
    public static string? StepColumn(DBManager db, string st)
    {
        string name = st.Length <= 2 ? "step" + st : st;
        return name != nameof(idapp) && db.ColumnsOf(nameof(control_app)).Contains(name) ? name : null;
    }
}
