using Murvo.Render.BoxStore;
using Murvo.Render.Elements.Ask;
using Murvo.Render.Elements.Case;
using Murvo.Render.Elements.Choices;
using Murvo.Render.Elements.Commands;
using Murvo.Render.Elements.Session;
using Murvo.Render.Opening;

namespace Murvo.Render;

/// <summary>The renderer's own element kinds and the server commands that reach renderers.</summary>
public static class RenderModule
{
    public static void Install()
    {
        RenderCommands.Install();
        BoxNews.Of.PopupBoxStored += idstock => BoxPopup.Open(idstock);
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
}
