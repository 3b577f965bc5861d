using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Session.Registration;

namespace Murvo.Render.Elements.Case;

/// <summary>Conditions on the user's profile: whether it lacks required items, or the user's age. "0" inverts the test.</summary>
internal static class ProfileFamily
{
    public static Func<XElement, bool> Test(CaseSubject subject)
    {
        bool inverted = subject.Selector("profile") == "0";
        return child => Holds(child) != inverted;
    }

    private static bool Holds(XElement child)
    {
        if (child.Optional("profmin") is { } required)
            return CurrentProfile.analise_prof(required).incompleto;
        if (child.Optional("agemin") is not { } least)
            return false;

        var profile = DBManager.Instance.GetMainList($"iduser = {Client.singleton.iduser}")
            ?? throw new InvalidOperationException("The user has no profile to read an age from.");
        if (profile.birth_date.Length == 0)
            return false;
        return Age(BirthDate(profile.birth_date), MainLoop.Current.Clock.Now) >= least.ToInt();
    }

    /// <summary>A date as the device's culture writes it, or as the wire does.</summary>
    private static DateTime BirthDate(string text)
    {
        foreach (var culture in new[] { new CultureInfo(Client.singleton.culture_ger), CultureInfo.InvariantCulture })
        {
            if (DateTime.TryParse(text, culture, DateTimeStyles.None, out var date))
                return date;
        }

        throw new FormatException($"'{text}' is not a birth date.");
    }

    /// <summary>Whole years from a birth date to today.</summary>
    public static int Age(DateTime birth, DateTime today)
    {
        int age = today.Year - birth.Year;
        if (today.Month < birth.Month || (today.Month == birth.Month && today.Day < birth.Day))
            age--;
        return age;
    }
}
