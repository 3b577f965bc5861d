namespace Murvo.Features.Payments;

/// <summary>One of the user's stored cards, as the server lists it.</summary>
/// <param name="pn_end">The last digits.</param>
/// <param name="idimg">The picture of the card.</param>
/// <param name="pref">"2" the preferred card, "1" the one to propose.</param>
/// <param name="type">"C" credit, "D" debit, "D2" debit with a confirmation phone.</param>
public sealed record credit_card(int idcart, int idimg, string pn_end, string pref, bool valid, string type)
{
    public string pref { get; set; } = pref;

    public bool valid { get; set; } = valid;
}
