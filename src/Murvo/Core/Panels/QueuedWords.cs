using System.Globalization;
using System.Xml;
using Murvo.Formats;

namespace Murvo.Core.Panels;

/// <summary>
/// A waiting request as the person knows it: what they did that it carries, in their language, and how far it got.
/// The request's own name, origin code and size are the app's business and never shown.
/// </summary>
public static class QueuedWords
{
    /// <summary>The dictionary key of what each request carries, by the request's name.</summary>
    private static readonly Dictionary<string, string> Kinds = Group(
        ("queue_req_signin", ["autolog", "loguser", "logper", "logrescue", "devuser", "token", "code", "envcod"]),
        ("queue_req_signout", ["logoft"]),
        ("queue_req_search", ["sear"]),
        ("queue_req_boxes", ["askbox", "box", "boxstart", "askstp", "askall", "askboxty", "acbox", "exbox", "dbox", "askshare", "askmirror", "snapfull", "bxfil", "bxfilit"]),
        ("queue_req_received", ["rdbox", "conf", "mystream"]),
        ("queue_req_files", ["askdoc", "docs", "docnew", "docinfo", "picinfo", "regfile", "okfiles3", "failfiles3", "neidd"]),
        ("queue_req_profile", ["chprof", "account", "pbad", "pbph", "pbem", "pb", "caddir", "chper", "chgrp", "forget", "forgetask", "forgetlist", "delcont"]),
        ("queue_req_rating", ["sendrate"]),
        ("queue_req_shopping", ["shopi", "stcart", "askcartl", "prod", "prodgr", "prodesp", "chprsimpst", "chpromo", "adesp", "libesp", "suesp"]),
        ("queue_req_form", ["toserv", "putdb", "askurl", "qrcode", "callsetup", "callid", "callbk"]),
        ("queue_req_mode", ["onoff", "online", "off"]));

    /// <summary>What the request carries, in the person's words.</summary>
    public static string What(string xml) => Texts.retorna_dicionario(Kinds.GetValueOrDefault(NameOf(xml), "queue_req_other"));

    /// <summary>How far it got: waiting for the connection, or sent again so many times.</summary>
    public static string HowFar(int resends) => resends < 1
        ? Texts.retorna_dicionario("queue_not_sent")
        : string.Format(CultureInfo.CurrentCulture, Texts.retorna_dicionario("queue_tried"), resends);

    private static string NameOf(string xml)
    {
        try
        {
            return Xml.Parse(xml).Optional("val") ?? "";
        }
        catch (XmlException)
        {
            return "";
        }
    }

    private static Dictionary<string, string> Group(params (string Key, string[] Names)[] kinds) =>
        kinds.SelectMany(kind => kind.Names.Select(name => (name, kind.Key))).ToDictionary(pair => pair.name, pair => pair.Key, StringComparer.Ordinal);
}
