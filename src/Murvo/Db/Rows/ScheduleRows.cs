using SQLite;

namespace Murvo.Db.Rows;

/// <summary>The schedule of a product or service.</summary>
public sealed class schedule_control
{
    public int idsch { get; set; }
    public int last_att { get; set; }
    public int idref { get; set; }
    public string typeref { get; set; } = "";
    public int qtd_available { get; set; }
    public int last_att_user { get; set; }
    public string interval_book { get; set; } = "";

    [Ignore] public List<schedule_slot> slots { get; set; } = [];
}

/// <summary>Opening hours (HHMM, week0 is Sunday) for a period. A day that does not start before its end is closed.</summary>
public sealed class schedule_slot
{
    public int idslot { get; set; }
    public int idsch { get; set; }
    public DateTime start_date { get; set; }
    public DateTime end_date { get; set; }
    public string week0_start { get; set; } = "";
    public string week1_start { get; set; } = "";
    public string week2_start { get; set; } = "";
    public string week3_start { get; set; } = "";
    public string week4_start { get; set; } = "";
    public string week5_start { get; set; } = "";
    public string week6_start { get; set; } = "";
    public string week0_end { get; set; } = "";
    public string week1_end { get; set; } = "";
    public string week2_end { get; set; } = "";
    public string week3_end { get; set; } = "";
    public string week4_end { get; set; } = "";
    public string week5_end { get; set; } = "";
    public string week6_end { get; set; } = "";
}
