using System.Xml.Linq;
using Murvo.Engine.Loop;

namespace Murvo.Core.Dispatch;

/// <summary>
/// The table of incoming commands, by the exact text of their <c>val</c>. Each module adds its own; a name that nobody
/// added is skipped. A handler that throws ends the processing of its message. The dispatcher runs each command whole
/// or not at all, in a transaction of its own, unless its handler was added as one whose statements stand alone.
/// </summary>
public sealed class Commands
{
    private readonly Dictionary<string, Action<XElement>> handlers = new(StringComparer.Ordinal);
    private readonly HashSet<string> statementByStatement = new(StringComparer.Ordinal);

    public static Commands Table => MainLoop.Current.Shared<Commands>();

    /// <summary>Adds the handler of a command. A name is added once: a second handler is a mistake of the code.</summary>
    public static void Add(string name, Action<XElement> handler) => Table.handlers.Add(name, handler);

    /// <summary>
    /// Adds a handler whose statements each stand on their own, as a repair of the store does: one that fails does not
    /// take back the others, and some (such as compacting the file) cannot run inside a transaction at all.
    /// </summary>
    public static void AddStatementByStatement(string name, Action<XElement> handler)
    {
        Add(name, handler);
        Table.statementByStatement.Add(name);
    }

    /// <summary>Whether the command runs in a transaction of its own.</summary>
    public bool RunsWhole(string name) => !statementByStatement.Contains(name);

    /// <summary>Adds one handler for several names.</summary>
    public static void Add(IEnumerable<string> names, Action<XElement> handler)
    {
        foreach (var name in names)
            Add(name, handler);
    }

    public bool Knows(string name) => handlers.ContainsKey(name);

    public IEnumerable<string> Names => handlers.Keys;

    /// <summary>Runs the handler of the command; false when its name is unknown.</summary>
    public bool Run(string name, XElement command)
    {
        if (!handlers.TryGetValue(name, out var handler))
            return false;
        handler(command);
        return true;
    }
}
