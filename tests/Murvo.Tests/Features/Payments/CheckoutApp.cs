/*
 * Base of the checkout tests: it installs the checkout module into the test app, seeds one open
 * cart and offers helpers for reading that cart, feeding server commands and running frames.
 * Derived tests deliver the card list with Cards, act on the shared panel, then read the panel or
 * what was queued. The gift rows here have no view of their own but still drive the panel's
 * counters and sums, so an amount can be spread over several cards.
 */
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;
using Murvo.Formats;
using Murvo.Tests.Render.Elements;

namespace Murvo.Tests.Features.Payments;

/// <summary>The checkout of the running loop, company 500's open cart 1, and stand-ins for the rows its neighbours make.</summary>
public abstract class CheckoutApp : ElementsApp
{
    protected CheckoutApp()
    {
        CheckoutModule.Install();
        Client.payment = "01011";
        Client.id_app_master = 0;
        // Goods of 2500 plus shipping of 500 make the 3000 that the tests expect as the amount to
        // pay.
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, culture, var_tot, price_ship, qtd_itens, idcartserver) VALUES (1, 500, 'A', 'shop', 'en-US', 2500, 500, 2, 71)");
    }

    protected list_cart Panel => list_cart.Panel;

    protected cart_control Cart(int id = 1) => Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {id}")!;

    /// <summary>The saved cards arrive as the server lists them.</summary>
    protected void Cards(string cards, string rel = "1") =>
        Dispatch($"""<command val="lcart" rel="{rel}"><carts>{cards}</carts></command>""");

    protected void Dispatch(string xml)
    {
        var command = Xml.Parse(xml);
        // Goes through the app's command table, so the registered handler itself is exercised.
        Murvo.Core.Dispatch.Commands.Table.Run(command.Attribute("val")!.Value, command);
    }

    protected void Frames(int count = 3)
    {
        for (int i = 0; i < count; i++)
            Loop.RunFrame();
    }

    /// <summary>Gift-card rows as plain records: selecting one runs the spreading, as the row does.</summary>
    protected sealed class GiftRows : ICheckoutGiftRows
    {
        public ICheckoutGiftRow Create(Node parent, list_cart panel, gift_pay card, string mode, bool preselect)
        {
            var row = new GiftRow(parent.Add(new Node()), panel, card);
            if (preselect)
                row.Press();
            return row;
        }
    }

    protected sealed class GiftRow(Node node, list_cart panel, gift_pay card) : ICheckoutGiftRow
    {
        public Node Node => node;

        public bool selected { get; private set; }

        public int posic { get; private set; }

        public gift_pay gift_temp => card;

        public bool Interactive { get; private set; } = true;

        public void put_interactive(bool on) => Interactive = on;

        /// <summary>
        /// Toggles the row. Turning on is refused once gift cards and discount cover the amount;
        /// otherwise the row takes the current sequence number before the counter moves on, so rows
        /// chosen one after another get rising numbers.
        /// </summary>
        public void Press()
        {
            if (selected)
            {
                selected = false;
                panel.cont_seq_gift--;
            }
            else if (panel.value_total_gift_card + panel.value_total_discount < panel.value_total_rec)
            {
                (selected, posic) = (true, panel.cont_seq_gift);
                panel.cont_seq_gift++;
            }

            // Runs after a refused press too, so the totals follow the selection as it stands.
            panel.calc_giftcard();
        }
    }
}
