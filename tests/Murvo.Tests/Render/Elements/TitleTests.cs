/*
 * Covers the elements that store titles and draws in titulo_control and sorteio_control, and the
 * checkers that gather titles into lista_matrix. matrixmasterdb takes them from the stored titles,
 * matrixmaster from matrix elements inside stored screens. A recording template replaces the
 * checker's panel, and a fallback list that sets a variable shows when no titles were found. One
 * test leaves Draw aside and delivers the elements through the mesx command.
 */
using Murvo.Db;
using Murvo.Render.Kinds;

namespace Murvo.Tests.Render.Elements;

public sealed class TitleTests : ElementsApp
{
    /// <summary>
    /// Holds the number of titles gathered by the time the checker was drawn, and stays empty if it
    /// was not.
    /// </summary>
    private readonly List<int> checkers = [];
    private readonly List<(int Before, int Given)> counters = [];

    public TitleTests() => ElementKinds.AddTemplate("panel_matrix_master", turn =>
    {
        checkers.Add(turn.Renderer.lista_matrix.Count);
        // Given must be a boxed int here; the cast throws for null or another type.
        counters.Add((turn.Counter, (int)turn.Given!));
    });

    private const string Fallback = """<list><ty val="var" key="fallback" vl="1" /></list>""";

    /// <summary>
    /// Nothing here resets the variable, so a test that expects both answers must check for false
    /// first.
    /// </summary>
    private bool DrewFallback => Murvo.Render.Variables.LocalVariables.get_local_var("fallback", Renderer.control_aux) == "1";

    /// <summary>
    /// The values stand in the statement without quotes because Execute binds them as parameters;
    /// quoting them would break that.
    /// </summary>
    private void StoreBox(int idcrt, string key, string command) =>
        Db.Execute($"INSERT INTO box_stock (idcrt, key, command) VALUES ({idcrt}, {key}, {command})");

    [Fact]
    public void Titles_are_stored_per_round_and_rewritten_only_with_att()
    {
        // rod="1/2" stores one row for each of the two rounds.
        Draw("""<ty val="titulo" lb="June" seq="1/2/3" tit="0123" cod="A1" rod="1/2" />""");
        Draw("""<ty val="titulo" lb="Changed" seq="4" tit="0123" cod="A1" rod="1/2" />""");
        Assert.Equal(["June", "June"], Db.Scalars<string>($"SELECT name FROM titulo_control ORDER BY rodada"));
        // att counts by its presence, even when empty; the same title without it left both rows as
        // they were.
        Draw("""<ty val="titulo" lb="Changed" seq="4" tit="0123" cod="A1" rod="1/2" att="" />""");
        Assert.Equal(["Changed/4", "Changed/4"], Db.Scalars<string>($"SELECT name || '/' || sequencia FROM titulo_control ORDER BY rodada"));

        // None of these three has an effect: a delete without cod, a draw for code VAR1, and a
        // draw for round 0.
        Draw("""<ty val="deltitulo" tit="0123" /><ty val="sorteio" cod="VAR1" rod="1" seq="5" /><ty val="sorteio" cod="A1" rod="0" />""");
        Assert.Equal(2, Db.Scalar<int>($"SELECT COUNT(*) FROM titulo_control"));
        Assert.Equal(0, Db.Scalar<int>($"SELECT COUNT(*) FROM sorteio_control"));
        // A second draw for the same code and round replaces the first, "7" for "5/6". With both
        // tit and cod given, the delete removes both rounds.
        Draw("""<ty val="sorteio" cod="A1" rod="2" seq="5/6" /><ty val="sorteio" cod="A1" rod="2" seq="7" /><ty val="deltitulo" tit="0123" cod="A1" />""");
        Assert.Equal(["7"], Db.Scalars<string>($"SELECT dezenas FROM sorteio_control"));
        Assert.Equal(0, Db.Scalar<int>($"SELECT COUNT(*) FROM titulo_control"));
    }

    [Fact]
    public void The_stored_titles_become_one_title_per_round()
    {
        Draw("""<ty val="titulo" lb="June" seq="1/2/3" tit="0123" cod="A1" rod="1/2" /><ty val="titulo" lb="X" seq="9" tit="7" cod="B2" rod="1" />""");
        // fil becomes a condition on the stored titles, so the B2 title is left out.
        Draw($"""<ty val="matrixmasterdb" fil="codcontrole = 'A1'">{Fallback}</ty>""");
        Assert.Equal([2], checkers);
        Assert.Equal(["A1-1", "A1-2"], Renderer.lista_matrix.Select(title => title.key));
        // The fields cross over: lb takes the title number and date_hr the label, while the third
        // option holds code and round.
        Assert.All(Renderer.lista_matrix, title => Assert.Equal(("0123", "June", "A1-" + title.cat), (title.lb, title.date_hr, title.opt[2])));

        Draw($"""<ty val="matrixmasterdb" fil="codcontrole = 'none'">{Fallback}</ty>""");
        Assert.True(DrewFallback);
    }

