/*
 * Connects rendering to the main loop at start-up. Install provides two services on the loop, runs
 * the installers of commands and elements, and subscribes to stored popup boxes. From then on each
 * such box reaches OpenPopupBox, which draws it in the shared popup, while BoxesNeighbour forwards
 * its calls to the box store and local variables.
 */
using System.Xml;
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Render.BoxStore;
using Murvo.Render.Elements.Ask;
using Murvo.Render.Elements.Case;
using Murvo.Render.Elements.Choices;
using Murvo.Render.Elements.Commands;
using Murvo.Render.Elements.Session;
using Murvo.Render.Opening;
using Murvo.Render.Popups;
using Murvo.Render.Steps;

namespace Murvo.Render;

/// <summary>The renderer's own element kinds and the server commands that reach renderers.</summary>
public static class RenderModule
{
    public static void Install()
    {
        MainLoop.Current.Provide<IBoxesNeighbour>(new BoxesNeighbour());
        MainLoop.Current.Provide<IAnswerWaiters>(new RendererWaits());
        RenderCommands.Install();
        // A second subscription on the same object would open each arriving box twice.
        BoxNews.Of.PopupBoxStored += OpenPopupBox;
        SimpleCommands.Install();
        LanguageJump.Install();
        GameDelivery.Install();
        ConnectCommand.Install();
        FlowDefaults.Install();
        UnitTopUp.Install();
        SessionElements.Install();
        AskElement.Install();
        WidgetChoices.Install();
        CaseElement.Install();
    }

    /// <summary>A popup box opens as it arrives, whatever the screens did before it; one whose description does not parse opens nothing.</summary>
    private static void OpenPopupBox(int idstock)
    {
        try
        {
            // For a stock id of at least 1 the lookup ignores the 0 and the empty key.
            UnpromptedChanges.Granted(() => render_popup.Shared.set_screen(idstock, 0, ""));
        }
        catch (XmlException failure)
        {
            Log.Warn($"Popup box {idstock} has a description that does not parse: {failure.Message}");
            // The popup is already visible when parsing fails; closing it destroys the empty
            // renderer and deletes a type "6" box from the store.
            render_popup.Shared.Close();
        }
    }

    private sealed class BoxesNeighbour : IBoxesNeighbour
    {
        public void clean_box_exp() => BoxRemoval.SweepExpired();

        public void clear_local_variables() => Variables.LocalVariables.ClearLocalVariables();

        /// <summary>
        /// A screen that is not a Node is passed on as null.
        /// </summary>
        public void comando_askprofile_cache(int iduser, object? screen) =>
            BoxStoreServices.comando_askprofile_cache(iduser, screen as Engine.Scene.Node);
    }
}
