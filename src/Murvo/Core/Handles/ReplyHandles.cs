using System.Xml.Linq;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;

namespace Murvo.Core.Handles;

/// <summary>
/// The reply-handle table: a screen draws a handle, registers under it, and sends it as <c>ig</c>; the answer reaches it
/// through <see cref="Send{TReply}"/>. An absent, empty or unknown handle, or a destroyed screen, reaches nobody.
/// </summary>
public sealed class ReplyHandles
{
    /// <summary>Handles that a box-filter list takes without drawing: this plus the filter's id.</summary>
    public const int FilterBase = 900000;

    private readonly Dictionary<int, Node> control_file = [];

    // Each registration sweeps the table of destroyed screens: one that registered and went would otherwise be kept,
    // with all it holds, for the rest of the run. The table holds the screens alive now, a few dozen.
    private readonly List<int> gone = [];

    public static ReplyHandles Table => MainLoop.Current.Shared<ReplyHandles>();

    /// <summary>The last handle drawn; the first one drawn is 2.</summary>
    public int cont_control_file { get; private set; } = 1;

    /// <summary>Draws a fresh handle and registers the screen under it.</summary>
    public int Register(Node screen)
    {
        int handle = ++cont_control_file;
        Keep(handle, screen);
        return handle;
    }

    /// <summary>The screen's component under a handle of its own, drawn once: pass the field that keeps it.</summary>
    public int RegisterOnce(ref int idgame, Node screen)
    {
        if (idgame == 0)
            idgame = Register(screen);
        return idgame;
    }

    /// <summary>Registers under a fixed handle, replacing whoever was there.</summary>
    public void RegisterAt(int handle, Node screen) => Keep(handle, screen);

    public void Remove(int handle) => control_file.Remove(handle);

    private void Keep(int handle, Node screen)
    {
        foreach (var (registered, kept) in control_file)
        {
            if (kept.IsDestroyed)
                gone.Add(registered);
        }

        foreach (int registered in gone)
            control_file.Remove(registered);
        gone.Clear();
        control_file[handle] = screen;
    }

    /// <summary>The live screen that a command's <c>ig</c> names; null when it is absent or empty.</summary>
    /// <exception cref="FormatException"><c>ig</c> is not a decimal integer.</exception>
    public Node? Find(XElement command) => command.NonEmpty("ig") is not null ? Find(command.Int("ig")) : null;

    public Node? Find(int handle) =>
        control_file.TryGetValue(handle, out var screen) && !screen.IsDestroyed ? screen : null;

    /// <summary>
    /// Calls the reply on every part of the screen that <c>ig</c> names and that answers to <typeparamref name="TReply"/>.
    /// Gives whether any did; a missing receiver is logged when <paramref name="expected"/>.
    /// </summary>
    public bool Send<TReply>(XElement command, Action<TReply> reply, bool expected = false) where TReply : class
    {
        if (Find(command) is not { } screen)
            return false;
        var receivers = screen.GetAll<TReply>().ToList();
        foreach (var receiver in receivers)
            reply(receiver);
        if (receivers.Count == 0 && expected)
            Log.Warn($"Handle {command.Optional("ig")} has no {typeof(TReply).Name}.");
        return receivers.Count > 0;
    }
}
