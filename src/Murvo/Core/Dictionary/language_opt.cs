using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Core.Dictionary;

/// <summary>Where a language is chosen: on the start screen, or inside the app.</summary>
public enum LanguageScreen
{
    Start,
    App,
}

/// <summary>
/// The list of the languages on offer, as a sheet. It offers a choice only when there are two languages or more, and
/// its buttons go as soon as it hides.
/// </summary>
public sealed class language_opt : Component
{
    private const double ShownFor = 5;

    private Column viewport = null!;
    private Alarm? expiry;

    /// <summary>The buttons created.</summary>
    public List<language_button> list_opt { get; } = [];

    /// <summary>
    /// A language was chosen: the start screen draws itself again in it, the main screen closes its panels. The listeners
    /// are the app's own, so that a choice made in one app never reaches the screens of another.
    /// </summary>
    public static event Action<LanguageScreen, string>? Chosen
    {
        add => Listeners.Chosen += value;
        remove => Listeners.Chosen -= value;
    }

    /// <summary>Offers the stored languages, when there are any.</summary>
    public static void screen_temp(LanguageScreen type) => Stage.Panel(Layer.Popups, Create).Offer(type);

    internal static void Choose(LanguageScreen type, string code) => Listeners.Chosen?.Invoke(type, code);

    private static ChoiceListeners Listeners => MainLoop.Current.Shared<ChoiceListeners>();

    private sealed class ChoiceListeners
    {
        public Action<LanguageScreen, string>? Chosen;
    }

    private static language_opt Create()
    {
        Column list = new(spacing: 4);
        var sheet = new Sheet(new Caption(Theme.Title, Phrase.Key("language_choose")), list) { Name = "languages" };
        var panel = sheet.Attach(new language_opt());
        panel.viewport = list;
        return panel;
    }

    private void Offer(LanguageScreen type)
    {
        if (MainLoop.Current.Get<Preferences>().OptionalString(Languages.Offered) is not { } offered)
            return;
        string[] codes = offered.Split('/');
        RemoveButtons();
        if (codes.Length >= 2)
        {
            Node.Show();
            var names = Names();
            foreach (string code in codes)
                list_opt.Add(viewport.Add(language_button.Create(code, names.GetValueOrDefault(code), this, type)).Get<language_button>()!);
        }

        // A list on screen stays until the person chooses or leaves it: rows that went by themselves would let the
        // press meant for them fall on whatever lies behind.
        expiry?.Cancel();
        expiry = Node.Visible ? null : After(ShownFor, Clear);
    }

    protected override void OnHidden() => Clear();

    /// <summary>A list without choices has nothing to offer, so it hides with its buttons.</summary>
    private void Clear()
    {
        RemoveButtons();
        Node.Hide();
    }

    private void RemoveButtons()
    {
        list_opt.ForEach(button => button.Node.Destroy());
        list_opt.Clear();
    }

    /// <summary>The names of the languages, in the current language, as the server sent them.</summary>
    private static Dictionary<string, string> Names()
    {
        if (MainLoop.Current.Find<DBManager>() is not { pronto: true } db)
            return [];
        return db.buscar_idiomas(Client.singleton.idioma).DistinctBy(option => option.code)
            .ToDictionary(option => option.code, option => option.descricao);
    }
}