    [Fact]
    public void Titles_are_found_in_stored_screens_whose_key_passes_the_prefix()
    {
        // One matrix sits inside a column, so the scan must go into nested lists. The key is the
        // third part of opt; the extra "Go" does not change it.
        string screen = """<list><ty val="column"><opt><list><ty val="matrix" seq="1/2" opt="a/b/K1" /></list></opt></ty><ty val="matrix" seq="3" opt="a/b/K2/Go" /></list>""";
        StoreBox(1, "abcd", screen);
        StoreBox(2, "ab", screen);
        StoreBox(3, "abx1", screen);
        // leftkey is a length and a prefix: the first 3 characters of the key must be "abc".
        // "abcd" passes, "ab" is too short and "abx1" differs.
        Draw($"""<ty val="matrixmaster" sou="box|idcrt > 0" leftkey="3/abc">{Fallback}</ty>""");
        Assert.Equal(["K1", "K2"], Renderer.lista_matrix.Select(title => title.key));
        // The scan counted the column, its matrix and the other matrix of the one box it read.
        Assert.Equal(counters[0].Before + 3, counters[0].Given);

        Murvo.Core.Variables.EnvironmentVariables.set_enviroment("pre", "2/ab");
        Draw($"""<ty val="matrixmaster" sou="box|1 = 1" leftkey="ENV-pre">{Fallback}</ty>""");
        // The prefix now comes from the variable pre, and "2/ab" lets all three boxes through,
        // with two titles each. It is 6 and not 8, so the list was rebuilt rather than extended.
        Assert.Equal(6, Renderer.lista_matrix.Count);
    }

    /// <summary>
    /// Each source carries a second statement behind its condition, covering deletes, a drop, an
    /// update and an insert across the box, step and esp sources.
    /// </summary>
    [Theory]
    [InlineData("box|1 = 1; DELETE FROM box_stock")]
    [InlineData("box|1 = 1 UNION SELECT 'k', 'x'; DROP TABLE box_stock")]
    [InlineData("box|idcrt IN (SELECT 1 FROM (SELECT 1)) AND 0 = (SELECT COUNT(*) FROM box_stock WHERE 0); UPDATE box_stock SET key = 'x'")]
    [InlineData("step|1 = 1) ; INSERT INTO stream (dataxml) VALUES ('x') --")]
    [InlineData("esp|1 = 1; DELETE FROM box_stock")]
    public void A_hostile_condition_changes_nothing_and_fails_its_element(string source)
    {
        StoreBox(1, "abcd", "<list />");
        Draw($"""<ty val="matrixmaster" sou="{source}">{Fallback}</ty><ty val="var" key="after" vl="1" />""");
        Assert.True(AnElementFailed);
        // Catches a delete as well as the update, which would have turned the key into x.
        Assert.Equal(["abcd"], Db.Scalars<string>($"SELECT key FROM box_stock"));
        Assert.Equal(0, Db.Scalar<int>($"SELECT COUNT(*) FROM stream"));
        Assert.True(Db.TableExists("box_stock"));
    }

    /// <summary>
    /// In turn: a source without a condition, a leftkey without its prefix, no leftkey, and a
    /// stored-title checker without a filter.
    /// </summary>
    [Theory]
    [InlineData("""<ty val="matrixmaster" sou="box" />""")]
    [InlineData("""<ty val="matrixmaster" sou="box|1 = 1" leftkey="3" />""")]
    [InlineData("""<ty val="matrixmaster" sou="box|1 = 1" />""")]
    [InlineData("""<ty val="matrixmasterdb" />""")]
    public void Malformed_checkers_end_their_walk(string element)
    {
        // A box with a usable matrix is present, so the failure comes from the element and not
        // from an empty table.
        StoreBox(1, "abcd", """<list><ty val="matrix" seq="1/1" opt="a/b/K" /></list>""");
        Draw(element);
        Assert.True(AnElementFailed);
        Assert.Empty(checkers);
    }

    [Fact]
    public void Without_a_source_nothing_is_drawn_and_another_source_draws_the_list()
    {
        Draw($"""<ty val="matrixmaster">{Fallback}</ty>""");
        // With no source at all, even the fallback list is skipped; an unrecognised source does
        // draw it.
        Assert.False(DrewFallback);
        Draw($"""<ty val="matrixmaster" sou="other|1 = 1">{Fallback}</ty>""");
        Assert.True(DrewFallback);
    }

    [Fact]
    public void A_delivered_box_stores_the_titles_of_its_part_without_a_screen_and_a_failure_there_is_ignored()
    {
        Murvo.Core.Dispatch.Commands.Table.Run("mesx", Murvo.Formats.Xml.Parse("""
            <command val="mesx" im="1" ms="m" ky="k" ti="1" iur="5"><list />
              <xmloff>
                <ty val="titulo" lb="June" seq="1/2" tit="9" cod="A1" rod="1/2" />
                <ty val="case"><list><ty val="sorteio" cod="A1" rod="1" seq="1/7" /></list></ty>
                <ty val="title" lb="ignored" />
                <ty val="sorteio" cod="A1" rod="x" />
                <ty val="titulo" tit="never" cod="A1" rod="1" />
              </xmloff>
            </command>
            """));
        // Two rows from rod="1/2". The title "never" is missing because the draw with rod="x"
        // before it failed and ended the rest of the part.
        Assert.Equal(2, Db.Scalar<int>($"SELECT COUNT(*) FROM titulo_control"));
        // This draw sat inside a case element, so nested lists are followed here too.
        Assert.Equal(["1/7"], Db.Scalars<string>($"SELECT dezenas FROM sorteio_control"));
        // The box itself is stored in spite of the failure in its xmloff part.
        Assert.Equal(1, Db.Scalar<int>($"SELECT COUNT(*) FROM box_stock"));
    }
}
