using Murvo.Core.Configuration;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Toolbar;

namespace Murvo.Screens.Main.Frame;

/// <summary>What one edition fixes beyond its configuration row. Keys and store addresses are build settings.</summary>
public sealed record Edition(string? BoxLabel, Sprite BoxIcon, string ItensCustom, bool HidesTools, string ApiKey, string LinkAndroid, string LinkIos);

// The edition set-up: first the values of the configuration row, then the fixed choices of the editions 0 to 5.
public sealed partial class tela_principal
{
    public static readonly Color top_caracter_bg_kp = Color.Rgb(0x0F766E);
    public static readonly Color top_caracter_text_kp = Color.White;
    public static readonly Color top_caracter_orlenda = Color.Rgb(0xB45309);

    /// <summary>The colour of the bottom status bar; the platform's own app paints it black.</summary>
    public Color status_bar_botton { get; private set; } = Theme.Surface;

    /// <summary>The toolbar's background colour, from the configuration row.</summary>
    public Color toolbar_color { get; private set; } = Theme.Surface;


    /// <summary>The second custom document of the app, as the look command sets it.</summary>
    public static int docs_custom_2
    {
        get => MainLoop.Current.Shared<SecondDocument>().Id;
        set => MainLoop.Current.Shared<SecondDocument>().Id = value;
    }

    /// <summary>Paints the toolbars with the app's toolbar colour at once.</summary>
    public void PaintToolbar(Color color)
    {
        toolbar_color = color;
        if (customToolbar is Image bar)
        {
            bar.Color = color;
            if (toolbarBackground is { } index)
                bar.Gradient = ToolbarBackgrounds.ByIndex(index, color);
        }
    }

    /// <summary>What shows where nothing is drawn, beside the column of a wide window, takes the edition's background.</summary>
    public static void PaintSurround(Color? color)
    {
        if (color is { } surround)
            MainLoop.Current.Viewport.Surround = surround.WithAlpha(1);
    }

    /// <summary>The debug objects, shown once the server asks for them.</summary>
    public bool depura_shown { get; private set; }

    /// <summary>The four debug lines over the main screen: the app shown, the build, the user and the link.</summary>
    public IReadOnlyList<Engine.Text.Label> depura { get; private set; } = [];

    /// <summary>Asked for when an app switch wants the start logo to draw its home box again.</summary>
    public Action? RestartStartLogo { get; set; }

