using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Render.Services;

/// <summary>The variables of the app that screens read beside their own: general ones and environment ones.</summary>
internal static class AppVariables
{
    public static string get_geral_var(string name) => MainLoop.Current.Shared<General>().Values.GetValueOrDefault(name) ?? "";

    public static void string_json_to_geral_var(string json)
    {
        foreach (var (name, value) in Variables.LocalVariables.ReadJson(json))
            MainLoop.Current.Shared<General>().Values[name] = value;
    }

    public static string return_enviroment(string name) =>
        MainLoop.Current.Find<Preferences>()?.GetString("VARENV" + name) ?? "";

    public static void set_enviroment(string name, string value)
    {
        if (MainLoop.Current.Find<Preferences>() is { } stored)
        {
            stored.SetString("VARENV" + name, value);
            stored.Save();
        }
    }

    private sealed class General
    {
        public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);
    }
}
