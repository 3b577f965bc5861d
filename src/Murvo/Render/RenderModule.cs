using Murvo.Render.Elements.Case;
using Murvo.Render.Elements.Commands;
using Murvo.Render.Kinds;

namespace Murvo.Render;

/// <summary>The renderer's own element kinds: the commands that it runs itself.</summary>
public static class RenderModule
{
    public static void Install()
    {
        ElementKinds.Add("coment", _ => { });
        SimpleCommands.Install();
        CaseElement.Install();
    }
}
