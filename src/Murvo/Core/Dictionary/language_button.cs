using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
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
        var row = new ListRow(Mark(code), name ?? FallbackName(code), null, button.press) { Name = "language-" + code };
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
            {
                // What the app tells servers, the names of the languages and the dates follow the new language at once.
                Client.singleton.idioma = idioma;
                Languages.Load(idioma);
                MainScreen.redraw_main_in_language();
            }

            language_opt.Choose(type_temp, idioma);
        }

        pai_temp?.Node.Hide();
    }

    /// <summary>The language's mark: its first two letters on a disc, "PT" for "ptbr".</summary>
    private static Node Mark(string code)
    {
        string letters = code.Length >= 2 ? code[..2] : code;
        var disc = new Image(Theme.Primary.WithAlpha(0.12f), Theme.Round) { TakesPointer = false, Name = "language-mark" }.Sized(36, 36);
        disc.Add(new Label(Theme.Heading with { Color = Theme.Primary }, letters.ToUpperInvariant(), Alignment.MiddleCenter).Covering());
        return disc;
    }

    /// <summary>What a language is called before the server has named it.</summary>
    private static string FallbackName(string code) => code switch
    {
        Languages.Portuguese => "Português",
        Languages.English => "English",
        _ => code,
    };
}
