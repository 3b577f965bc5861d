using Murvo.Engine.Loop;

namespace Murvo.Core;

/// <summary>The dictionary of the current language.</summary>
public sealed class Texts
{
    // Every caption and field on screen listens, and a long list shows thousands of them. Each keeps its place in the
    // order of coming, so that one comes and goes at a fixed cost: a multicast delegate copies all the others for each
    // that comes and compares them all for each that goes, which made showing or leaving a long list cost the square
    // of its length.
    private readonly LinkedList<Action> listeners = new();
    private readonly Dictionary<Action, LinkedListNode<Action>> places = [];
    private int repeated;

    /// <summary>The dictionary was loaded anew.</summary>
    public static event Action Changed
    {
        add => Instance.Listen(value);
        remove => Instance.Leave(value);
    }

    private void Listen(Action listener)
    {
        var place = listeners.AddLast(listener);
        if (!places.TryAdd(listener, place))
        {
            places[listener] = place;
            repeated++;
        }
    }

    /// <summary>Ends the newest of a listener's places, as a delegate's removal does.</summary>
    private void Leave(Action listener)
    {
        if (!places.Remove(listener, out var place))
            return;
        listeners.Remove(place);
        if (repeated == 0)
            return;
        for (var older = listeners.Last; older is not null; older = older.Previous)
        {
            if (older.Value.Equals(listener))
            {
                places[listener] = older;
                repeated--;
                return;
            }
        }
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
        foreach (var listener in instance.listeners.ToArray())
            Log.Guard(listener);
    }
}
