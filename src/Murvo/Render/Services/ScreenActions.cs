using System.Xml.Linq;
using Murvo.Engine.Loop;
using Murvo.Render.Actions;

namespace Murvo.Render.Services;

/// <summary>What the renderer needs of the screen actions. The actions module provides it to the loop.</summary>
public interface IScreenActions
{
    /// <summary>Reads an element's action attributes. Reading may have effects of its own.</summary>
    act_geral make_action_general(XElement element);

    void action_general(control_render context, act_geral action);

    /// <summary>Whether running the action would do anything at all.</summary>
    bool DoesAnything(act_geral action);
}

/// <summary>The renderer's way to the screen actions, whichever module provides them.</summary>
public static class ScreenActions
{
    // A bare renderer, one drawn without the actions module, parses and runs no actions.
    public static act_geral Parse(XElement element) =>
        MainLoop.Current.Find<IScreenActions>()?.make_action_general(element) ?? new act_geral();

    public static bool DoesAnything(act_geral action) => MainLoop.Current.Find<IScreenActions>()?.DoesAnything(action) ?? false;

    public static void Run(control_render context, act_geral action) =>
        MainLoop.Current.Find<IScreenActions>()?.action_general(context, action);
}
