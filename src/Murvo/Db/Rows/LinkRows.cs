using SQLite;

namespace Murvo.Db.Rows;

/// <summary>A request in the outgoing queue, as a resend reads it.</summary>
[Table("stream")]
public sealed class sql_stream
{
    [PrimaryKey, AutoIncrement] public int idstream { get; set; }
    public string dataxml { get; set; } = "";
    public string priority { get; set; } = "";

    /// <summary>The origin code of the request.</summary>
    public string typemens { get; set; } = "";

    /// <summary>Resends so far; 0 after the first send.</summary>
    public int count { get; set; }

    /// <summary>The number of its latest send, by which the server's receipt finds it.</summary>
    public int idconj { get; set; }
}

/// <summary>A text message that the server asked the device to send.</summary>
public sealed class sms_list
{
    public string cell { get; set; } = "";
    public string sms { get; set; } = "";
    [PrimaryKey, AutoIncrement] public int id { get; set; }
}

/// <summary>A notification given on some date.</summary>
public sealed class notif_control
{
    public int id { get; set; }
    public string date { get; set; } = "";
    public string code { get; set; } = "";
}

/// <summary>A voice room of a support session.</summary>
public sealed class voice_ctr
{
    public int idroomvoice { get; set; }
    public int idatend { get; set; }
    public int idvoice { get; set; }
    public string label { get; set; } = "";
    public int go_end { get; set; }
    public int resp_time { get; set; }
    public string status { get; set; } = "";
    public int dataopen { get; set; }
}
