using Murvo.Engine.Loop;

namespace Murvo.Render.Kinds;

/// <summary>
/// What each element kind of a screen description does, by the exact text of its <c>val</c>. Each module adds the kinds
/// whose widgets or commands it owns; a kind that nobody added draws the placeholder. A handler either places a widget
/// with <see cref="ElementTurn.Place{T}"/> or runs a command and places nothing; when it throws, its walk ends.
/// </summary>
public sealed class ElementKinds
{
    private readonly Dictionary<string, Action<ElementTurn>> kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<ElementTurn>> templates = new(StringComparer.Ordinal);

    public static ElementKinds Table => MainLoop.Current.Shared<ElementKinds>();

    /// <summary>Adds a kind. A kind is added once: a second handler is a mistake of the code.</summary>
    public static void Add(string kind, Action<ElementTurn> handle) => Table.kinds.Add(kind, handle);

    /// <summary>Adds one handler for several kinds; the turn tells which one it is drawing.</summary>
    public static void Add(IEnumerable<string> kinds, Action<ElementTurn> handle)
    {
        foreach (var kind in kinds)
            Add(kind, handle);
    }

    /// <summary>
    /// Adds a named template, for the kinds that choose between several looks of one widget by an attribute: the kind is
    /// the renderer's, the template the widget's. It places its widget as a kind does.
    /// </summary>
    public static void AddTemplate(string name, Action<ElementTurn> place) => Table.templates.Add(name, place);

    public bool Knows(string kind) => kinds.ContainsKey(kind);

    public IEnumerable<string> Names => kinds.Keys;

    internal Action<ElementTurn>? Find(string kind) => kinds.GetValueOrDefault(kind);

    internal Action<ElementTurn>? FindTemplate(string name) => templates.GetValueOrDefault(name);
}
