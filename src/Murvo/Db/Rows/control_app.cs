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

    /// <summary>The columns that a step element of a start configuration may write.</summary>
    private static readonly string[] StepColumns = ["step0", "step1", "step2", "step3", "xmlreg", "xmllog", "xmlcod", "xmlprinter"];

    /// <summary>
    /// The column that a step element names: up to two characters are a step ("1" is step1), a longer name is the
    /// column itself. Null when it names none of the step columns, so that no other name reaches a statement.
    /// </summary>
    public static string? StepColumn(string st)
    {
        string name = st.Length <= 2 ? "step" + st : st;
        return StepColumns.Contains(name, StringComparer.Ordinal) ? name : null;
    }
}
