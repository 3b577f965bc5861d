using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Features.Profile;

/// <summary>The positions of the edition's profile-item flags: '1' where the profile shows or asks for an item.</summary>
public static class ProfileItems
{
    public const int Names = 0, Gender = 1, BirthDate = 2, Phones = 3, Emails = 4, Addresses = 5, Avatar = 6, DocumentPicture = 7;
    public const int ProofOfAddress = 8, Document1 = 9, Document2 = 10, Coordinates = 11;
    public const int CompanyName = 12, TradeName = 13, CompanyDocument1 = 14, CompanyDocument2 = 15, CompanyDate = 16, CompanyType = 17;

    /// <summary>The edition's own string, as the start, the look commands and screens set it.</summary>
    public static string Edition => EditionLook.Current.itens_custom is { Length: > 0 } look ? look : Client.singleton.itens_custom;

    /// <summary>The edition's configuration row as the server last sent it, else the one read at start-up.</summary>
    public static Db.Rows.control_app? EditionRow => DBManager.Instance.busca_appcontrol(Client.singleton.id_app_master) ?? Client.singleton.mainapp;

    /// <summary>The edition's home country; 0 when none.</summary>
    public static int HomeCountry => EditionRow?.country_def ?? 0;

    public static bool On(string items, int position) => position < items.Length && items[position] == '1';
}
