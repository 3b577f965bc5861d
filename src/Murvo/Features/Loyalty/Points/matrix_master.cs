using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Features.Loyalty.Points;

/// <summary>
/// The draw checker: the user's titles against the numbers of a draw. An option is one draw; its board shows the drawn
/// numbers when the draw is stored, and is locked then, or else the numbers the user marks, kept per option. The three
/// titles that miss the fewest numbers are shown below. Titles of several editions are first narrowed to one.
/// </summary>
public sealed partial class matrix_master : Component
{
    /// <summary>The most option buttons when the element names no limit, or one that is not a whole number.</summary>
    public const int DefaultLimit = 99;

    /// <summary>The stored preference that names the option to select first.</summary>
    public const string PreferredOption = "matrix_master_sel";

    matrix_master(Parts parts) => this.parts = parts;

    readonly Parts parts;

    public List<matrix_data> lista_matrix_temp { get; private set; } = [];
    public List<matrix_data> lista_matrix_ger { get; private set; } = [];
    public List<matrix_data> lista_matrix_sel { get; private set; } = [];
    public OrderedDictionary<string, int> edicoes { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, matrixmaster_button> options { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<int, ball_matrix_master> ball_list { get; } = [];
    public string actual_def { get; private set; } = "";
    public bool is_automatic { get; private set; }
    public int total_ball { get; private set; }
    public int total_ball_cartela { get; private set; } = 6;

    public string no_press_color { get; private set; } = "";
    public string press_color { get; private set; } = "";
    public string no_press_ball_label { get; private set; } = "";
    public string press_ball_label { get; private set; } = "";
    public string no_press_color_button { get; private set; } = "";
    public string press_color_button { get; private set; } = "";

    public config_ui config_layout { get; } = new(texts: 4, sprites: 4, buttons: 4, scales: 2, layouts: 2);
    public Node button_plus => parts.Plus;
    public select_etapa panel_select => parts.Picker;
    public Caption label_titulos => parts.Titles;
    public Caption label_ball_ger => parts.Marked;
    public Caption label_ball_fail => parts.Missing;
    public show_matrix best_1 => parts.Best[0];
    public show_matrix best_2 => parts.Best[1];
    public show_matrix best_3 => parts.Best[2];
    public Node view_panel_ball => parts.Balls;
    public Node view_panel_button => parts.Buttons;
    public XElement? ty { get; private set; }
    public control_render? control_temp { get; private set; }
    public int cont { get; private set; }

    public static void Place(ElementTurn turn)
    {
        var checker = Create();
        turn.Place(checker.Node);
        checker.set_screen(turn.Element, turn.Context, [.. turn.Renderer.lista_matrix], turn.Given is int counter ? counter : turn.Counter);
    }

    public void set_screen(XElement ty_aux, control_render control_temp_aux, List<matrix_data> lista_matrix, int cont_aux)
    {
        config_layout.format_config(ty_aux);
        (ty, control_temp, cont, lista_matrix_temp) = (ty_aux, control_temp_aux, cont_aux, lista_matrix);
        foreach (var title in lista_matrix)
        {
            if (!edicoes.TryGetValue(title.date_hr, out int count))
                edicoes[title.date_hr] = 1;
            else if (title.rodada == 1)
                edicoes[title.date_hr] = count + 1;
        }

        if (edicoes.Count <= 1)
        {
            button_plus.Hide();
            set_screen_basic(lista_matrix);
        }
        else
        {
            button_plus.Show();
            press_select();
        }
    }

    /// <summary>Reopens the edition picker.</summary>
    public void press_select() => panel_select.set_screen(lista_matrix_temp, edicoes, this);

    /// <summary>The board, the option buttons and the best-title views for the titles of one edition.</summary>
    public void set_screen_basic(List<matrix_data> titles)
    {
        var element = ty!;
        int limit = Limit(element.Optional("lim"));
        lista_matrix_ger = titles;
        (label_titulos.Text, label_ball_ger.Text, label_ball_fail.Text) = ("-", "-", "-");
        string preferred = MainLoop.Current.Get<Preferences>().OptionalString(PreferredOption) ?? "";
        no_press_color = element.Optional("co") ?? no_press_color;
        press_color = element.Optional("cop") ?? press_color;
        press_ball_label = element.Optional("col") ?? press_ball_label;
        no_press_ball_label = element.Optional("colp") ?? no_press_ball_label;
        no_press_color_button = element.Optional("cob") ?? no_press_color_button;
        press_color_button = element.Optional("cobp") ?? press_color_button;

        // The buttons of an edition seen before are kept; only this edition's draws show, and one of them is selected.
        string? selected = null;
        int made = 0;
        HashSet<string> shown = new(StringComparer.Ordinal);
        foreach (var title in titles)
        {
            if (title.opt.Length < 3)
                continue;
            string key = title.opt[2];
            // The limit counts this edition's buttons: those kept hidden for another edition take no place of its own.
            if (!shown.Contains(key) && shown.Count >= limit)
                continue;
            if (!options.ContainsKey(key))
            {
                made++;
                string label = title.opt.Length >= 4 ? title.opt[3] : title.cat.Length > 0 ? title.cat : made.ToString(CultureInfo.InvariantCulture);
                var button = matrixmaster_button.Create(this);
                view_panel_button.Add(button.Node);
                options[key] = button;
                button.set_screen(title.opt, label, press_color_button, no_press_color_button);
            }

            if (shown.Add(key) && (selected is null || key == preferred))
                selected = key;
        }

        foreach (var (key, button) in options)
            button.Node.Visible = shown.Contains(key);

        if (element.OptionalInt("balc") is { } perTitle)
            total_ball_cartela = perTitle;
        if (element.Optional("range") is { } range && ball_list.Count == 0)
            BuildBoard(range, element.Optional("win") ?? "");

        selected ??= actual_def;
        set_ball(selected);
        if (options.ContainsKey(selected))
            set_best(selected);
    }

    void BuildBoard(string range, string win)
    {
        string[] ends = range.Split('-');
        int first = ends[0].ToInt(), last = ends[^1].ToInt();
        total_ball = last - first + 1;
        for (int number = first; number <= last; number++)
        {
            var ball = ball_matrix_master.Create(this);
            view_panel_ball.Add(ball.Node);
            ball.set_screen(number, press_color, no_press_color, press_ball_label, no_press_ball_label);
            ball_list[number] = ball;
        }

        foreach (var best in parts.Best)
            best.set_screen(first, last, win, no_press_color, no_press_ball_label);
    }

    /// <summary>The limit of option buttons; "ENV-" and a name reads it from that environment variable.</summary>
    static int Limit(string? lim)
    {
        if (lim is null)
            return DefaultLimit;
        if (lim.Length >= 5 && lim.StartsWith("ENV-", StringComparison.Ordinal))
            lim = EnvironmentVariables.return_enviroment(lim[4..]);
        return int.TryParse(lim, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int limit) ? limit : DefaultLimit;
    }

    /// <summary>The numbers of an option on the board: its stored draw, which locks the board, or else the user's marks.</summary>
    public void set_ball(string key)
    {
        foreach (var ball in ball_list.Values)
            ball.set_clear();
        string numbers = Numbers(key);
        foreach (string number in numbers.Split('/'))
        {
            if (int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && ball_list.TryGetValue(value, out var ball))
                ball.set_press();
        }
    }

    /// <summary>The draw of the option when one is stored, else the user's marks; says whether the board is locked.</summary>
    string Numbers(string key)
    {
        string numbers = EnvironmentVariables.return_enviroment(key);
        string draw = Draw(key);
        is_automatic = draw.Length > 0;
        return is_automatic ? draw : numbers;
    }

    /// <summary>The numbers drawn for an option key, "control-round"; "" when none is stored or the key has no round.</summary>
    public static string Draw(string key)
    {
        int dash = key.IndexOf('-');
        if (dash < 0)
            return "";
        string control = key[..dash], round = key[(dash + 1)..];
        return DBManager.Instance.CheckIfExist_retstring($"SELECT dezenas AS ret FROM sorteio_control WHERE control = {control} AND rodada = {round}");
    }

    public void set_best(string key)
    {
        actual_def = key;
        foreach (var (optionKey, button) in options)
        {
            if (optionKey == key)
                button.color_press();
            else
                button.color_no_press();
        }

        lista_matrix_sel = [.. lista_matrix_ger.Where(title => title.key == key)];
        label_titulos.Text = lista_matrix_sel.Count.ToString(CultureInfo.InvariantCulture);
        refresh();
    }

    /// <summary>Stores the marked numbers of the option at once, in ascending order, and ranks again.</summary>
    public void convert_ball_list()
    {
        string marks = string.Join("/", ball_list.Where(ball => ball.Value.is_press).Select(ball => ball.Key.ToString(CultureInfo.InvariantCulture)));
        EnvironmentVariables.set_enviroment(actual_def, marks);
        refresh();
    }

    /// <summary>Counts each selected title's numbers among the marked or drawn, and shows the three that miss fewest.</summary>
    public void refresh()
    {
        string numbers = Numbers(actual_def);
        foreach (var title in lista_matrix_sel)
        {
            title.ball_ok = 0;
            foreach (int number in title.seq.Keys.ToList())
                title.seq[number] = false;
        }

        int counted = 0;
        foreach (string text in numbers.Split('/'))
        {
            if (text.Length == 0)
                continue;
            counted++;
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
                continue;
            foreach (var title in lista_matrix_sel.Where(title => title.seq.ContainsKey(number)))
            {
                title.seq[number] = true;
                title.ball_ok++;
            }
        }

        var ranked = lista_matrix_sel.Select((title, index) =>
        {
            title.ball_fail = total_ball_cartela - title.ball_ok;
            return (title, order: (long)title.ball_fail * 1000 + index);
        }).OrderBy(each => each.order).Select(each => each.title).ToList();
        for (int i = 0; i < parts.Best.Length; i++)
        {
            if (i < ranked.Count)
                parts.Best[i].refresh(ranked[i]);
            else
                parts.Best[i].Node.Hide();
        }

        label_ball_ger.Text = counted.ToString(CultureInfo.InvariantCulture);
        label_ball_fail.Text = (total_ball - counted).ToString(CultureInfo.InvariantCulture);
    }

    sealed record Parts(Node Plus, select_etapa Picker, Caption Titles, Caption Marked, Caption Missing, show_matrix[] Best, Node Balls, Node Buttons);
}
