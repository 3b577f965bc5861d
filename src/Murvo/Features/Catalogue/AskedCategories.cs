using System.Xml.Linq;
using Murvo.Db.Rows;

namespace Murvo.Features.Catalogue;

/// <summary>A category as a request for products names it.</summary>
public static class AskedCategories
{
    /// <summary>The category's id and, when the store holds them, the stamps of what it last received.</summary>
    public static XElement Element(object id, search_control? stamps)
    {
        var cat = new XElement("cat", new XAttribute("id", id));
        if (stamps is not null)
        {
            cat.SetAttributeValue("cati1", stamps.lastatt_i1);
            cat.SetAttributeValue("cate1", stamps.lastatt_e1);
            cat.SetAttributeValue("cati2", stamps.lastatt_i2);
            cat.SetAttributeValue("cate2", stamps.lastatt_e2);
            cat.SetAttributeValue("catf", stamps.lastatt_filtro);
        }

        return cat;
    }
}
