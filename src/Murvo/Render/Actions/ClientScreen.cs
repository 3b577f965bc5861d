using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Render.Actions;

/// <summary>
/// The app's own object in the reply-handle table, for the answers that actions wait for without a screen of their
/// own: it lives, hidden, for the whole run.
/// </summary>
public sealed class ClientScreen : Component
{
    /// <summary>The handle under which company starts are answered; drawn once.</summary>
    public int idgame;

    public int ask_idgift { get; set; }

    public static ClientScreen Current => Stage.Panel(Layer.Screens, () => new Node { Name = "client" }.Attach(new ClientScreen()));
}
