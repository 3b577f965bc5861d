using Murvo.Db;
using Murvo.Db.Rows;

namespace Murvo.Features.Cart;

/// <summary>A way of delivering to the cart's address, with its price in cents.</summary>
public sealed record class_method_delivery(int price, string code, string description)
{
    /// <summary>Makes this the cart's delivery method and stores those columns only, so that nothing else is overwritten.</summary>
    public void ChooseFor(cart_control cart, DBManager db)
    {
        cart.address_ok = "1";
        cart.price_ship = price;
        cart.mode_ship = description;
        cart.code_ship = code;
        db.InsertOrUpdate($"""
            UPDATE cart_control SET address_ok = {cart.address_ok}, price_ship = {price}, mode_ship = {description}, code_ship = {code}
            WHERE idcartcrt = {cart.idcartcrt}
            """);
    }
}
