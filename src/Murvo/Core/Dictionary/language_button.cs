using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Core.Dictionary;

/// <summary>One language on offer. Choosing another than the stored one stores it; the list then hides either way.</summary>
public sealed class language_button : Component
{
    private ListRow row = null!;

    public string idioma { get; private set; } = "";

    public LanguageScreen type_temp { get; private set; }

    public language_opt? pai_temp { get; private set; }

    internal static Node Create(string code, string? name, language_opt list, LanguageScreen type)
    {
        var button = new language_button();
        var row = new ListRow(new IconDisc(Icons.Flag), name ?? FallbackName(code), null, button.press) { Name = "language-" + code };
        row.Attach(button);
        button.row = row;
        button.set_screem(code, list, type);
        return row;
    }

    public void set_screem(string code, language_opt list, LanguageScreen type)
    {
        (idioma, pai_temp, type_temp) = (code, list, type);
        bool current = MainLoop.Current.Get<Preferences>().OptionalString(Languages.Chosen) == code;
        row.Add(new Icon(Icons.Check, 14, Theme.Primary) { Visible = current });
    }

    public void press()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        if (idioma != preferences.GetString(Languages.Chosen))
        {
            preferences.SetString(Languages.Chosen, idioma);
            preferences.Save();
            if (type_temp == LanguageScreen.App)
                Languages.Load(idioma);
            language_opt.Choose(type_temp, idioma);
        }

        pai_temp?.Node.Hide();
    }

    /// <summary>What a language is called before the server has named it.</summary>
    private static string FallbackName(string code) => code switch
    {
        Languages.Portuguese => "Português",
        Languages.English => "English",
        _ => code,
    };
}
