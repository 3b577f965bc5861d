using Murvo.Db.Rows;
using Murvo.Features.Schedule;

namespace Murvo.Features.Payments.Checkout;

/// <summary>A free slot booked in a product's booking calendar is paid at the checkout.</summary>
internal sealed class BookingCheckout : IBookingCheckout
{
    public void set_screen_booking_by_prodsimp(DateTime start, DateTime end, int minutes, schedule_control schedule, product_simple product, object father) =>
        list_cart.Panel.set_screen_booking_by_prodsimp(start, end, minutes, schedule, product, father);
}
