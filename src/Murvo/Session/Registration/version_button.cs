using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Render.Steps;

namespace Murvo.Session.Registration;

/// <summary>
/// The version gate of a screen: builds from a given version on go straight to another step, while older ones see a
/// label and a button to the store.
/// </summary>
public sealed class version_button : Component
{
    public Caption label { get; private set; } = null!;

    /// <summary>The element's template, which the renderer draws the <c>version</c> kind with.</summary>
    public static void Place(ElementTurn turn)
    {
        var gate = Create();
        turn.Place(gate.Node);
        gate.set_screen(turn.Element, turn.Context, turn.Renderer);
    }

    public void set_screen(System.Xml.Linq.XElement element, control_render context, box_render renderer)
    {
        if (element.Optional("lb") is { } text)
            label.Phrase = text;
        if (element.Optional("step") is not { } step)
            return;
        if (Client.singleton.master_version < element.Int("ve"))
            return;
        if (context.type_render != RenderKind.Support)
        {
            renderer.render_clear();
            box_render.For(context)?.change_step(step, context);
            return;
        }

        int block = step.ToInt();
        if (SupportSessions.instance is not { } sessions || sessions.block_id != block)
            SupportSessions.move_atendimento(block, context.idatend, "M", navigation: false, bybox: false);
    }

    public static void ButtonLinkApp() => Render.Actions.Actions.OpenOutside(EditionLook.Current.link_app_addroid);

    private static version_button Create()
    {
        var text = new Caption(Theme.Body, Phrase.Key("update_text_optional"), Alignment.MiddleLeft) { Wraps = true };
        var card = new Card
        {
            new Row(12, 0, Alignment.MiddleLeft) { new IconDisc(Icons.Download, 40), text.Wide() },
            new TextButton(Phrase.Key("version_update"), ButtonLinkApp) { Name = "version_update" }.Wide(),
        };
        var gate = card.Attach(new version_button());
        gate.label = text;
        return gate;
    }
}
