using Murvo.Engine.Loop;

namespace Murvo.Core;

/// <summary>The dictionary of the current language.</summary>
public sealed class Texts
{
    private Action? changed;

    /// <summary>The dictionary was loaded anew.</summary>
    public static event Action Changed
    {
        add => Instance.changed += value;
        remove => Instance.changed -= value;
    }

    public Dictionary<string, string> dicionario { get; } = [];

    private static Texts Instance => MainLoop.Current.Shared<Texts>();

    public static string retorna_dicionario(string key) => Instance.dicionario.GetValueOrDefault(key) ?? $"[{key}]";

    /// <summary>Puts a newly loaded language in place of the current one, and tells the labels.</summary>
    public static void Replace(IReadOnlyDictionary<string, string> texts)
    {
        var instance = Instance;
        instance.dicionario.Clear();
        foreach (var (key, text) in texts)
            instance.dicionario[key] = text;
        Log.Guard(instance.changed);
    }
}
