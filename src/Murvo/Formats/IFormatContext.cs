using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Text;

namespace Murvo.Formats;

/// <summary>What the formats of screen descriptions read of the running app.</summary>
public interface IFormatContext
{
    /// <summary>The running app, 0 in the platform's own edition; custom sprites are addressed only when it is not 0.</summary>
    int id_app { get; }

    /// <summary>The company that owns the running app; its numbered colours are those of text and image formats.</summary>
    int id_app_company { get; }

    /// <summary>An index into <see cref="fontsList"/>, as text; "" for none.</summary>
    string font_default { get; }

    /// <summary>The fonts that formats address by index or by name.</summary>
    IReadOnlyList<Font> fontsList { get; }

    /// <summary>The build's general sprites, indexed from 0.</summary>
    IReadOnlyList<Sprite> sprite_general { get; }

    /// <summary>The edition's own sprites, indexed from 0.</summary>
    IReadOnlyList<Sprite> sprite_custom { get; }

    CompanyColors CompanyColors { get; }

    /// <summary>The edition's default main element, whose background attributes stand in for those an element lacks.</summary>
    XElement? main_xml_default { get; }
}
