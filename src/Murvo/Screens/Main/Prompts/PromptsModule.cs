using Murvo.Engine.Loop;
using Murvo.Render;

namespace Murvo.Screens.Main.Prompts;

/// <summary>The rating prompt, as screens and actions reach it.</summary>
public static class PromptsModule
{
    public static void Install() => MainLoop.Current.Provide<IRatePrompt>(new RatePromptAccess());
}
