/*
 * Checks how the delivery step turns the device's position into a proposed address. The lookup
 * runs in the background, so each test starts it, waits until LookingUp is false and then reads
 * the result. Several streets become buttons, a single one goes straight into the form, and no
 * result leaves a message. The device's position or location state must be set before the lookup
 * starts.
 */
using Murvo.Features.Places.Delivery;
using Murvo.Platform.Devices;

namespace Murvo.Tests.Features.Places;

/// <summary>A new delivery address proposed from the device's position, against the sandbox's geocoder.</summary>
public sealed class DeliveryByLocationTests : PlacesApp
{
    private address_verify Step()
    {
        WithService();
        Draw("""<ty val="address" />""");
        return One<address_verify>();
    }

    [Fact]
    public void Several_streets_become_buttons_and_a_pressed_one_fills_the_form_without_number()
    {
        var step = Step();
        step.select_new_by_loc();
        // The second press comes while the first lookup is running and must not send another
        // request, hence the count of 1 below.
        step.select_new_by_loc();
        Until(() => !step.LookingUp, "the lookup");
        Assert.True(step.ruas_buttons.Count > 1);
        Assert.Equal(1, Murvo.Features.Places.Geocoding.Geocoder.Shared.Sent);
        Assert.True(step.mark_new_gps.Visible);
        Assert.Equal(316, step.paisId);
        var sergipe = step.ruas_buttons.Single(button => button.Find<Murvo.Engine.Text.Label>()!.Text == "Rua Sergipe");
        step.Select_address_by_gps(sergipe);
        Assert.Empty(step.ruas_buttons);
        // The house number stays empty, as a street found by position does not tell which house is
        // meant.
        Assert.Equal(("Rua Sergipe", "Savassi", "MG", "30130171", ""), (step.form.rua.Text, step.form.bairro.Text, step.form.estado.Text, step.form.cep.Text, step.form.numero.Text));
        Assert.True(step.mark_new.Visible);
    }

    [Fact]
    public void One_street_fills_the_form_at_once()
    {
        Device.LastFix = new GeoPosition(-19.9395, -43.9310);
        var step = Step();
        step.select_new_by_loc();
        Until(() => !step.LookingUp, "the lookup");
        Assert.Empty(step.ruas_buttons);
        Assert.Equal("Rua Pernambuco", step.form.rua.Text);
        Assert.True(step.panel_add_address.Visible);
    }

    /// <summary>
    /// Covers location switched off, and location switched on but failing to start. In both cases
    /// the geocoder is never asked, so Sent stays 0.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, LocationStatus.Failed)]
    public void Without_a_position_the_step_says_nothing_was_found(bool enabled, LocationStatus? startsAs)
    {
        (Device.LocationEnabled, Device.StartsAs) = (enabled, startsAs);
        var step = Step();
        step.select_new_by_loc();
        Until(() => !step.LookingUp, "the lookup");
        Assert.Equal(address_verify.NotFoundText, step.address_by_loc.Text);
        Assert.Equal(0, Murvo.Features.Places.Geocoding.Geocoder.Shared.Sent);
    }

    [Fact]
    public void Far_from_every_street_nothing_is_found()
    {
        // Here the device does have a position, yet no street is near it, and the message is the
        // same as without one.
        Device.LastFix = new GeoPosition(-19.80, -43.80);
        var step = Step();
        step.select_new_by_loc();
        Until(() => !step.LookingUp, "the lookup");
        Assert.Equal(address_verify.NotFoundText, step.address_by_loc.Text);
    }
}
