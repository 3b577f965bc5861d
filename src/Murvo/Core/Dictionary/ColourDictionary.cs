using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Core.Dictionary;

/// <summary>Puts the stored colours of a company into the colour dictionary of the running app.</summary>
public static class ColourDictionary
{
    /// <summary>Each stored colour of the company replaces one held under the same company and number.</summary>
    public static void load_colort(int company)
    {
        if (MainLoop.Current.Find<IFormatContext>() is not { } formats)
        {
            Unavailable.Feature("company colours");
            return;
        }

        foreach (var row in DBManager.Instance.load_colort(company))
            formats.CompanyColors.Store(row.iduser, row.idcolor, row.color);
    }
}
