namespace Murvo.Features.Payments;

/// <summary>One of the user's stored cards, as the server lists it.</summary>
/// <param name="pn_end">The last digits.</param>
/// <param name="type">The brand, whose picture is <paramref name="idimg"/>.</param>
public sealed record credit_card(int idcart, int idimg, string pn_end, string pref, bool valid, string type);
