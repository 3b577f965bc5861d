/*
 * Checks delivery addresses, shipping choices and nearby companies with the sandbox also serving
 * geocoding and map tiles. App prepares the addresses and the device's position, and OpenDelivery
 * walks to the delivery page that two of the tests start from. One of those ends with a priced
 * cart, the other with a refusal after the pin is confirmed; the third compares company rows
 * before and after a map request. The class belongs to an xUnit collection, so it does not run in
 * parallel with other classes of that collection.
 */
using Murvo.Db.Queries;
using Murvo.Platform.Devices;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The demo user has bread delivered, over a real socket, with the sandbox's geocoder and tiles.</summary>
[Collection("Own sandbox")]
public sealed class PlacesJourneys
{
    /// <summary>
    /// Geocoder and tile addresses are set before Start, so the app begins with them. The device's
    /// last fix is set after it, before any test opens a page.
    /// </summary>
    private static async Task<CoreApp> App()
    {
        var app = await CoreApp.WithSandbox();
        string web = app.Server!.HttpAddress;
        app.Settings = app.Settings with { geocode_url = web, tiles_url = web + "/tiles/{z}/{x}/{y}.png" };
        app.Start();
        app.Device.LastFix = new GeoPosition(-19.9319, -43.9378);
        return app;
    }

    /// <summary>
    /// Leaves the app at the question of where to deliver, with no address chosen yet; the caller
    /// picks one.
    /// </summary>
    private static void OpenDelivery(CoreApp app)
    {
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Harbour Bakery");
        // The world's boxes are still arriving after the first company shows: the lists settle before a press.
        app.UntilServerSettled();
        app.Driver.Press("Harbour Bakery");
        app.Driver.WaitFor("Delivery and places");
        app.Driver.Press("Delivery and places");
        app.Driver.WaitFor("Delivery to your door");
        app.Driver.Press("Delivery to your door");
        app.Driver.WaitFor("Where should we deliver?");
    }

    [Fact]
    public async Task The_companies_around_leave_the_home_lists_names_and_logos_as_they_were()
    {
        await using var app = await App();
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Santa Ana Clinic");
        app.UntilServerSettled();
        // The snapshot is taken after the server has settled, so a late sign-in answer cannot be
        // mistaken for a change made by the map request.
        var before = app.Db.Query<Company>($"SELECT iduser, name_ext, id_image FROM main_list WHERE iduser IN (4810, 4820, 4830, 4880) ORDER BY iduser");
        // What the map of companies around asks for its cell in town, an hour after the sign-in, so that the answer is
        // newer than what the sign-in stored of the companies.
        app.Clock.Advance(3600);
        app.Loop.Enter();
        Murvo.Features.Places.Nearby.CompanyPositions.comando_send_company_gps("-20", "-45", "", 0);
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM main_listTOgps WHERE idusergp = 64"), "the companies' places");
        var after = app.Db.Query<Company>($"SELECT iduser, name_ext, id_image FROM main_list WHERE iduser IN (4810, 4820, 4830, 4880) ORDER BY iduser");
        // Without this count, two empty results would compare as equal and the test would pass
        // without checking a company.
        Assert.Equal(4, before.Count);
        // Rows are turned into tuples because tuples compare by value, while two Company objects
        // with the same content would count as different. Both queries sort by iduser, so the
        // pairs line up.
        Assert.Equal(before.Select(row => (row.iduser, row.name_ext, row.id_image)), after.Select(row => (row.iduser, row.name_ext, row.id_image)));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Receives the three columns selected above; the property names match the column names.
    /// </summary>
    private sealed class Company
    {
        public int iduser { get; set; }
        public string name_ext { get; set; } = "";
        public int id_image { get; set; }
    }

    [Fact]
    public async Task The_flat_gets_two_ways_and_the_chosen_one_settles_the_cart()
    {
        await using var app = await App();
        OpenDelivery(app);
        app.Driver.Press("Rua dos Tupis 400 Apt 82, Centro");
        app.Driver.Press("#send_delivery_server");
        app.Driver.WaitFor("Pick it up at the counter");
        app.Driver.Press("Bicycle courier, within the hour");
        app.Driver.WaitFor("Your bread is on its way");
        var cart = Assert.Single(app.Db.buscar_cart_control($"name = 'bakery-delivery'"));
        // The courier pressed on the screen must be the one stored: code bike, at a price of 700,
        // bound to address 9101. Assert.Single above also fails if the choice left a second cart.
        Assert.Equal(("1", 700, "bike", 9101, "P", "Rua dos Tupis"), (cart.address_ok, cart.price_ship, cart.code_ship, cart.id_address, cart.type_address, cart.street));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_office_is_confirmed_on_the_map_acknowledged_and_refused()
    {
        await using var app = await App();
        OpenDelivery(app);
        app.Driver.Press("Rua Ceará 1200 Office 3, Funcionários");
        app.Driver.WaitFor("Is the pin on the right door? Move the map if it is not, then confirm.");
        app.Driver.Press("#return_coordination");
        // The confirmed pin counts only when the server has acknowledged it in servcord. Single
        // throws unless exactly one row has this id.
        app.Until(() => app.Db.GetProfileAddress($"idserver = 9102").Single().servcord, "the position acknowledged");
        var office = app.Db.GetProfileAddress($"idserver = 9102").Single();
        // Rounding to four decimals, about eleven metres of latitude, keeps tiny shifts from
        // moving or converting the map out of the comparison.
        Assert.Equal((-19.934, -43.9254), (Math.Round(office.latitude, 4), Math.Round(office.longitude, 4)));
        app.Driver.Press("#send_delivery_server");
        app.Driver.WaitFor("We cannot deliver there yet");
        // A refused address must leave no delivery cart behind, in contrast to the accepted flat.
        Assert.Empty(app.Db.buscar_cart_control($"name = 'bakery-delivery'"));
    }
}
