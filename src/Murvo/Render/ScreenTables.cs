using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Render;

/// <summary>The app-wide tables in which drawn elements are found again by name: for refreshes, events and views.</summary>
public sealed class ScreenTables
{
    public static ScreenTables Current => MainLoop.Current.Shared<ScreenTables>();

    /// <summary>Objects that the <c>refresh</c> kind and action reach, by the name in their <c>elem</c>.</summary>
    public Dictionary<string, Node> refresh_element { get; } = new(StringComparer.Ordinal);

    /// <summary>Objects registered by <c>evid</c>, by event name.</summary>
    public Dictionary<string, Node> list_event_refresh { get; } = new(StringComparer.Ordinal);

    /// <summary>Objects that view-counter actions show and hide, by name.</summary>
    public Dictionary<string, Node> eye_array { get; } = new(StringComparer.Ordinal);

    /// <summary>The lists of screen events, by event id.</summary>
    public Dictionary<string, System.Xml.Linq.XElement> event_list { get; } = new(StringComparer.Ordinal);

    /// <summary>The name of the renderer that draws each event; "" is the default renderer.</summary>
    public Dictionary<string, string> event_list_render { get; } = new(StringComparer.Ordinal);

    /// <summary>Renderers by name, for the events that name one.</summary>
    public Dictionary<string, box_render> render_box_list { get; } = new(StringComparer.Ordinal);

    /// <summary>Registers an object under the first part of "name/state"; a state of "0" hides it.</summary>
    public void put_eye(string name, Node node)
    {
        var parts = name.Split('/');
        Core.Errors.DebugLog.Write((eye_array.ContainsKey(parts[0]) ? " SOBREESCREVE UM OBJ NO ARRAY EYE: " : " VAI COLOCAR UM OBJ NO ARRAY EYE: ") + parts[0]);
        eye_array[parts[0]] = node;
        if (parts.Length > 1 && parts[1] == "0")
            node.Hide();
    }

    /// <summary>The live object under a name, if any.</summary>
    public static Node? Live(Dictionary<string, Node> table, string name) =>
        table.TryGetValue(name, out var node) && !node.IsDestroyed ? node : null;
}
