using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Core;

/// <summary>
/// The main object's place in the scene: the node that carries the link, the queue's timer and the app's own replies,
/// shown for the whole run and never drawn.
/// </summary>
public sealed class MainObject : Component
{
    public static MainObject Current => MainLoop.Current.Get<MainObject>();
}
