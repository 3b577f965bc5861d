namespace Murvo.Features.Cart;

/// <summary>What the cart screens ask about a buyer other than the user.</summary>
public sealed class cart_render
{
    public string friend_ { get; set; } = "";
    public int iddoc_friend { get; set; }
    public int age_min { get; set; }
    public int dig_ddd_phone_friend { get; set; }
    public int min_dig_phone_friend { get; set; }
    public int db_friend { get; set; }
}
