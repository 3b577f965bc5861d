/*
 * Registers the screen actions with the current main loop, so that callers reach the static
 * Actions methods through IScreenActions without naming that class. Install does all the wiring,
 * and the nested provider holds no state: it forwards each call unchanged.
 */
using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Render.Links;
using Murvo.Render.Popups;
using Murvo.Render.Services;
using Murvo.Render.Values;

namespace Murvo.Render.Actions;

/// <summary>The screen actions, the popups and pushed screens, the app's formats and the links that screens open.</summary>
public static class ActionsModule
{
    public static void Install()
    {
        var loop = MainLoop.Current;
        loop.Provide<IScreenActions>(new ScreenActionsProvider());
        // The formats are installed before the color command is added, because its handler is a
        // method of the instance returned here.
        var formats = AppFormats.Install();
        Commands.Add("color", formats.comando_color);
        ServerPushes.Install();
        loop.Provide(new ScreenLinkTemplate(connect_render.Create));
        Headless.Install();
        urlpost.Install();
    }

    private sealed class ScreenActionsProvider : IScreenActions
    {
        public act_geral make_action_general(XElement element) => Actions.make_action_general(element);

        public void action_general(control_render context, act_geral action) => Actions.action_general(context, action);

        public bool DoesAnything(act_geral action) => Actions.DoesAnything(action);
    }
}
