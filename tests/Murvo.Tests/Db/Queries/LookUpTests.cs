/*
 * Checks the smaller lookups: documents, schedules, memberships, addresses, countries, document
 * types and languages. Each test writes its rows by SQL and reads them through the query methods,
 * with attention to what a missing row gives, which is a default record, a default value or null
 * depending on the method. Ids above 9000 keep the test's countries and document types apart from
 * the seeded ones.
 */
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Tests.Db.Queries;

public sealed class LookUpTests : QueryTest
{
    [Fact]
    public void Reading_a_document_gives_its_earlier_view_and_stores_the_new_one()
    {
        Db.Execute($"INSERT INTO db_docs (iddoc, last_view) VALUES (5, 100)");

        // The read returns the stored 100 and then writes the current time, which only the second
        // read shows. Changing that order would lose the earlier view.
        Assert.Equal(100, Db.buscar_info_docs(5).last_view);
        Assert.Equal(Now, Db.buscar_info_docs(5).last_view);
        // An unknown document gives an empty record, not null.
        Assert.Equal(0, Db.buscar_info_docs(6).iddoc);
    }

    [Fact]
    public void A_schedule_comes_with_its_own_slots()
    {
        // The second schedule shows that slots are not shared: it gets an empty list, whereas a
        // schedule that does not exist gives null.
        Db.Execute($"INSERT INTO schedule_control (idsch) VALUES (1), (2)");
        Db.Execute($"INSERT INTO schedule_slot (idsch, week3_start, start_date) VALUES (1, '0900', '2024-05-01')");

        var slot = Assert.Single(Db.busca_schedule(1)!.slots);
        Assert.Equal(("0900", new DateTime(2024, 5, 1)), (slot.week3_start, slot.start_date));
        Assert.Empty(Db.busca_schedule(2)!.slots);
        Assert.Null(Db.busca_schedule(3));
    }

    [Fact]
    public void A_membership_is_listed_once_even_before_its_programme_arrives()
    {
        // Both rows have the same user and programme, so the second replaces the first and the
        // rate is 2.5. No row is written to the programme's own table, which leaves the name
        // empty.
        Db.Execute($"INSERT OR REPLACE INTO main_listTOfreq (iduser, idfreq, percent) VALUES (1, 4, 1), (1, 4, 2.5)");

        var programme = Assert.Single(Db.buscar_frequent_program(Sql.Empty));
        Assert.Equal((4, 2.5, ""), (programme.idfreq, programme.percent, programme.name));
    }

    [Fact]
    public void An_address_comes_from_the_table_of_its_kind()
    {
        // The ids are crossed on purpose. Key 5 is Porto's idserver but Faro's idaddres, so a
        // lookup by the wrong column would find nothing.
        Db.Execute($"INSERT INTO main_listTOaddres (id_address, idserver, city, typecoord) VALUES (1, 5, 'Porto', 'G')");
        Db.Execute($"INSERT INTO agend_address (idaddres, idserver, city, typecoord) VALUES (5, 1, 'Faro', 'G')");

        // Kind P also brings typecoord, kind T leaves it empty although its row has one, and an
        // unknown kind gives an empty address.
        Assert.Equal(
            [("Porto", "G"), ("Faro", ""), ("", "")],
            "PTX".Select(kind => Db.GetAddress(kind.ToString(), 5)).Select(found => (found.city, found.typecoord)));
    }

    [Fact]
    public void Countries_are_named_in_the_current_language_and_found_in_any()
    {
        Db.Execute($"INSERT INTO apoio_country (codigo_country) VALUES (9001), (9002)");
        Db.Execute($"""
            INSERT INTO apoio_country_lang (codigo_country, idioma, descricao) VALUES
                (9001, 'enus', 'Utopia'), (9001, 'ptbr', 'A Utopia'), (9002, 'enus', 'Atlantis')
            """);

        // The condition is appended to the query's own, hence the leading AND. Atlantis comes
        // before Utopia because the list is sorted by name, not by code.
        Assert.Equal([9002, 9001], Db.buscar_paises($"AND apoio_country.codigo_country > {9000}").Select(c => c.code_country));
        Assert.Equal(("Utopia", ""), (Db.GetCountry(9001), Db.GetCountry(9003)));
        // "A Utopia" is the Portuguese name, found although the names above are given in English.
        Assert.Equal(9001, Db.buscar_paises_by_eng_name("A Utopia")?.code_country);
        // The two directions miss differently: an unknown code gives the text NOT FOUND, an
        // unknown name gives 0.
        Assert.Equal(("NOT FOUND", 0), (Db.GetDocType(9001), Db.GetDocTypeByName("Ticket")));
    }

    [Fact]
    public void A_key_that_holds_a_quote_matches_only_its_own_row()
    {
        Db.Execute($"INSERT INTO doc_type (id_doctype, description, id_country) VALUES (9001, {"D'Or"}, 1), (9002, 'Other', 1)");
        Db.Execute($"INSERT INTO apoio_country_lang (codigo_country, idioma, descricao) VALUES (9001, 'fr', {"Côte d'Ivoire"})");
        Db.Execute($"INSERT INTO apoio_country (codigo_country) VALUES (9001)");

        // The name is compared as a value. Pasted into the statement, the second name would close
        // the quote and its OR would match every row.
        Assert.Equal((9001, 0), (Db.GetDocTypeByName("D'Or"), Db.GetDocTypeByName("x' OR 'a' = 'a")));
        Assert.Equal(9001, Db.buscar_paises_by_eng_name("Côte d'Ivoire")?.code_country);
        Assert.Null(Db.buscar_paises_by_eng_name("x' OR 'a' = 'a"));
    }

    [Fact]
    public void Names_are_sorted_as_their_readers_expect()
    {
        Store.idioma = "ptbr";
        Db.Execute($"INSERT INTO apoio_country (codigo_country) VALUES (9001), (9002), (9003)");
        Db.Execute($"""
            INSERT INTO apoio_country_lang (codigo_country, idioma, descricao) VALUES
                (9001, 'ptbr', 'Zâmbia'), (9002, 'ptbr', 'Áustria'), (9003, 'ptbr', 'bélgica')
            """);
        Db.Execute($"INSERT INTO optlang VALUES ('eses', 'Espanhol', 'ptbr'), ('xx', 'Árabe', 'ptbr')");

        // Plain byte order would give Zâmbia, bélgica, Áustria, because capitals come before small
        // letters and accented letters after both.
        Assert.Equal(["Áustria", "bélgica", "Zâmbia"], Db.buscar_paises($"AND codigo_country > {9000}").Select(c => c.descricao));
        Assert.Equal(
            ["Árabe", "Espanhol", "Inglês", "Português"], Db.buscar_idiomas("ptbr").Select(language => language.descricao));
    }
}
