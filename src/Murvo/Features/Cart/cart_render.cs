using Murvo.Engine.Loop;

namespace Murvo.Features.Cart;

/// <summary>What the cart screens ask about a buyer other than the user.</summary>
public sealed class cart_render
{
    /// <summary>The rules of this run, which each creation of the main object clears.</summary>
    public static cart_render Current => MainLoop.Current.Shared<cart_render>();

    public string friend_ { get; set; } = "";
    public int iddoc_friend { get; set; }
    public int age_min { get; set; }
    public int dig_ddd_phone_friend { get; set; }
    public int min_dig_phone_friend { get; set; }
    public int db_friend { get; set; }

    /// <summary>No buyer other than the user, no document and no least age; the phone's rules stay.</summary>
    public void Reset() => (age_min, iddoc_friend, friend_) = (0, 0, "");
}
