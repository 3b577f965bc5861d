using Murvo.Core;
using Murvo.Formats;
using Murvo.Render.Kinds;
using Murvo.Render.Services;
using Murvo.Render.Steps;

namespace Murvo.Render.Elements.Commands;

/// <summary>
/// The <c>lang</c> element: the first option for the app's language may jump to another step (or support block), which
/// ends the list being drawn.
/// </summary>
internal static class LanguageJump
{
    public static void Install() => ElementKinds.Add("lang", Jump);

    private static void Jump(ElementTurn turn)
    {
        string language = Client.singleton.idioma;
        var option = turn.Element.Elements("opt").FirstOrDefault(opt => opt.Optional("lg") == language);
        if (option?.Optional("step") is not { } step)
            return;

        var context = turn.Context;
        if (context.type_render == RenderKind.Support)
            SupportSessions.move_atendimento(step.ToInt(), context.idatend, "M", navigation: false, bybox: false);
        else
            (box_render.For(context) ?? turn.Renderer).change_step(step, context);
        turn.EndWalk();
    }
}
