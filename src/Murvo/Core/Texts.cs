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

    /// <summary>
    /// The text of a key in the current language, or the system's own text where the dictionary has none: a sentence
    /// that the screens have always written in Portuguese reads so, never as a key in brackets.
    /// </summary>
    public static string Or(string key, string own) => Instance.dicionario.GetValueOrDefault(key) ?? own;

    /// <summary><see cref="Or"/> with its holes filled (<see cref="Formats.TextHoles.Fill"/>).</summary>
    public static string Fill(string key, string own, params ReadOnlySpan<string> values) => Formats.TextHoles.Fill(Or(key, own), values);

    /// <summary>The text of a key with its holes filled (<see cref="Formats.TextHoles.Fill"/>).</summary>
    public static string Format(string key, params ReadOnlySpan<string> values) => Formats.TextHoles.Fill(retorna_dicionario(key), values);

    /// <summary>
    /// A value under the label of a key, joined as the language joins them ("label_joiner"): a blank after the colon
    /// in English, none in the Portuguese that the screens have always shown.
    /// </summary>
    public static string Labelled(string key, string value) => retorna_dicionario(key) + Or("label_joiner", ":") + value;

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
