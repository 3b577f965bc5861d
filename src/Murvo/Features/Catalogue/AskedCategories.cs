using Murvo.Core;
using Murvo.Db.Rows;

namespace Murvo.Features.Catalogue;

/// <summary>A category as a request for products names it.</summary>
public static class AskedCategories
{
    /// <summary>The category's id and, when the store holds them, the stamps of what it last received.</summary>
    public static Tag Element(object id, search_control? stamps) => new("cat")
    {
        ["id"] = id,
        ["cati1"] = stamps?.lastatt_i1,
        ["cate1"] = stamps?.lastatt_e1,
        ["cati2"] = stamps?.lastatt_i2,
        ["cate2"] = stamps?.lastatt_e2,
        ["catf"] = stamps?.lastatt_filtro,
    };
}
