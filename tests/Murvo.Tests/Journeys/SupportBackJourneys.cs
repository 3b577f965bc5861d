/*
 * Both tests start from AtTheBakerysHelp, which signs in and opens the bakery's help box from its
 * orders list. They then press Escape one step at a time and wait for the expected layer to be on
 * top before the next press, since an early Escape could close a different layer.
 */
using Murvo.Engine.Controls;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>Where Back leads around a support session: out of its blocks, out of its chat, and out of the box it began in.</summary>
public sealed class SupportBackJourneys
{
    /// <summary>
    /// Hands over a running app, which the caller must dispose.
    /// </summary>
    private static async Task<CoreApp> AtTheBakerysHelp()
    {
        var app = await NavigationJourneys.SignedIn();
        // With no delay on chat replies, the waits for the bakery's words do not depend on a
        // simulated pause.
        app.Server!.ChatReplyDelay = TimeSpan.Zero;
        app.Driver.Press("Harbour Bakery");
        app.Driver.Press("Orders");
        app.Driver.Press("Questions about an order?");
        app.Driver.WaitFor("We are here to help");
        return app;
    }

    /// <summary>
    /// Runs once without a session and once with a chat opened and closed first; the way back from
    /// the box must be the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Closing_the_box_a_session_began_in_leads_back_to_the_list_it_was_opened_from(bool session)
    {
        await using var app = await AtTheBakerysHelp();
        var driver = app.Driver;
        if (session)
        {
            driver.Press("Talk to the bakery");
            driver.WaitFor("How can we help?");
            driver.Key(Key.Escape);
            driver.WaitUntil(() => NavigationJourneys.OnTop(app, "We are here to help"), "the box again");
        }

        driver.Key(Key.Escape);
        driver.WaitUntil(() => !driver.Shows("We are here to help"), "the box to close");
        driver.WaitUntil(() => NavigationJourneys.OnTop(app, "Questions about an order?"), "the orders list");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task One_back_after_the_chat_of_a_late_order_leaves_the_late_orders_block()
    {
        await using var app = await AtTheBakerysHelp();
        var driver = app.Driver;
        driver.Press("Talk to the bakery");
        driver.Press("My order is late");
        driver.WaitFor("Hello! This is Harbour Bakery. How can we help?");
        driver.Key(Key.Escape);
        // The first Escape closes the chat alone; the block beneath must be on top before the
        // second one.
        driver.WaitUntil(() => NavigationJourneys.OnTop(app, "Your order is late"), "the late order's block under the chat");

        driver.Key(Key.Escape);
        driver.WaitUntil(() => !driver.Shows("Your order is late"), "the block to go");
        Assert.Empty(app.Failures);
    }
}
