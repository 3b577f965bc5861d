using Murvo.Db.Rows;
using Murvo.Render;

namespace Murvo.Features.Payments.Checkout;

/// <summary>A slot booked on a product's calendar is paid at the one checkout.</summary>
internal sealed class BookingCheckout : IBookingCheckout
{
    public void set_screen_booking_by_prodsimp(DateTime start, DateTime end, int minutes, schedule_control? schedule, product_simple? product, object? father) =>
        list_cart.Panel.set_screen_booking_by_prodsimp(start, end, minutes, schedule, product, father);
}
