/*
 * Covers gps_panel, the small map that opens from a packed address or from a position. An address
 * has to be looked up first, so press_open finishes later and the tests run the loop until it
 * does; set_up_init has coordinates and shows its markers at once. Panels built over one list know
 * of each other, which lets one close when another opens.
 */
using Murvo.Features.Places.Maps;

namespace Murvo.Tests.Features.Places;

/// <summary>The small map of a scanned address or position.</summary>
public sealed class MapPanelTests : PlacesApp
{
    /// <summary>
    /// Passed to each Build, so all panels of a test share it.
    /// </summary>
    private readonly List<gps_panel> panels = [];

    private gps_panel Panel()
    {
        var panel = gps_panel.Build(panels);
        Renderer.panel_render.Add(panel.Node);
        return panel;
    }

    /// <summary>
    /// Fields are split at ";" and the first two are empty here. The street makes line one and the
    /// rest, joined by spaces, line two. For the lookup, spaces turn into "+" and commas join the
    /// five fields; missing ones keep their comma, so ";;Rua B" gives "Rua+B,,,,".
    /// </summary>
    [Fact]
    public void A_packed_address_shows_in_two_lines_and_is_looked_up_field_by_field()
    {
        var panel = Panel();
        panel.set_up_address(";;Rua A 10;Belo Horizonte;MG;30000-000;Brasil", "HOME");
        Assert.Equal(("Rua A 10", "Belo Horizonte MG 30000-000 Brasil", false), (panel.line_1.Text, panel.line_2.Text, panel.open_map));
        Assert.Equal("Rua+A+10,Belo+Horizonte,MG,30000-000,Brasil", gps_panel.LookupText(";;Rua A 10;Belo Horizonte;MG;30000-000;Brasil"));
        Assert.Equal("Rua+B,,,,", gps_panel.LookupText(";;Rua B"));
    }

    /// <summary>
    /// Without a last known position the user's mark is left out, but the target and its route link
    /// still work.
    /// </summary>
    [Theory]
    [InlineData(true, "YOU TARGET")]
    [InlineData(false, "TARGET")]
    public void The_user_is_shown_beside_the_target_while_located(bool located, string labels)
    {
        if (!located)
            Device.LastFix = null;
        var panel = Panel();
        panel.set_up_init(-19.9, -43.9);
        Assert.Equal(labels, string.Join(' ', panel.api.Markers.Select(marker => marker.Label)));
        Assert.Equal((13, true), (panel.api.Zoom, panel.button_apps.Interactable));
        panel.ButtonComoChegoLa_GM();
        Assert.EndsWith("/maps/dir/?api=1&destination=-19.9,-43.9", Assert.Single(Device.Opened));
    }

    [Fact]
    public void Opening_one_panel_closes_the_other_and_a_failed_lookup_leaves_it_closed()
    {
        WithService();
        var (first, second) = (Panel(), Panel());
        first.set_up_address(";;Rua dos Tupis 400;Belo Horizonte;MG;;Brazil", "WORK");
        second.set_up_address(";;Rua Ceará 1200;Belo Horizonte;MG;;Brazil", "HOME");
        first.press_open();
        Until(() => first.open_map, "the first map");
        second.press_open();
        // Checked without running a frame: the first panel closes on the press itself, before the
        // second one's lookup has ended.
        Assert.False(first.open_map);
        Until(() => second.open_map, "the second map");
        Assert.Equal(-19.934, Math.Round(second.lat, 3));

        var third = Panel();
        third.set_up_address(";;Travessa Perdida;;;;", "HOME");
        third.press_open();
        // A failed lookup never sets open_map, so the wait ends when a lookup was made and the
        // loop has no task pending.
        Until(() => third.LastLookup.Length > 0 && Loop.AwaitsTasks == false, "the lookup");
        Assert.False(third.open_map);
    }
}
