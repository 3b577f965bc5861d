/*
 * Checks how contacts are found and named, over three contacts seeded before each test. The
 * lookups go by user id, by list id or by phone number, and the store records which unknown users
 * it was asked to fetch from the server.
 */
using Murvo.Db.Queries;

namespace Murvo.Tests.Db.Queries;

public sealed class ContactQueriesTests : QueryTest
{
    public ContactQueriesTests()
    {
        Db.Execute($"""
            INSERT INTO main_list (idlist, iduser, type, name_ext, surname_ext, name_sec, profile) VALUES
                (1, 11, 'P', 'Ana', 'Lima', '', '1'), (2, 12, 'C', 'Ana', 'Lima', '', ''), (3, 13, 'P', 'Ana', 'Lima', 'Nina', '')
            """);
        // The first number is also stored with its country and area codes in number_comp, the
        // second without them, so the phone lookup has to cope with both forms.
        Db.Execute($"""
            INSERT INTO main_listTOcel (idlist, ddi, ddd, number, number_comp, type) VALUES
                (1, '55', '11', '912345678', '5511912345678', 'M'), (1, '55', '21', '33334444', '33334444', 'M')
            """);
    }

    [Fact]
    public void The_shown_name_depends_on_the_kind_and_the_second_name() =>
        Assert.Equal(["Ana Lima", "Ana", "Nina"], Db.buscar_contact_list($"iduser > {0}").Select(contact => contact.name_show));

    [Fact]
    public void Phones_and_flags_are_added_when_asked_for()
    {
        Assert.Equal("+55 11 912345678\n+55 21 33334444", Db.buscar_contact_byid(11, phone: true).list_cell);
        Assert.Equal("", Db.buscar_contact_byid(11, phone: false).list_cell);

        // A nonzero user id wins over the list id: list id 2 with user 11 gives contact 11, and
        // only user 0 lets list id 2 decide. The stored profile '1' comes back filled with zeros
        // to eleven flags.
        var contact = Db.buscar_contact_complete(idlist_aux: 2, iduser_aux: 11);
        Assert.Equal(("10000000000", 2), (contact.profile, contact.list_phone.Count));
        Assert.Equal(12, Db.buscar_contact_complete(idlist_aux: 2, iduser_aux: 0).iduser);
    }

    [Theory]
    [InlineData("912345678", "Ana Lima")]
    [InlineData("11912345678", "Ana Lima")]
    [InlineData("5511912345678", "Ana Lima")]
    [InlineData("33334444", "Ana Lima")]
    [InlineData("21912345678", "")]
    public void A_short_number_takes_the_users_own_codes(string number, string owner)
    {
        // With these codes 912345678 is completed to 5511912345678, which matches. 21912345678
        // brings its own area code, so it matches nobody.
        Store.PhoneCodes = ("55", "11");
        Assert.Equal(owner, Db.buscar_contact(number).name);
    }

    [Fact]
    public void Only_an_unknown_user_is_asked_of_the_server()
    {
        // User 0 has to come back as a record, since a null result would make this comparison
        // fail, and it must not reach ProfilesAsked.
        Assert.Equal(0, Db.user_ger_by_id(0)?.iduser);
        Assert.Equal(11, Db.user_ger_by_id(11)?.iduser);
        Assert.Null(Db.user_ger_by_id(99, this));
        Assert.Equal([(99, this)], Store.ProfilesAsked);
    }

    [Fact]
    public void A_cached_contact_ignores_the_second_name_and_is_marked_as_seen()
    {
        Assert.Equal("Ana Lima", Db.buscar_contact_cache(13).name_show);
        Assert.Equal([13], Db.Scalars<int>($"SELECT iduser FROM main_list WHERE lastview = {Now}"));
    }
}
