using System.Xml.Linq;

namespace Murvo.Render;

/// <summary>Where a widget is being drawn. Each widget gets a copy of its own.</summary>
public sealed class control_render
{
    /// <summary>The support session.</summary>
    public int idatend { get; set; }

    public int idstock { get; set; }

    /// <summary>The server's id of the box.</summary>
    public int idcrt { get; set; }

    public string key { get; set; } = "";

    /// <summary>What the screen is; a fresh context is none.</summary>
    public RenderKind type_render { get; set; }

    public int id_sup { get; set; }
    public int type_company { get; set; }
    public box_render? box_render_main { get; set; }
    public int idcart { get; set; }

    /// <summary>Extra elements of the screen, by name; all copies share the one map.</summary>
    public Dictionary<string, XElement> detxml { get; set; } = [];

    public control_render GetCopy() => (control_render)MemberwiseClone();

    /// <summary>Takes every value of another context: for a renderer that draws within another's screen.</summary>
    public void CopyFrom(control_render other) =>
        (idatend, idstock, idcrt, key, type_render, id_sup, type_company, box_render_main, idcart, detxml) =
        (other.idatend, other.idstock, other.idcrt, other.key, other.type_render, other.id_sup, other.type_company, other.box_render_main, other.idcart, other.detxml);
}

/// <summary>What kind of screen a renderer draws: it decides where a widget's steps, commands and ends go.</summary>
public enum RenderKind
{
    /// <summary>A fresh context, of no kind.</summary>
    None,

    /// <summary>A company's box.</summary>
    Box,

    /// <summary>A block of a support session.</summary>
    Support,

    /// <summary>A message drawn on the main screen.</summary>
    Message,

    /// <summary>A popup.</summary>
    Popup,

    /// <summary>A product's card, a product list or a search list.</summary>
    Product,

    /// <summary>The cart screen.</summary>
    Cart,

    /// <summary>The start screen.</summary>
    Starter,
}
