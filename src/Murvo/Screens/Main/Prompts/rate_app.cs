using System.Globalization;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Values;
using Murvo.Screens.Main.Popups;

namespace Murvo.Screens.Main.Prompts;

/// <summary>
/// Asks for one to five stars. From <see cref="rate_to_store"/> stars up the store page opens; below it the user may
/// write what to mend. The answer stays in the preferences "rate_no" and "rate_time", so that it is not asked too soon.
/// </summary>
public sealed class rate_app : Component, IRatePrompt
{
    /// <summary>Two days: how long an opened prompt waits before it may come again.</summary>
    public const int ShownPause = 172800;

    /// <summary>Seven days: how long "later" waits.</summary>
    public const int LaterPause = 604800;

    public static readonly Color Chosen = new(1, 0.92156863f, 0.015686275f, 1);

    private readonly IconButton[] starButtons;

    private rate_app(IconButton[] stars, Node buttons, Node obs, TextBox comment, config_ui config, Bars.top_caracter painter) =>
        (starButtons, panel_buttons, panel_obs, mensage, config_ger, top_caracter) = (stars, buttons, obs, comment, config, painter);

    /// <summary>The style slots that the edition's default popup style fills.</summary>
    public config_ui config_ger { get; }

    /// <summary>Paints the prompt's top in the edition's colours, unless the edition has a popup style.</summary>
    public Bars.top_caracter top_caracter { get; }

    public Color no_select { get; init; } = Theme.Muted;

    public Node panel_buttons { get; }

    public Node panel_obs { get; }

    public TextBox mensage { get; }

    public int rate_to_store { get; private set; } = 4;

    public int stars { get; private set; } = 1;

    /// <summary>The colour each star shows, first to fifth.</summary>
    public IReadOnlyList<Color> StarColors => [.. starButtons.Select(star => star.Icon.Color)];

    public bool IsOpen => Node.Visible;

    /// <summary>Opens the prompt with the star count from which the store page opens.</summary>
    /// <exception cref="FormatException">The count is not a decimal integer.</exception>
    public void set_screen(string type_rate)
    {
        if (EditionConfiguration.Current.config_general.popup_xml_default is { } style)
        {
            top_caracter.Enabled = false;
            config_ger.format_config(style);
        }

        foreach (var star in starButtons)
            star.Icon.Color = no_select;
        panel_buttons.Show();
        panel_obs.Hide();
        rate_to_store = int.Parse(type_rate.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        Node.Show();
        Node.BringToFront();
        var preferences = Loop.Get<Preferences>();
        preferences.SetInt("rate_time", DBManager.Instance.time_servert_now_int() + ShownPause);
        preferences.Save();
    }

    public void pres_star(int value)
    {
        stars = value;
        foreach (var star in starButtons.Take(Math.Clamp(value, 0, starButtons.Length)))
            star.Icon.Color = Chosen;
        if (value >= rate_to_store)
            pres_rate();
        else
        {
            panel_buttons.Hide();
            panel_obs.Show();
            mensage.Focus();
        }
    }

    /// <summary>Opens the store page, through the opener that refuses files and commands, and sends the rating.</summary>
    public void pres_rate()
    {
        Render.Actions.Actions.OpenOutside(EditionLook.Current.link_app_addroid);
        var preferences = Loop.Get<Preferences>();
        preferences.SetString("rate_no", "3");
        preferences.Save();
        Send(comment: null);
        AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("rate_thanks"), "", no_close: true);
        Node.Hide();
    }

