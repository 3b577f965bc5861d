namespace Murvo.Render.Elements.Commands;

/// <summary>The commands that need a line or two each.</summary>
internal static class SimpleCommands
{
    public static void Install()
    {
    }
}
