/*
 * Carries attribute texts from an element to the node drawn for it. Read collects them before the
 * kind's handler runs, and ApplyTo converts them once a node exists, so a malformed scale fails
 * only then. Names for events and refreshes are registered in the current ScreenTables.
 */
using System.Numerics;
using System.Xml.Linq;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;

namespace Murvo.Render.Walk;

/// <summary>The attributes that any kind may carry and that act on the object it made; a command kind makes none.</summary>
internal sealed record ObjectAttributes(string? Eye, string? Canvas, string? EventId, string? Refresh, string? Scale, string? MinHeight)
{
    /// <summary>
    /// An "evid" counts only beside an "evty"; otherwise EventId stays null.
    /// </summary>
    public static ObjectAttributes Read(XElement element) => new(
        element.NonEmpty("eye"),
        element.NonEmpty("canvas"),
        element.Has("evty") ? element.Optional("evid") : null,
        element.NonEmpty("elem"),
        element.Optional("scl"),
        element.Optional("lyelmih"));

    public void ApplyTo(Node created)
    {
        var tables = ScreenTables.Current;
        if (Eye is not null)
            tables.put_eye(Eye, created);
        if (Canvas is not null)
            created.SortOrder = Canvas.ToInt();
        if (EventId is not null)
            tables.list_event_refresh[EventId] = created;
        if (Refresh is not null)
        {
            Log.Debug((tables.refresh_element.ContainsKey(Refresh) ? "Update" : "Add") + " elemento no REFRESH: " + Refresh);
            // A node drawn later under the same name takes the entry over.
            tables.refresh_element[Refresh] = created;
        }

        if (Scale is not null)
        {
            var parts = Scale.Split('-');
            if (parts.Length != 2)
                throw new FormatException($"A scale is a width and a height joined by '-', not '{Scale}'.");
            // The parts are percentages: "50-120" gives 0.5 wide and 1.2 high.
            created.Scale = new Vector2(parts[0].ToInt() / 100f, parts[1].ToInt() / 100f);
        }

        if (MinHeight is not null)
            created.MinHeight = MinHeight.ToInt();
    }
}
