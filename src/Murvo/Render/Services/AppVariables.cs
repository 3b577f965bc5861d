using Murvo.Core.Variables;

namespace Murvo.Render.Services;

/// <summary>The variables of the app that screens read beside their own: general ones and environment ones.</summary>
internal static class AppVariables
{
    public static string get_geral_var(string name) => GeneralVariables.get_geral_var(name);

    public static void string_json_to_geral_var(string json) => GeneralVariables.string_json_to_geral_var(json);

    public static string return_enviroment(string name) => EnvironmentVariables.return_enviroment(name);

    public static void set_enviroment(string name, string value) => EnvironmentVariables.set_enviroment(name, value);
}
