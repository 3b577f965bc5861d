using System.Xml.Linq;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The key under which the client keeps a box: its own for most, "unique" for the start-screen background and the
/// boxes of which one is kept a sender ("4" and "5"), whatever key their content gives.
/// </summary>
static class BoxKeys
{
    public static string Stored(XElement box) => box.Text("ty") is "4" or "5" ? "unique" : box.Text("ky");

    /// <summary>Whether a request's key names the box: no key or "default" names any, else the key in content or as stored.</summary>
    public static bool Names(XElement box, string key) =>
        key is "" or "default" || key == box.Text("ky") || key == Stored(box);
}
