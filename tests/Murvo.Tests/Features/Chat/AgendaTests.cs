/*
 * Checks the contact list of the chat screen: the order of contacts, the sections of the
 * favourites and the search by name. The ordering is tested on plain lists through
 * TestAgenda.Sorted. The other tests insert contacts, steer the screen through its modes in order
 * (chat area, contact search, then the contact tab) and let it settle before reading the drawn
 * rows.
 */
using Murvo.Db.Rows;
using Murvo.Engine.Text;
using Murvo.Features.Chat;

namespace Murvo.Tests.Features.Chat;

public sealed class AgendaTests : IDisposable
{
    private readonly ChatApp app = new();

    public void Dispose() => app.Dispose();

    private static contact_user Contact(int iduser, string name, string type = "P") => new() { iduser = iduser, name_show = name, type = type };

    [Fact]
    public void Companies_come_before_people_and_those_without_a_user_last_by_their_first_letters_upper_cased()
    {
        // Aldo has user number 0 and goes last despite his letter. "Ana" and "ana" are equal once
        // upper-cased and keep their reading order, and É follows B because its code point lies
        // above the plain letters.
        var sorted = TestAgenda.Sorted([Contact(0, "Aldo"), Contact(3, "bruno"), Contact(4, "Ana"), Contact(5, "Zeta Bakery", "C"), Contact(6, "ana"), Contact(7, "Élia")]);
        Assert.Equal(["Zeta Bakery", "Ana", "ana", "bruno", "Élia", "Aldo"], sorted.Select(contact => contact.name_show));

        // The reading order is added to the key: a name read sixth can pass one a few code points above it read first.
        var close = TestAgenda.Sorted([Contact(1, "ABD"), Contact(2, "X"), Contact(3, "Y"), Contact(4, "Z"), Contact(5, "W"), Contact(6, "ABC")]);
        // D is one code point above C, but ABC was read five places later, so ABD stays in front.
        Assert.Equal("ABC", close[1].name_show);
    }

    [Fact]
    public void Favourites_have_their_sections_each_restarting_its_letters_and_the_search_narrows_by_name()
    {
        // Status F marks a favourite, which leaves Bruno out of the first list; Aldo's user number
        // 0 puts him under those not on the platform.
        app.Db.Execute($"""
            INSERT INTO main_list (iduser, name_ext, surname_ext, type, name_sec, status, cache) VALUES
                (10, 'Ana', 'Lima', 'P', '', 'F', '0'), (11, 'Aurora Café', '', 'C', '', 'F', '0'), (0, 'Aldo', 'Dias', 'P', '', 'F', '0'),
                (12, 'Bruno', 'Reis', 'P', '', '1', '0')
            """);
        app.Screen.select_mode("tec", "");
        app.Screen.select_mode_search("contact");
        app.Screen.select_mode_contact("fav");
        app.App.Settle();
        var agenda = TestAgenda.Current!;
        Assert.Equal(["Companies", "A", "Aurora Café", "People", "A", "Ana Lima", "Not on the platform", "A", "Aldo Dias", "Aldo Dias"], Texts(agenda));

        app.Screen.select_mode_contact("per");
        agenda.search.Text = "re";
        agenda.change_search();
        Assert.Equal(["B", "Bruno Reis"], Texts(agenda));
        // The percent sign acts as a wildcard, giving four cells for the four stored contacts.
        agenda.search.Text = "%";
        agenda.change_search();
        Assert.Equal(4, agenda.Cells.Count);
        agenda.search.Text = "nobody";
        agenda.change_search();
        Assert.Equal(["No contacts"], Texts(agenda));
    }

    /// <summary>
    /// The rows put the accent on the searched side, the stored side or both, and vary the case.
    /// The underscore in "Jo_o" stands for any one character.
    /// </summary>
    [Theory]
    [InlineData("cafe", "Aurora Café")]
    [InlineData("CAFÉ", "Aurora Café")]
    [InlineData("joao", "João Simões")]
    [InlineData("simoes", "João Simões")]
    [InlineData("Jo_o", "João Simões")]
    [InlineData("açaí", "Acai Bar")]
    public void The_search_is_blind_to_case_and_accents_on_either_side(string searched, string found)
    {
        app.Db.Execute($"""
            INSERT INTO main_list (iduser, name_ext, surname_ext, type, name_sec, status, cache) VALUES
                (10, 'João', 'Simões', 'P', '', 'F', '0'), (11, 'Aurora Café', '', 'C', '', 'F', '0'), (12, 'Acai Bar', '', 'C', '', 'F', '0'),
                (13, 'Bruno', 'Reis', 'P', '', 'F', '0')
            """);
        app.Screen.select_mode("tec", "");
        app.Screen.select_mode_search("contact");
        app.Screen.select_mode_contact("fav");
        app.App.Settle();
        var agenda = TestAgenda.Current!;
        agenda.search.Text = searched;
        agenda.change_search();
        // Section titles and single-letter headings are dropped, so only the names found are
        // compared.
        Assert.Equal([found], Texts(agenda).Where(text => text.Length > 1 && text != "Companies" && text != "People"));
    }

    /// <summary>
    /// A heading is itself a label; a contact's row holds several, and the longest text among them
    /// is taken as its name.
    /// </summary>
    private static List<string> Texts(TestAgenda agenda) =>
        [.. agenda.itens.Select(row => row is Label label ? label.Text : row.FindAll<Label>().MaxBy(label => label.Text.Length)!.Text)];
}