    public void setup_depura()
    {
        depura_shown = true;
        if (depura.Count == 0)
        {
            var lines = new Engine.Layout.Column(0, new Engine.Layout.Insets(6, 6, 4, 4)) { Name = "depura", TakesPointer = false, SortOrder = 1 };
            depura = [.. Enumerable.Range(1, 4).Select(index => lines.Add(new Caption(Theme.Tiny, "") { Name = "depura_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) }))];
            var panel = new Image(Theme.Surface.WithAlpha(0.85f), 6) { Name = "depura panel", TakesPointer = false, Layout = new Engine.Layout.PileLayout() }.Holding(lines);
            Look.Stage.At(Look.Layer.Notices).Add(panel.Docked(Engine.Layout.Alignment.LowerLeft, 6, 66));
        }

        var app = Core.Client.singleton;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        depura[0].Text = "app " + app.id_app.ToString(inv) + " / " + app.id_app_master.ToString(inv);
        depura[1].Text = "build " + app.master_version.ToString(inv);
        depura[2].Text = "user " + app.iduser.ToString(inv);
        depura[3].Text = app.server_on ? "server on" : "server off";
    }

    /// <summary>Dresses the main screen for an edition: its row's values, then the edition's fixed choices.</summary>
    public void setup_app(int app, control_app? mainapp)
    {
        EditionSetUp = true;
        var look = EditionLook.Current;
        if (mainapp is not null)
            ApplyRow(look, mainapp);

        var master = Core.Client.singleton.id_app_master;
        var edition = Editions.For(app, Core.Client.singleton.Settings);
        switch (app)
        {
            case 0:
                UsesOwnFixedToolbar = false;
                look.has_setup = "0";
                status_bar_botton = Color.Black;
                BackToPlatformVisible = false;
                break;
            case 1:
                (look.top_caracter_color_bg, look.top_caracter_color_text) = (top_caracter_bg_kp, top_caracter_text_kp);
                BackToPlatformVisible = master == 0;
                look.has_setup = "1";
                UsesOwnFixedToolbar = false;
                if (master == 0)
                    Panel(MainPanelNames.Boxes)?.Hide();
                break;
            case 4:
                (look.top_caracter_color_bg, look.top_caracter_color_text) = (top_caracter_bg_kp, top_caracter_text_kp);
                break;
            case 5:
                (look.top_caracter_color_bg, look.top_caracter_color_text) = (top_caracter_orlenda, top_caracter_text_kp);
                UsesOwnFixedToolbar = true;
                break;
        }

        if (edition is not null)
        {
            if (edition.ItensCustom.Length > 0)
                look.itens_custom = Core.Client.singleton.itens_custom = edition.ItensCustom;
            // Edition 5 has a toolbar of its own and leaves the platform's boxes button as it was; edition 3 fixes nothing.
            if (app is not (3 or 5))
                (BoxButtonLabel, BoxButtonIcon) = (edition.BoxLabel, edition.BoxIcon);
            if (app != 3)
                ToolsHidden = edition.HidesTools;
            // A build without an edition key keeps the row's, which the server sent.
            if (edition.ApiKey.Length > 0)
                look.api_google = edition.ApiKey;
            if (edition.LinkAndroid.Length > 0)
                (look.link_app_addroid, look.link_app_ios) = (edition.LinkAndroid, edition.LinkIos);
        }

        Core.Client.singleton.has_setup = look.has_setup;
        ShowSetupEntry(look.has_setup == "1");
        EditionChanged?.Invoke();
    }

    /// <summary>Whether an edition has been set up in this run.</summary>
    public bool EditionSetUp { get; private set; }

    /// <summary>
    /// Sets up the edition shown when the start found no configuration row for it, so that its fixed choices hold
    /// from the first run on; a stored choice of profile items still has the last word, as at start-up.
    /// </summary>
    private void SetUpEditionOnce()
    {
        if (EditionSetUp)
            return;
        var app = Core.Client.singleton;
        setup_app(app.id_app, app.mainapp);
        if (Loop.Get<Platform.Preferences>().OptionalString("itens_custom") is { } items)
            EditionLook.Current.itens_custom = app.itens_custom = items;
    }

    /// <summary>The label of the fixed toolbar's boxes button; null keeps the word of the dictionary.</summary>
    public string? BoxButtonLabel { get; private set; }

    public Sprite BoxButtonIcon { get; private set; } = Icons.BoxOpen;

    /// <summary>The QR, search, cart and payment tools are hidden in this edition.</summary>
    public bool ToolsHidden { get; private set; }

    /// <summary>The way back to the platform's app shows.</summary>
    public bool BackToPlatformVisible { get; private set; }

    /// <summary>Edition 5 has a fixed toolbar of its own in place of the platform's.</summary>
    public bool UsesOwnFixedToolbar { get; private set; }

    /// <summary>The fixed toolbar dresses itself again.</summary>
    public event Action? EditionChanged;

    private void ApplyRow(EditionLook look, control_app row)
    {
        Color? Paint(string code) => RowColor(code, row.iduser);
        look.top_caracter_color_bg = Paint(row.bg_color_basic);
        PaintSurround(look.top_caracter_color_bg);
        look.top_caracter_color_text = Paint(row.text_color_basic);
        look.top_caracter_color_button = Paint(row.bg_color_button);
        look.top_caracter_color_button_text = Paint(row.text_color_button);
        look.top_caracter_color_bg_cc = Paint(row.bg_color_cc);
        look.top_caracter_color_text_cc = Paint(row.text_color_cc);
        look.top_caracter_color_button_cc = Paint(row.button_color_cc);
        look.top_caracter_color_button_text_cc = Paint(row.text_button_color_cc);
        look.laypout_main_screen_color = Paint(row.main_color_bg);
        look.layout_id_image_main_screen = row.main_img_bg;
        look.itens_custom = Core.Client.singleton.itens_custom = row.itens_custom;
        look.docs_custom_1 = row.doc_custom_1;
        look.api_google = row.api_google;
        (look.link_app_addroid, look.link_app_ios) = (row.link_android, row.link_ios);
        look.qrcode_instr = row.qrcode_instr;
        Session.Start.StartSettings.Current.string_starter = row.string_start;
        if (Paint(row.bg_color_toolbar) is { } bar)
        {
            PaintToolbar(bar);
            look.bg_color_toolbar = bar;
        }

        Log.Debug($"scan type {row.scan_type}");
        if (row.xmlcod.Length > 0)
            EditionConfiguration.TryRun(row.xmlcod);
    }

    /// <summary>A colour of the row, numbered colours being the row's company's; an unreadable one is left out.</summary>
    private static Color? RowColor(string? code, int company)
    {
        if (string.IsNullOrEmpty(code))
            return null;
        try
        {
            return MainLoop.Current.Find<CompanyColors>() is { } colors ? colors.HexToColorBg(code, company) : Colors.FromHex(code);
        }
        catch (FormatException)
        {
            Log.Warn($"Unreadable colour '{code}' in the app's configuration.");
            return null;
        }
    }
}

internal sealed class SecondDocument
{
    public int Id { get; set; }
}

/// <summary>
/// The fixed set-ups of the editions 0 to 5; any other app id is a company's app with only its row. Keys and store
/// addresses come from the build's settings: editions 1, 4 and 5 share those of 1, edition 3 the key of 2.
/// </summary>
internal static class Editions
{
    private const string Platform = "10011110100000000000000000000000000000";
    private const string Sibling = "11111110000000000000000000000000000000";
    private const string Sendalo = "10011110000000000000000000000000000000";

    public static Edition? For(int app, Murvo.Platform.Settings settings)
    {
        Murvo.Platform.EditionConfig Of(int edition) => settings.Edition(edition);
        Edition Make(string? label, Sprite icon, string items, bool hides, int keyOf, int? storeOf) =>
            new(label, icon, items, hides, Of(keyOf).maps_key,
                storeOf is { } store ? Of(store).link_app_android : "", storeOf is { } same ? Of(same).link_app_ios : "");

        return app switch
        {
            0 => Make("Box", Icons.BoxOpen, Platform, false, 0, 0),
            1 => Make(Of(1).boxes_label is { Length: > 0 } word ? word : null, Icons.Briefcase, Sibling, true, 1, 1),
            2 => Make("Sendalo", Icons.PaperPlane, Sendalo, true, 2, 2),
            3 => Make(null, Icons.BoxOpen, "", false, 2, null),
            4 => Make("Lantero", Icons.Briefcase, Sibling, true, 1, 1),
            5 => Make(null, Icons.BoxOpen, Sibling, true, 1, 1),
            _ => null,
        };
    }
}
