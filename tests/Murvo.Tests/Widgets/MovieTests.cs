/*
 * Draws movie elements in a RenderApp and checks the filled-in key values, the run of the stage
 * and the handling of elements that cannot be read. The constructor installs the motion module and
 * the probe before anything is drawn. Drawn wraps an element in a list, runs three frames and
 * returns the single movie found; tests then move time on with Loop.Advance and read the stage or
 * its actors. Failure is seen through a probe placed after the movie, whose label is missing when
 * the walk ended early.
 */
using Murvo.Tests.Render;
using Murvo.Widgets.Motion;

namespace Murvo.Tests.Widgets;

/// <summary>Key-frame animations on the real loop, stepped by the fake clock.</summary>
public sealed class MovieTests : IDisposable
{
    private readonly RenderApp app = new();

    public MovieTests()
    {
        MotionModule.Install();
        RenderApp.AddProbe();
    }

    public void Dispose() => app.Dispose();

    private movie Drawn(string element)
    {
        app.Draw($"<list>{element}</list>");
        app.Frames(3);
        return Assert.Single(app.Renderer.panel_render.FindAll<movie>());
    }

    [Fact]
    public void Missing_values_are_filled_in_linearly_and_halves_round_to_the_even_neighbour()
    {
        var stage = Drawn("""
            <ty val="movie" fr="30">
              <take lb="Hi"><key fr="0" ps="0/0/100/0" tr="100"/><key fr="10" ps="/1/100/0"/><key fr="30" ps="60/5/100/0" tr="50"/></take>
              <take lb="Half"><key fr="0" ps="0/0/100/0" tr="0"/><key fr="1"/><key fr="4" ps="10/0/100/0" tr="0"/></take>
            </ty>
            """);
        var keys = stage.Actors[0].key_frame;
        // Frame 10 lies a third of the way from 0 to 30: x is 60 / 3 = 20, and transparency is 100
        // - 50 / 3 = 83.3, kept as 83. The change per frame in x is then 20 / 10 = 2.
        Assert.Equal(("20", "83"), (keys[1].x, keys[1].transp));
        Assert.Equal(2, keys[0].Deltas[0], 6);
        // A quarter of the way from 0 to 10 is 2.5, which rounds to the even 2 and not to 3.
        Assert.Equal("2", stage.Actors[1].key_frame[1].x);
    }

    [Fact]
    public void Two_keys_on_one_frame_make_a_jump_and_no_endless_change()
    {
        var stage = Drawn("""<ty val="movie" fr="10"><take lb="a"><key fr="0" ps="0/0/100/0" tr="100"/><key fr="0" ps="50/0/100/0"/><key fr="10"/></take></ty>""");
        var actor = stage.Actors[0];
        // The last key has no position and no later key to head for, so it keeps the 50 before it.
        Assert.Equal(("50", "50"), (actor.key_frame[1].x, actor.key_frame[2].x));
        // The first two keys are zero frames apart, so a change per frame would divide by zero; it
        // has to be 0 for the position to stay finite.
        Assert.All(actor.key_frame[0].Deltas, delta => Assert.Equal(0, delta));
        app.Loop.Advance(0.1);
        Assert.True(float.IsFinite(actor.Node.Position.X));
    }

    [Fact]
    public void The_stage_stops_after_its_last_frame_unless_it_loops()
    {
        var once = Drawn("""<ty val="movie" fr="3"><take lb="a"><key fr="0" ps="0/0/100/0" tr="100"/><key fr="3" ps="30/0/100/0"/></take></ty>""");
        Assert.True(once.movie_run);
        // At most 20 steps are taken, so a stage that never stops fails the assertion below and
        // does not hang the test.
        for (int i = 0; i < 20 && once.movie_run; i++)
        {
            app.Loop.Advance(0.05);
        }

        Assert.False(once.movie_run);
        // The stage stops only once it has passed frame 3, not on reaching it.
        Assert.True(once.frame > 3);
    }

    /// <summary>
    /// In turn: no frame count, a take without keys, a position of three parts, a first key without
    /// transparency, and a position that is not a number.
    /// </summary>
    [Theory]
    [InlineData("""<ty val="movie"><take lb="a"><key fr="0" ps="0/0/100/0" tr="1"/></take></ty>""")]
    [InlineData("""<ty val="movie" fr="9"><take lb="a"/></ty>""")]
    [InlineData("""<ty val="movie" fr="9"><take lb="a"><key fr="0" ps="0/0/100" tr="1"/></take></ty>""")]
    [InlineData("""<ty val="movie" fr="9"><take lb="a"><key fr="0" ps="0/0/100/0"/></take></ty>""")]
    [InlineData("""<ty val="movie" fr="9"><take lb="a"><key fr="0" ps="0/x/100/0" tr="1"/></take></ty>""")]
    public void A_malformed_animation_ends_the_walk(string element)
    {
        app.Draw($"<list>{element}<ty val=\"probe\" lb=\"after\"/></list>");
        app.Frames(3);
        Assert.DoesNotContain("after", app.Shown());
    }
    [Fact]
    public void A_picture_stays_invisible_until_its_first_key_and_needs_its_document_in_a_build_without_a_master_app()
    {
        app.Client.id_app_master = 0;
        // A document the server has said it does not have: the picture settles at once, with no file to fetch.
        app.Db.Execute($"INSERT INTO db_docs (iddoc, code_key) VALUES (77, 'notfound')");
        var stage = Drawn("""
            <ty val="movie" fr="30">
              <take sp="3" im="77" wi="40" he="20"><key fr="6" ps="0/0/100/0" tr="100"/><key fr="30" ps="30/0/100/0"/></take>
              <take lb="Hi"><key fr="6" ps="0/0/100/0" tr="40"/><key fr="30"/></take>
            </ty>
            """);
        var (picture, text) = (stage.Actors[0], stage.Actors[1]);
        Assert.Equal(77, picture.image_movie!.ShownDocument);
        // Both actors have their first key at frame 6, but before it only the picture is hidden;
        // the text already shows that key's 40 as an alpha of 0.4.
        Assert.Equal(0, picture.image_movie.Tint.A, 3);
        Assert.Equal(0.4f, text.label_main!.Color.A, 3);
        // Runs past frame 6, where the picture takes on its first key's full opacity, with the
        // same bound on steps against a stalled stage.
        for (int i = 0; i < 20 && stage.frame <= 7; i++)
            app.Loop.Advance(0.05);
        Assert.Equal(1, picture.image_movie.Tint.A, 3);

        // This picture take names no document in im, and the missing probe label shows that the
        // walk ended there.
        app.Draw("""<list><ty val="movie" fr="30"><take sp="3"><key fr="0" ps="0/0/100/0" tr="100"/></take></ty><ty val="probe" lb="after"/></list>""");
        app.Frames(3);
        Assert.DoesNotContain("after", app.Shown());
    }
}
