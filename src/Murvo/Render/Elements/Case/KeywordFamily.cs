/*
 * Tests the children of a case element that carries no selector attribute. Nothing is read when
 * the test is created: each child tested reads the client, the platform and, where needed, the box
 * on screen afresh. A child's val goes first through the keyword switch, and a value that no arm
 * takes goes on to the operator table, which compares it as text or as whole numbers.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.OnlineMode;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Render.Elements.Case;

/// <summary>
/// The family of an element with no selector: each child's <c>val</c> is a keyword (first view, platform, versions,
/// online mode), or a value compared by the first operator attribute that the child carries.
/// </summary>
internal static class KeywordFamily
{
    /// <summary>
    /// Table order decides, not the order in the markup: a child with both eq and dif is judged by
    /// dif alone. An empty dif never passes, whereas an empty ne or difn passes for any value that
    /// reaches the table.
    /// </summary>
    private static readonly (string Attribute, Func<string, string, bool> Passes)[] Operators =
    [
        ("dif", (value, other) => other.Length > 0 && value != other),
        ("ne", (value, other) => value != other),
        ("difn", (value, other) => value != other),
        ("eq", (value, other) => value == other),
        ("ibig", (value, other) => value.ToInt() > other.ToInt()),
        ("ismal", (value, other) => value.ToInt() < other.ToInt()),
        ("ibigeq", (value, other) => value.ToInt() >= other.ToInt()),
        ("ismaleq", (value, other) => value.ToInt() <= other.ToInt()),
    ];

    public static Func<XElement, bool> Test(CaseSubject subject) => child =>
    {
        if (child.Optional("val") is not { } value)
            return false;
        var client = Client.singleton;
        // With no platform settings registered, the device counts as Android.
        string platform = MainLoop.Current.Find<Platform.Settings>()?.platform ?? "Android";
        switch (value)
        {
            case "first" when !ShownBox(subject).view:
                return true;
            case "ios":
                return platform == "iOS";
            case "android":
                return platform == "Android";
            // The elapsed time must exceed big: with big="60", a difference of 60 fails and 61
            // passes.
            case "lastview":
                return child.Optional("big") is { } big
                    && DBManager.Instance.time_servert_now_int() - ShownBox(subject).last_view > big.ToInt();
            case "versok":
                return client.master_version >= child.Required("ve").ToInt();
            case "verold":
                return client.master_version < child.Required("ve").ToInt();
            case "online":
                return client.modo_online_offline == WorkingMode.Online;
            case "offline":
                return client.modo_online_offline.IsOffline;
            case "":
                return false;
        }

        foreach (var (attribute, passes) in Operators)
        {
            if (child.Optional(attribute) is { } other)
                return passes(value, other);
        }

        return true;
    };

    /// <summary>
    /// Called for "first" and "lastview" only, so the other keywords also work on a screen without
    /// a box.
    /// </summary>
    private static Db.Rows.box_stock ShownBox(CaseSubject subject) =>
        subject.Renderer.temp_box_direct ?? throw new InvalidOperationException("No box is on screen to ask about.");
}
