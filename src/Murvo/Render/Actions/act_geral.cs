using System.Xml.Linq;

namespace Murvo.Render.Actions;

/// <summary>What one element of a screen description does when it is pressed.</summary>
public sealed class act_geral
{
    /// <summary>Environment variables to set, "name=value" items joined by "|"; null when the element has none.</summary>
    public string? setenv { get; set; }

    /// <summary>Gift-card type to show or to sell.</summary>
    public int giftidcrt { get; set; }

    /// <summary>Show the user's own cards of that type rather than its shop.</summary>
    public bool vwgift { get; set; }

    /// <summary>"M" shows the own cards even when the user holds none.</summary>
    public string vwgiftmode { get; set; } = "";

    /// <summary>Open the icon of the box type <see cref="company_type"/>.</summary>
    public bool open_bti { get; set; }

    public int company_type { get; set; }

    /// <summary>Box to open.</summary>
    public int boxid { get; set; }

    public string target { get; set; } = "";
    public string transition { get; set; } = "";

    /// <summary>Key of a box that must be fetched; "default" while empty. No attribute sets it.</summary>
    public string key { get; set; } = "";

    /// <summary>Box to open in the menu panel.</summary>
    public int boxidm { get; set; }

    public string filter_json { get; set; } = "";

    /// <summary>Screen to open, with its argument <see cref="mode_screen_cmd"/>.</summary>
    public string mode_screen { get; set; } = "";

    public string mode_screen_cmd { get; set; } = "";

    /// <summary>Stored box to show as a popup: its idcrt and key joined by "|".</summary>
    public string popbox { get; set; } = "";

    /// <summary>"Y" hides the company's box list; any other text closes the box.</summary>
    public string close { get; set; } = "";
    public string popg { get; set; } = "";
    public string url { get; set; } = "";
    public int db { get; set; }
    public bool has_action { get; set; }
    public XElement? popuplist { get; set; }
    public bool has_popup_list { get; set; }
    public string type_rate { get; set; } = "";
    public string qrcode_read { get; set; } = "";
    public string share_text { get; set; } = "";
    public string share_title { get; set; } = "";
    public string share_subtitle { get; set; } = "";
    public string share_target { get; set; } = "";
    public string copy { get; set; } = "";

    /// <summary>Kind of the support item to move to; <see cref="gi"/> is its id.</summary>
    public string gt { get; set; } = "";

    public int gi { get; set; }
    public string go_step { get; set; } = "";
    public string search { get; set; } = "";
    public string sellgift { get; set; } = "";

    /// <summary>Support block to show, when above 0.</summary>
    public int blg { get; set; }

    /// <summary>A registered object's name and "0" (hide) or "1" (show), joined by "/".</summary>
    public string eye { get; set; } = "";

    public string event_temp { get; set; } = "";
    public string refresh { get; set; } = "";
    public string booking { get; set; } = "";
    public string chat { get; set; } = "";

    /// <summary>Company app to switch to.</summary>
    public int startapp { get; set; }

    public string addprsimp { get; set; } = "";

    /// <summary>Message to send to the server.</summary>
    public string msmtoserver { get; set; } = "";

    public string sellprs { get; set; } = "";
    public string contract { get; set; } = "";
    public XElement? topxml { get; set; }

    /// <summary>Open the app's store page.</summary>
    public bool update { get; set; }

    /// <summary>Index under which the general variables are saved and sent; 0 saves nothing.</summary>
    public int vargtodb { get; set; }
}
