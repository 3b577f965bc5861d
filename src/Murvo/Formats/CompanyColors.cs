using Murvo.Engine.Drawing;

namespace Murvo.Formats;

/// <summary>Where the numbered colours of companies come from.</summary>
public interface IColorSource
{
    /// <summary>The company whose colours the screen shows: that of the box opened last, or of the app switched to.</summary>
    int id_app_color { get; }

    /// <summary>The company that owns the running app.</summary>
    int id_app_company { get; }

    /// <summary>The stored colours of a company: its numbers and their codes.</summary>
    IEnumerable<(int Number, string Code)> load_colort(int company);

    /// <summary>
    /// Asks the server for a company's colours: <c>askcolor</c> with <c>ic</c> the company and, when a user is signed in,
    /// <c>iu</c>; queued under origin "S9" with the company as reference, so a request still queued is replaced.
    /// </summary>
    void ask_color(int company);
}

/// <summary>
/// Reads colour codes, looking company colours up by "company/number". A company's stored colours are read at most once
/// a run, and asked of the server at most once; until they are known its colours are white.
/// </summary>
public sealed class CompanyColors(IColorSource source)
{
    /// <summary>Colours by company and number, as "12/3".</summary>
    public Dictionary<string, Color> dicionario_color { get; } = [];

    /// <summary>The companies whose stored colours have been read in this run.</summary>
    public HashSet<int> ask_dicionario_color { get; } = [];

    /// <summary>A colour with its alpha; a null code is opaque white.</summary>
    /// <param name="id_user">The company of a numbered colour; 0 or less for the current one.</param>
    /// <exception cref="FormatException">The code is empty or malformed.</exception>
    public Color HexToColorBg(string? hex, int id_user) =>
        hex is null ? Color.White
        : Colors.IsCompanyColor(hex) ? return_color_db(Colors.CompanyNumber(hex), id_user)
        : Colors.FromHex(hex);

    /// <summary>An opaque colour of the current company's, or of the first six digits; a shorter code is white.</summary>
    /// <exception cref="FormatException">The code is empty or malformed.</exception>
    public Color HexToColor(string? hex) =>
        hex is null ? Color.White
        : Colors.IsCompanyColor(hex) ? return_color_db(Colors.CompanyNumber(hex), 0).WithAlpha(1)
        : Colors.FromHexOpaque(hex);

    /// <summary>A company's numbered colour, or white while it is unknown.</summary>
    /// <param name="id_user">The company; 0 or less for the colour owner of the screen, else the app's company.</param>
    public Color return_color_db(int aux, int id_user)
    {
        int company = id_user >= 1 ? id_user : source.id_app_color >= 1 ? source.id_app_color : source.id_app_company;
        string key = Key(company, aux);
        if (dicionario_color.TryGetValue(key, out var known))
            return known;
        if (!ask_dicionario_color.Add(company))
            return Color.White;

        foreach (var (number, code) in source.load_colort(company))
            Store(company, number, code);
        if (dicionario_color.TryGetValue(key, out var stored))
            return stored;
        source.ask_color(company);
        return Color.White;
    }

    /// <summary>Keeps a colour that the server sent or the store holds. A malformed code is passed over.</summary>
    /// <returns>Whether the code was a colour.</returns>
    public bool Store(int company, int number, string code)
    {
        try
        {
            dicionario_color[Key(company, number)] = HexToColorBg(code, 0);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static string Key(int company, int number) => FormattableString.Invariant($"{company}/{number}");
}
