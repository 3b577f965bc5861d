namespace Murvo.Features.Payments;

/// <summary>One of the user's stored cards, as the server lists it. The card row makes a card preferred or deletes it.</summary>
/// <param name="pn_end">The last digits.</param>
/// <param name="type">The brand, whose picture is <paramref name="idimg"/>.</param>
public sealed record credit_card(int idcart, int idimg, string pn_end, string pref, bool valid, string type)
{
    /// <summary>"2" for the preferred card.</summary>
    public string pref { get; set; } = pref;

    /// <summary>False once the user deleted the card; the list keeps it.</summary>
    public bool valid { get; set; } = valid;
}
