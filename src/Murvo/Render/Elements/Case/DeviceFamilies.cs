using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Render.Elements.Case;

/// <summary>Conditions on the build, the window, the company type's filter and the day.</summary>
internal static class DeviceFamilies
{
    /// <summary>Children with <c>ve</c> pass when the build is at least that version.</summary>
    public static Func<XElement, bool> Version(CaseSubject subject)
    {
        int version = Client.singleton.master_version;
        return child => child.Optional("ve") is { } least && version >= least.ToInt();
    }

    /// <summary>Children pass when the window is at least as tall, for its width, as their <c>val</c>.</summary>
    public static Func<XElement, bool> Resolution(CaseSubject subject)
    {
        var viewport = MainLoop.Current.Viewport;
        if (viewport.PixelWidth <= 0)
            return _ => false;
        double aspect = (double)viewport.PixelHeight / viewport.PixelWidth;
        return child => aspect >= Decimals.parseTOfloat(child.Required("val"));
    }

    /// <summary>Children pass when their key=value list holds every condition of the company type's filter.</summary>
    public static Func<XElement, bool> CompanyFilter(CaseSubject subject)
    {
        var filter = DBManager.Instance.return_filter_status(subject.Context.type_company);
        return child =>
        {
            if (child.Optional("val") is not { } values)
                return true;
            var keys = values.Split('|').Select(item => item.Split('=')[0]).ToList();
            if (keys.Count != keys.Distinct().Count())
                throw new FormatException($"'{values}' names a key twice.");
            return filter.verifica_string_filter(values);
        };
    }

    /// <summary>Children pass when their <c>wd</c> is today's weekday in English, or empty.</summary>
    public static Func<XElement, bool> Weekday(CaseSubject subject)
    {
        string today = MainLoop.Current.Clock.Now.DayOfWeek.ToString();
        return child => child.Optional("wd") is not { Length: > 0 } day || day == today;
    }
}
