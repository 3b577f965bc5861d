using System.Xml;
using System.Xml.Linq;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Formats;

namespace Murvo.Core.Requests;

/// <summary>
/// Queues a request that replaces only a waiting copy of itself. The queue replaces the row of the same origin code
/// and reference; when the reference that a request would take is held by a different request (another company's save
/// of the same index, another document of the same screen), the request takes a reference of its own instead, so that
/// both reach the server.
/// </summary>
public static class SameRequest
{
    extension(DBManager db)
    {
        /// <param name="preferred">The reference that the request takes when nothing else holds it; 1 or more.</param>
        /// <param name="isSame">Whether a waiting request is this one in an older form.</param>
        public void make_stream(Act request, string typemens, int preferred, Func<XElement, bool> isSame) =>
            db.make_stream(request, typemens, db.ReferenceFor(typemens, preferred, isSame));

        /// <summary>The reference under which the request replaces its own older copy, and nothing else.</summary>
        public int ReferenceFor(string typemens, int preferred, Func<XElement, bool> isSame)
        {
            if (preferred < 1)
                return preferred;
            var waiting = db.Query<WaitingRow>($"SELECT idref, dataxml FROM stream WHERE typemens = {typemens} AND idref >= 1");
            if (waiting.Find(row => Parse(row.dataxml) is { } old && isSame(old)) is { } same)
                return same.idref;
            if (!waiting.Exists(row => row.idref == preferred))
                return preferred;
            return Math.Max(preferred, waiting.Max(row => row.idref)) + 1;
        }
    }

    /// <summary>Whether two requests carry the same values in each of the attributes.</summary>
    public static Func<XElement, bool> Matching(Act request, params string[] attributes) =>
        old => attributes.All(name => old.Optional(name) == request[name] as string);

    private static XElement? Parse(string xml)
    {
        try
        {
            return Xml.Parse(xml);
        }
        catch (XmlException)
        {
            return null;
        }
    }

    private sealed class WaitingRow
    {
        public int idref { get; set; }
        public string dataxml { get; set; } = "";
    }
}
