/*
 * Tests analise_prof, which takes a string of flags and answers which profile items a user still
 * has to fill in. Each position in the flags stands for one item, and the answer has a 1 at the
 * same position if the item is requested and missing. The tests fill the main list and its linked
 * tables through List and Document, then compare the whole answer. Positions 9 and 10 concern the
 * owner's two custom documents and lengthen the answer beyond nine characters.
 */
using Murvo.Db;
using Murvo.Tests.Support;

namespace Murvo.Tests.Db;

public sealed class ProfileCheckTests : IDisposable
{
    private const int User = 7, Cpf = 1, Passport = 2;

    private readonly TestStore store = new();
    private readonly List<(string Number, int Type)> validated = [];
    private readonly ProfileOwner owner;

    /// <summary>
    /// The validator accepts a number of exactly 11 characters and records each call, so tests can
    /// tell a rejected document from one that was never validated.
    /// </summary>
    public ProfileCheckTests() =>
        owner = new ProfileOwner(User, Cpf, Passport, (number, type) =>
        {
            validated.Add((number, type));
            return number.Length == 11;
        });

    public void Dispose() => store.Dispose();

    /// <summary>
    /// Returns the id of the inserted row, which documents, phones, emails and addresses need as
    /// their idlist.
    /// </summary>
    private int List(string name = "", string surname = "", string gender = "", string? birth = null)
    {
        store.Db.Execute($"""
            INSERT INTO main_list (iduser, name_ext, surname_ext, gender, birth_date)
            VALUES ({User}, {name}, {surname}, {gender}, {birth})
            """);
        return store.Db.return_lst_id();
    }

    private void Document(int list, int type, string number) =>
        store.Db.Execute($"INSERT INTO main_listTOdoc (idlist, id_doctype, number_doc) VALUES ({list}, {type}, {number})");

    private string Check(string flags) => store.Db.analise_prof(flags, owner).itens_for_ask;

    /// <summary>
    /// The name is there but the surname is empty, so the first item still counts as missing. One
    /// flag is enough; the answer is filled up with zeros to nine.
    /// </summary>
    [Fact]
    public void A_short_text_asks_only_for_what_it_names()
    {
        List(name: "Ana");

        var status = store.Db.analise_prof("1", owner);

        Assert.Equal((true, "100000000"), (status.incompleto, status.itens_for_ask));
    }

    [Fact]
    public void Satisfied_items_are_not_asked_for()
    {
        int list = List("Ana", "Lima", "F", "1990-01-01");
        store.Db.Execute($"INSERT INTO main_listTOcel (idlist, number) VALUES ({list}, '9999')");
        store.Db.Execute($"INSERT INTO main_listTOemail (idlist, email) VALUES ({list}, 'a@b.c')");
        store.Db.Execute($"INSERT INTO main_listTOaddres (idlist, street) VALUES ({list}, 'Rua A')");

        var status = store.Db.analise_prof("111111", owner);

        Assert.Equal((false, "000000000"), (status.incompleto, status.itens_for_ask));
    }

    /// <summary>
    /// A gender of 'X' counts as missing. In "X2X" only the third character has an effect:
    /// elsewhere a flag other than 1 requests nothing, whereas the birth date accepts anything but
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("011111", "011111000")]
    [InlineData("002", "001000000")]
    [InlineData("00X", "001000000")]
    [InlineData("X2X", "001000000")]
    public void Each_missing_item_is_asked_for_and_any_birth_date_flag_but_0_requests_it(string flags, string expected)
    {
        List(gender: "X");

        Assert.Equal(expected, Check(flags));
    }

    /// <summary>
    /// The number '123' is stored but fails the validator, so the document is still asked for; the
    /// 11 characters of the second number pass.
    /// </summary>
    [Fact]
    public void The_first_custom_document_must_be_valid()
    {
        int list = List();
        Assert.Equal("0000000001", Check("0000000001"));

        Document(list, Cpf, "123");
        Assert.Equal("0000000001", Check("0000000001"));

        store.Db.Execute($"UPDATE main_listTOdoc SET number_doc = '12345678901'");
        Assert.Equal("0000000000", Check("0000000001"));
        Assert.Equal(("12345678901", Cpf), validated[^1]);
    }

    /// <summary>
    /// A 2 at position 9 asks for both documents as alternatives. The passport number 'x' would
    /// fail validation, but its presence alone settles both.
    /// </summary>
    [Fact]
    public void Either_custom_document_is_enough_unvalidated()
    {
        int list = List();
        Assert.Equal("00000000011", Check("0000000002"));

        Document(list, Passport, "x");
        Assert.Equal("00000000000", Check("0000000002"));
        Assert.Empty(validated);
    }

    [Fact]
    public void The_second_custom_document_is_checked_only_without_the_first()
    {
        int list = List();

        var status = store.Db.analise_prof("00000000001", owner);
        Assert.Equal((true, "00000000001"), (status.incompleto, status.itens_for_ask));

        // With both flags set, the first decides: the stored passport no longer helps, the missing
        // first document is asked for, and the answer ends at ten characters.
        Document(list, Passport, "12345678901");
        Assert.Equal("00000000000", Check("00000000001"));
        Assert.Equal("0000000001", Check("00000000011"));
    }

    /// <summary>
    /// No list is inserted here. Both a standard and a custom flag throw, while "0" requests
    /// nothing and gets its zeros.
    /// </summary>
    [Fact]
    public void A_request_without_a_main_list_fails_and_no_request_needs_none()
    {
        Assert.Throws<InvalidOperationException>(() => Check("1"));
        Assert.Throws<InvalidOperationException>(() => Check("0000000002"));

        Assert.Equal("000000000", Check("0"));
    }
}
