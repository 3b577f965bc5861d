/*
 * Draws locbut, the live location switch, and checks its two stores: the gps_locator row of user
 * 500, which sets the state when it is drawn, and a preference, which records when it was switched
 * on. The row must exist before Draw for the switch to come up active.
 */
using Murvo.Db;
using Murvo.Features.Places;
using Murvo.Platform;
using Murvo.Render;

namespace Murvo.Tests.Features.Places;

/// <summary>The live location switch, over the owner's row of <c>gps_locator</c>.</summary>
public sealed class LiveLocationTests : PlacesApp
{
    private locbut Switch => One<locbut>();

    private (int Box, int Session) Row() =>
        (Db.CheckIfExist_retid($"SELECT idcrt AS last_insert FROM gps_locator WHERE iduser = 500"),
         Db.CheckIfExist_retid($"SELECT idatend AS last_insert FROM gps_locator WHERE iduser = 500"));

    /// <summary>
    /// A box writes its own idcrt: 99 becomes 41, and a session of 6 is left alone when the box
    /// already matches. Support writes its idatend, 12, and clears the box to 0.
    /// </summary>
    [Theory]
    [InlineData(RenderKind.Box, 99, 0, 41, 0)]
    [InlineData(RenderKind.Box, 41, 6, 41, 6)]
    [InlineData(RenderKind.Support, 41, 0, 0, 12)]
    public void A_drawing_points_the_owner_row_at_this_screen(RenderKind render, int box, int session, int boxAfter, int sessionAfter)
    {
        Db.Execute($"INSERT INTO gps_locator (iduser, idcrt, idatend) VALUES ({500}, {box}, {session})");
        (Renderer.control_aux.type_render, Renderer.control_aux.idatend, Renderer.control_aux.idcrt) = (render, 12, 41);
        Draw("""<ty val="locbutt" />""");
        Assert.True(Switch.is_ativo);
        Assert.Equal((boxAfter, sessionAfter), Row());
    }

    /// <summary>
    /// No row is stored, so the switch starts off. The preference holds the server time while on
    /// and 0 once off, and a new drawing comes up off again.
    /// </summary>
    [Fact]
    public void Switching_on_records_the_server_now_and_off_records_zero_while_the_table_decides_the_next_drawing()
    {
        Draw("""<ty val="locbutt" />""");
        Assert.False(Switch.is_ativo);
        Driver.Press("#locbutt");
        Assert.True(Switch.is_ativo);
        Assert.Equal(Db.time_servert_now_int(), Preferences.GetInt(locbut.Preference));
        Driver.Press("#locbutt");
        Assert.Equal(0, Preferences.GetInt(locbut.Preference));
        Draw("""<ty val="locbutt" />""");
        Assert.All(All<locbut>(), widget => Assert.False(widget.is_ativo));
    }
}