    public void pres_send()
    {
        Send(mensage.Text);
        AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("rate_thanks"), "", no_close: true);
        Node.Hide();
    }

    public void pres_later()
    {
        var preferences = Loop.Get<Preferences>();
        preferences.SetString("rate_no", "1");
        preferences.SetInt("rate_time", DBManager.Instance.time_servert_now_int() + LaterPause);
        preferences.Save();
        Node.Hide();
    }

    public void pres_no()
    {
        var preferences = Loop.Get<Preferences>();
        preferences.SetString("rate_no", "2");
        preferences.Save();
        Node.Hide();
    }

    private void Send(string? comment)
    {
        int user = Client.singleton.iduser;
        var request = new Act("sendrate") { ["iu"] = user, ["st"] = stars };
        if (comment is not null)
            request["ms"] = comment;
        DBManager.Instance.make_stream(request, "S8", user);
    }

    public static rate_app Build()
    {
        rate_app? prompt = null;
        var stars = Enumerable.Range(1, 5)
            .Select(value => new IconButton(Icons.Star, () => prompt?.pres_star(value), Theme.Muted, 44) { Name = "star " + value.ToString(CultureInfo.InvariantCulture) })
            .ToArray();
        var buttons = new Row(8).Holding(
            new TextButton(Phrase.Key("rate_later"), () => prompt?.pres_later(), Emphasis.Secondary) { Name = "rate later" }.Wide(),
            new TextButton(Phrase.Key("rate_no"), () => prompt?.pres_no(), Emphasis.Secondary) { Name = "rate no" }.Wide());
        var comment = new TextBox(Phrase.Key("rate_comment")) { Name = "rate comment", MultiLine = true, MinHeight = 88 };
        var obs = new Column(8).Holding(
            new Caption(Theme.Body, Phrase.Key("rate_what_to_mend")) { Wraps = true }.Wide(),
            comment.Wide(),
            new TextButton(Phrase.Key("rate_send"), () => prompt?.pres_send()) { Name = "rate send" }.Wide(),
            new TextButton(Phrase.Key("rate_later"), () => prompt?.pres_later(), Emphasis.Quiet) { Name = "rate later comment" }.Wide());
        var config = new config_ui(texts: 1, sprites: 2, buttons: 2);
        comment.Attach(new Bars.CustomInputField { config_ger = config, point_array = 1 });
        var title = new Caption(Theme.Title, Phrase.Key("rate_title"), Alignment.MiddleCenter) { Wraps = true, Name = "rate title" }.Wide();
        title.Attach(new config_only_text(config, 0));
        var top = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "rate top", Layout = Layouts.Column(4, new Insets(12, 12, 12, 12), Alignment.MiddleCenter) }
            .Holding(new Icon(Icons.Star, 22, Theme.Primary), title);
        var painter = new Bars.top_caracter { image_bg = top };
        painter.list_text.Add(title);
        painter.list_images.Add((Image)top.Children[0]);
        top.Attach(painter);
        foreach (var (button, slot) in new[] { ((Node)buttons.Children[0], 1), (buttons.Children[1], 1), (obs.Children[2], 0) })
            button.Attach(new config_only_button(config, slot));
        var dialog = new Dialog(
            top.Wide(),
            new Row(4, default, Alignment.MiddleCenter).Holding(stars).Wide(),
            buttons.Wide(),
            obs.Wide())
        { Name = "panel_rate_this_app" };
        dialog.Card.Attach(new Config_only_sprite(config, 0));
        prompt = dialog.Attach(new rate_app(stars, buttons, obs, comment, config, painter));
        dialog.Back = prompt.pres_later;
        dialog.Hide();
        return prompt;
    }
}

/// <summary>Builds the prompt over every screen the first time a screen or an action asks for it.</summary>
public sealed class RatePromptAccess : IRatePrompt
{
    private rate_app? prompt;

    public rate_app panel_rate_this_app
    {
        get
        {
            if (prompt is { IsDestroyed: false })
                return prompt;
            prompt = rate_app.Build();
            prompt.Node.SortOrder = 0;
            Stage.At(Layer.Popups).Add(prompt.Node);
            return prompt;
        }
    }

    public void set_screen(string stars) => panel_rate_this_app.set_screen(stars);
}
