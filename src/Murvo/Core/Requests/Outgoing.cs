using System.Globalization;
using Murvo.Core.Link;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Core.Requests;

/// <summary>What the request senders share: the queue, the direct road and the facts of the device.</summary>
internal static class Outgoing
{
    public static Client App => Client.singleton;

    public static Preferences Preferences => MainLoop.Current.Get<Preferences>();

    public static IDevice Device => MainLoop.Current.Get<IDevice>();

    public static Settings Settings => MainLoop.Current.Get<Settings>();

    public static void Enqueue(Act request, string typemens, int idref) => DBManager.Instance.make_stream(request, typemens, idref);

    /// <summary>
    /// Sends at once, never queued; dropped while the server is not up. The text is handed straight to the link and kept
    /// nowhere, since an order carries the typed card.
    /// </summary>
    public static void Direct(Act request) => Sender.Current.Send($"<stream>{request}</stream>");

    /// <summary>At once while the server is up; otherwise queued under this origin code and reference.</summary>
    public static void DirectOrQueued(Act request, string typemens, int idref)
    {
        if (App.server_on)
            Direct(request);
        else
            Enqueue(request, typemens, idref);
    }

    /// <summary>The English name of the system's language, such as "Portuguese".</summary>
    public static string SystemLanguage
    {
        get
        {
            var culture = CultureInfo.CurrentUICulture;
            while (!culture.IsNeutralCulture && culture.Parent != culture)
                culture = culture.Parent;
            return culture.Equals(CultureInfo.InvariantCulture) ? "Unknown" : culture.EnglishName;
        }
    }

    /// <summary>A reference read from an id that travels as text; what is not a number replaces nothing.</summary>
    public static int ReferenceOf(string id) =>
        int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int reference) ? reference : 0;
}
