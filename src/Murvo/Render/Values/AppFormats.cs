using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Render.Opening;

namespace Murvo.Render.Values;

/// <summary>
/// What the formats read of the running app: its edition and company, its fonts and sprites, and the company colours,
/// which come from the store and, when missing, from the server.
/// </summary>
public sealed class AppFormats : IFormatContext, IColorSource
{
    public AppFormats() => CompanyColors = new CompanyColors(this);

    /// <summary>Makes the formats of the running app available to every screen.</summary>
    public static AppFormats Install()
    {
        var formats = new AppFormats();
        MainLoop.Current.Provide<IFormatContext>(formats);
        MainLoop.Current.Provide(formats.CompanyColors);
        return formats;
    }

    private static Client App => Client.singleton;

    public int id_app => App.id_app;

    public int id_app_company => App.id_app_company;

    public int id_app_color => OpenedCompany.Current.id_app_color;

    /// <summary>The font that a screen's main element or the start description made the default.</summary>
    public string font_default => Elements.Main.ScreenSettings.Current.font_default;

    public IReadOnlyList<Font> fontsList { get; } = [Font.Default, Font.Medium, Font.SemiBold];

    public IReadOnlyList<Sprite> sprite_general => MainLoop.Current.Find<IPictures>()?.General ?? [];

    public IReadOnlyList<Sprite> sprite_custom => MainLoop.Current.Find<IPictures>()?.Custom ?? [];

    public CompanyColors CompanyColors { get; }

    public XElement? main_xml_default => EditionConfiguration.Current.config_general.main_xml_default;

    public IEnumerable<(int Number, string Code)> load_colort(int company) =>
        DBManager.Instance.load_colort(company).Select(row => (row.idcolor, row.color));

    public void ask_color(int company) =>
        DBManager.Instance.make_stream(new Act("askcolor") { ["ic"] = company, ["iu"] = App.iduser > 0 ? App.iduser : null }, "S9", company);

    /// <summary>
    /// <c>color</c>, the answer to <c>askcolor</c>: each <c>opt</c> (<c>ic</c> number, <c>co</c> code, <c>de</c>
    /// description) is stored and kept in memory; then the owner's colour version.
    /// </summary>
    public void comando_color(XElement command)
    {
        var db = DBManager.Instance;
        int owner = command.Int("iu");
        foreach (var option in command.Elements("opt"))
        {
            int number = option.Int("ic");
            string code = option.Optional("co") ?? "";
            db.Execute($"""
                INSERT OR REPLACE INTO color_control (idcolor, iduser, color, description) VALUES ({number}, {owner}, {code}, {option.Optional("de") ?? ""})
                """);
            CompanyColors.Store(owner, number, code);
        }

        int version = command.OptionalInt("ve") ?? 0;
        db.Execute(ConfigurationQueries.SetListVersion(owner, ListVersion.Color, version));
    }
}
