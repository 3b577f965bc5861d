using Murvo.Db.Queries;
using Murvo.Formats;

namespace Murvo.Db;

/// <summary>Phone numbers with the area code of the edition's country in brackets.</summary>
/// <param name="country_def">The edition's default country code.</param>
public sealed class PhoneTexts(DBManager db, Func<int> country_def)
{
    private const int UnknownCountryAreaCode = 3;

    /// <summary>The length of an area code; 0 until the first phone is written.</summary>
    public int size_ddd_def { get; private set; }

    /// <summary>The dialling code of the default country; "" until the first phone is written, or when none is stored.</summary>
    public string ddi_def { get; private set; } = "";

    /// <summary>"(11) 2345" for an area code of 2; a phone shorter than the area code is all bracketed.</summary>
    public string format_phone(string phone)
    {
        if (size_ddd_def == 0)
        {
            var country = db.buscar_paises($"AND codigo_country = {country_def()}").FirstOrDefault();
            if (country is null)
                size_ddd_def = UnknownCountryAreaCode;
            else
                (ddi_def, size_ddd_def) = (country.ddd, country.sizeddd);
        }

        return Phones.format_phone(phone, size_ddd_def);
    }
}
