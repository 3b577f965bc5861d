/*
 * Checks how the map settles a typed address by comparing the geocoder's result with the device's
 * position. A shared helper starts the service, listens for the map's answer and waits for the
 * lookup, after which each test looks at the answers collected so far. Depending on the distance,
 * the answer comes at once or only after the user presses a button.
 */
using Murvo.Db.Rows;
using Murvo.Features.Places.Maps;

namespace Murvo.Tests.Features.Places;

/// <summary>The map confirming a typed address, against the sandbox's geocoder; Rua Ceará 1200 lies 1.3 km from the device.</summary>
public sealed class AddressConfirmationTests : PlacesApp
{
    /// <summary>
    /// Collects each call of the map's callback, so a test can prove that no answer, or exactly
    /// one, was given.
    /// </summary>
    private readonly List<(bool Status, double Lat, double Log, double Km)> answers = [];

    private GPS_box_map Confirm(float tolerance, string street = "Rua Ceará")
    {
        WithService();
        var map = GPS_box_map.Build();
        Renderer.panel_render.Add(map.Node);
        // The listener is added before the lookup starts, since an address within the tolerance is
        // answered without any user action.
        map.SetGps.Add((status, lat, log, km) => answers.Add((status, lat, log, km)));
        map.set_up_init_addres(Renderer.control_aux, new addres { street = street, number = "1200", city = "Belo Horizonte", province = "MG" }, tolerance);
        // An answer arrives only in the confirming case; otherwise the wait ends when zoom_init
        // turns "P".
        Until(() => answers.Count > 0 || map.zoom_init == "P", "the geocoder");
        Loop.RunFrame();
        return map;
    }

    [Fact]
    public void Within_the_tolerance_the_device_position_confirms_at_once()
    {
        var map = Confirm(2);
        var answer = Assert.Single(answers);
        // The position handed back is the device's own, not the geocoded address; the distance
        // between them comes along in kilometres.
        Assert.Equal((true, Square.latitude, Square.longitude), (answer.Status, answer.Lat, answer.Log));
        Assert.InRange(answer.Km, 1.2, 1.4);
        Assert.False(map.Node.Visible);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Outside_it_the_map_shows_the_address_and_the_user_confirms_the_centre(float tolerance)
    {
        var map = Confirm(tolerance);
        Assert.Empty(answers);
        Assert.Equal((17, -19.934, -43.9254), (map.api.Zoom, Math.Round(map.api.Center.Y, 4), Math.Round(map.api.Center.X, 4)));
        // SetCenter takes longitude first, whereas the answer gives latitude first.
        map.api.SetCenter(-43.926, -19.933);
        Driver.Press("#return_coordination");
        var answer = Assert.Single(answers);
        Assert.Equal((true, -19.933, -43.926), (answer.Status, Math.Round(answer.Lat, 6), Math.Round(answer.Log, 6)));
    }

    [Fact]
    public void An_address_not_found_asks_to_move_the_map_and_back_answers_false()
    {
        var map = Confirm(2, "Travessa Perdida");
        Assert.True(map.Layout.Move.Visible);
        Assert.False(map.Layout.Confirm.Visible);
        Driver.Press("#button_back");
        Assert.False(Assert.Single(answers).Status);
    }
}
