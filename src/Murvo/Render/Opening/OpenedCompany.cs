using Murvo.Engine.Loop;

namespace Murvo.Render.Opening;

/// <summary>The company whose screen was opened last: its numbered colours are the ones that screens mean.</summary>
public sealed class OpenedCompany
{
    public static OpenedCompany Current => MainLoop.Current.Shared<OpenedCompany>();

    public int id_app_color { get; set; }
}
