using System.Globalization;
using System.Text;
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Db;

/// <summary>Stored values, written the way a screen description asks for them.</summary>
public static class ValueTexts
{
    private const string DefaultAddressMode = "S/N/,/C/U";

    extension(DBManager db)
    {
        /// <summary>A date by one of the codes of <see cref="Dates.format_data_basic"/>, in the current language.</summary>
        public string format_data(DateTime date, string format) =>
            Dates.format_data_basic(date, format, CultureInfo.GetCultureInfo(db.culture_fom_idioma()));

        /// <summary>The day of a date written in the device's culture.</summary>
        public string format_data(string date, string format) =>
            db.format_data(DateTime.Parse(date, CultureInfo.CurrentCulture).Date, format);

        /// <summary>A time of the server's clock, as the device's clock showed it.</summary>
        public string format_data(int stamp, string format) => db.format_data(db.DeviceTime(stamp), format);
    }

    /// <param name="mode">Joined by "/": S street, N number and complement, C city, U state; all else is copied.</param>
    public static string format_address(address place, string mode = "")
    {
        var text = new StringBuilder();
        foreach (string token in (mode == "" ? DefaultAddressMode : mode).Split('/'))
        {
            string? part = token switch
            {
                "S" => place.street,
                "N" => place.complement == "" ? place.number : place.number + " " + place.complement,
                "C" => place.city,
                "U" => place.province,
                _ => null,
            };
            text.Append(part is not null && text.Length > 0 ? " " : "").Append(part ?? token);
        }

        return text.ToString();
    }

    /// <summary>"N" gives the name shown; no other format gives anything.</summary>
    public static string format_contact(contact_user contact, string format) => format == "N" ? contact.name_show : "";
}
