namespace Murvo.Render.Elements.Main;

internal static class GeneralVariablesBridge
{
    public static void Load(string json) => Services.AppVariables.string_json_to_geral_var(json);
}
