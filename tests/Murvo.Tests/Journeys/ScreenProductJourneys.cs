/*
 * Walks the demo user to the cake's screen, then to its party size and back, reading the product's
 * texts at each step. Every press waits for a text of the step before it, since the next target
 * exists only once that step is drawn.
 */
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>A screen that builds its product in memory, shows it, and edits it on a later step.</summary>
public sealed class ScreenProductJourneys
{
    [Fact]
    public async Task The_bakerys_cake_of_the_week_is_shown_from_its_screen_product_and_edited_by_its_party_size()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Cakes for Saturday: confirmed");
        driver.Press("Cakes for Saturday: confirmed");
        driver.WaitFor("Cake of the week");
        driver.Press("Cake of the week");

        driver.WaitFor("Lemon drizzle cake");
        foreach (string text in (string[])["Glaze: Lemon and crème fraîche", "A slice: $4.50", "The whole cake: $24.50"])
            Assert.True(driver.Shows(text), text);

        driver.Press("Make it a party cake");
        driver.WaitFor("Lemon drizzle party cake");
        // The glaze must survive the edit while size and price change: $24.50 becomes $44.00,
        // which is less than double.
        foreach (string text in (string[])["Twice the size: 16 slices", "Glaze: Lemon and crème fraîche", "The party cake: $44.00"])
            Assert.True(driver.Shows(text), text);

        // Back on the first step the screen builds its product afresh.
        driver.Press("Back to the usual size");
        driver.WaitFor("The whole cake: $24.50");
        // The usual price alone would not show that the edited name is gone.
        Assert.False(driver.Shows("Lemon drizzle party cake"));
        Assert.Empty(app.Failures);
    }
}
