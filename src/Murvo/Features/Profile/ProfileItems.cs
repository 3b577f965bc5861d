using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Features.Profile;

/// <summary>The positions of the profile-item flags.</summary>
public enum ProfileItem
{
    Names, Gender, BirthDate, Phones, Emails, Addresses, Avatar, DocumentPicture, ProofOfAddress, Document1, Document2,
    Coordinates, CompanyName, TradeName, CompanyDocument1, CompanyDocument2, CompanyDate, CompanyType,
}

/// <summary>
/// A profile-item flag string, read by position: '1' where the profile shows or asks for an item. A position that the
/// text lacks reads as "0". The text stays as the edition or the asking screen gave it.
/// </summary>
public readonly struct ProfileItemFlags(string? text)
{
    /// <summary>The items of the user's company.</summary>
    public static readonly ProfileItem[] Company =
    [
        ProfileItem.CompanyName, ProfileItem.TradeName, ProfileItem.CompanyDocument1, ProfileItem.CompanyDocument2,
        ProfileItem.CompanyDate, ProfileItem.CompanyType,
    ];

    private readonly string text = text ?? "";

    /// <summary>'1': the profile shows the item, or asks for it.</summary>
    public bool Shows(ProfileItem item) => At(item) == '1';

    /// <summary>Anything but "0": a save sends what the item holds.</summary>
    public bool Keeps(ProfileItem item) => At(item) != '0';

    private char At(ProfileItem item) => (int)item < text.Length ? text[(int)item] : '0';

    public override string ToString() => text;
}

/// <summary>The edition's profile items and home country.</summary>
public static class ProfileItems
{
    /// <summary>The edition's own string, as the start, the look commands and screens set it.</summary>
    public static string Edition => EditionLook.Current.itens_custom is { Length: > 0 } look ? look : Client.singleton.itens_custom;

    /// <summary>The edition's configuration row as the server last sent it, else the one read at start-up.</summary>
    public static Db.Rows.control_app? EditionRow => DBManager.Instance.busca_appcontrol(Client.singleton.id_app_master) ?? Client.singleton.mainapp;

    /// <summary>The edition's home country; 0 when none.</summary>
    public static int HomeCountry => EditionRow?.country_def ?? 0;
}
