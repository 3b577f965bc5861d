/*
 * Covers how the own profile's lists stay in step with the server, over a running ActionsApp whose
 * database is seeded with the own user 77 and a contact 5. Commands from the server add, change or
 * delete rows by server id, and return commands bring the ids of entries created on the device. In
 * the other direction, the Queue methods and PendingDeletes place requests under one code per
 * list, keyed by the local id. DeviceLists handles the lists that exist only on the device and
 * decides at log-in whether they stay. Tests compare the rows and the queued requests after each
 * step.
 */
using Murvo.Core.Queue;
using Murvo.Features.Profile;
using Murvo.Tests.Render.Actions;

namespace Murvo.Tests.Features.Profile;

/// <summary>The server's changes to the own profile's lists, and the deletes that wait for a server id.</summary>
public sealed class ProfileSyncTests : IDisposable
{
    private readonly ActionsApp app = new();

    public ProfileSyncTests()
    {
        app.App.Db.Execute($"INSERT INTO main_list (iduser, name_ext) VALUES (77, 'Me')");
        app.App.Db.Execute($"INSERT INTO main_list (iduser, name_ext) VALUES (5, 'Ana')");
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The list tables refer to a profile by its local idlist and not by the server's iduser, so
    /// the row is looked up by user 77 on each use.
    /// </summary>
    private int Own => app.App.Db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = 77");

    private string Text(Murvo.Db.Sql query) => app.App.Db.CheckIfExist_retstring(query);

    [Fact]
    public void Pushed_phones_are_added_then_changed_by_server_id_and_keep_their_mark_when_none_is_sent()
    {
        // No ve attribute is sent, so a new phone starts with verif 0.
        app.Command("""<command val="pb1" us="77" id="40" ty="0" di="55" dd="11" nu="9999"/>""");
        Assert.Equal("0|0|55119999", Text($"SELECT verif || '|' || auto || '|' || number_comp FROM main_listTOcel WHERE idserv = 40"));
        // The mark is set on the device, and the next command again carries no ve. The update must
        // change the number but leave verif at 1 instead of falling back to 0.
        app.App.Db.Execute($"UPDATE main_listTOcel SET verif = '1' WHERE idserv = 40");
        app.Command("""<command val="pb1" us="77" id="40" ty="1" di="55" dd="21" nu="8888"/>""");
        Assert.Equal("1|55218888", Text($"SELECT verif || '|' || number_comp FROM main_listTOcel WHERE idserv = 40"));
        app.Command("""<command val="pb1" us="77" id="40" del="1"/>""");
        Assert.Equal(0, app.App.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_listTOcel"));

        app.Command("""<command val="pb2" us="77" id="8" em="me@example.com" ve="1"/>""");
        app.Command("""<command val="pb3" us="77" id="9" st="Rua A" ci="São Paulo" zi="01310100" ic="316" pr="SP" ig="0" co="" di="Centro" nu="10" ve="0"/>""");
        // The coordinates are not part of a pb3 command, so the update of address 9 has to change
        // street and number while latitude and typecoord stay.
        app.App.Db.Execute($"UPDATE main_listTOaddres SET latitude = 1.5, typecoord = 'G'");
        app.Command("""<command val="pb3" us="77" id="9" st="Rua B" ci="São Paulo" zi="01310100" ic="316" pr="SP" ig="3" co="" di="Centro" nu="12" ve="1"/>""");
        Assert.Equal("me@example.com", Text($"SELECT email FROM main_listTOemail WHERE idserv = 8 AND idlist = {Own}"));
        Assert.Equal("Rua B|12|1.5|G", Text($"SELECT street || '|' || number || '|' || latitude || '|' || typecoord FROM main_listTOaddres WHERE idserver = 9"));
    }

    [Fact]
    public void A_malformed_command_writes_nothing_and_a_contact_is_deleted_only_with_its_own_user()
    {
        // The id x4 is not a number, so the command fails as a whole; the count of phones at the
        // end of this block confirms that no half-filled row was left.
        Assert.ThrowsAny<FormatException>(() => app.Command("""<command val="pb1" us="77" id="x4" ty="0" di="55" dd="11" nu="1"/>"""));
        Assert.ThrowsAny<FormatException>(() => app.Command("""<command val="retph" idc="1"/>"""));
        // An idserver of 0 means the company has no server id yet. Without us the command throws
        // before writing, so it stays 0; the complete command then sets it to 12. The idc of 1
        // relies on this being the first row in the table.
        app.App.Db.Execute($"INSERT INTO main_listTOcompany (idlist, idserver) VALUES ({Own}, 0)");
        Assert.ThrowsAny<FormatException>(() => app.Command("""<command val="company" idc="1" is="12"/>"""));
        Assert.Equal(0, app.App.Db.CheckIfExist_retid($"SELECT idserver FROM main_listTOcompany"));
        app.Command("""<command val="company" us="1234" idc="1" is="12"/>""");
        Assert.Equal(12, app.App.Db.CheckIfExist_retid($"SELECT idserver FROM main_listTOcompany"));
        Assert.Equal(0, app.App.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_listTOcel"));

        int ana = app.App.Db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = 5");
        // Both halves must agree: Ana's row sent with user 6 matches nothing. The next command
        // does name a matching pair, but it is the own profile, which is kept. Hence both rows
        // remain until Ana is sent with her own user 5.
        app.Command($"""<command val="delcont" id="{ana}" iu="6"/>""");
        app.Command($"""<command val="delcont" id="{Own}" iu="77"/>""");
        Assert.Equal(2, app.App.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_list"));
        app.Command($"""<command val="delcont" id="{ana}" iu="5"/>""");
        Assert.Equal(0, app.App.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_list WHERE iduser = 5"));
    }

    [Fact]
    public void A_changed_phone_keeps_its_carrier_and_mobile_flag()
    {
        app.App.Db.Execute($"INSERT INTO main_listTOcel (idlist, number, ddd, ddi) VALUES ({Own}, '1', '2', '3')");
        app.Command("""<command val="chphone" id="1" nu="99" dd="11" di="55" op="Vivo" mb="1"/>""");
        // The joined number is rebuilt from the new parts, 55, 11 and 99, and the carrier and
        // mobile flag come from op and mb. The idcel of 1 is that of the first phone inserted.
        Assert.Equal("551199|Vivo|1", Text($"SELECT number_comp || '|' || oper || '|' || mobile FROM main_listTOcel WHERE idcel = 1"));
    }

    [Fact]
    public void Deleting_an_entry_the_server_has_not_numbered_withdraws_its_creation_and_sends_the_delete_once_the_id_comes()
    {
        app.App.Db.Execute($"INSERT INTO main_listTOemail (idlist, email, verif, idserv) VALUES ({Own}, 'a@b.c', '0', 0)");
        int idmail = app.App.Db.CheckIfExist_retid($"SELECT idmail FROM main_listTOemail");
        // Queues the creation under the local idmail, the same number the delete below uses to
        // find it.
        Profile_email.Queue(new Murvo.Db.Rows.sql_main_listTOemail { idmail = idmail, email = "a@b.c" });
        Assert.Single(app.Queued(PendingDeletes.Email));

        // A server id of 0 leaves nothing the server could delete, so the waiting creation is
        // withdrawn and no delete is queued yet. The wish to delete is remembered until the id
        // arrives.
        PendingDeletes.Delete(PendingDeletes.Email, idmail, 0);
        Assert.Empty(app.Queued(PendingDeletes.Email));

        // The answer can still come for a creation that had already left the device. It ties local
        // idmail to server id 501, which lets the delete go out with that id.
        app.Command($"""<command val="retem" idm="{idmail}" id="501"/>""");
        var delete = Assert.Single(app.Queued(PendingDeletes.Email));
        Assert.Equal(("D", "501"), ((string?)delete.Attribute("md"), (string?)delete.Attribute("id")));
        // A repeated answer must not queue a second delete.
        app.Command($"""<command val="retem" idm="{idmail}" id="501"/>""");
        Assert.Single(app.Queued(PendingDeletes.Email));
    }

    [Fact]
    public void Device_only_lists_follow_their_owner_to_a_new_log_in_and_leave_with_another_user()
    {
        // The rows sit under idlist 999, which is not the current own row, as after a new log-in
        // that gave the profile another idlist. The stored owner is what tells whose they are.
        app.App.Preferences.SetInt(DeviceLists.OwnerKey, 77);
        app.App.Db.Execute($"INSERT INTO main_listTOcard (idlist, number, name) VALUES (999, 'sealed', 'Dana')");
        app.App.Db.Execute($"INSERT INTO main_listTOsocial (idlist, idsocial_type, social) VALUES (999, 1, '@dana')");
        app.App.Db.Execute($"INSERT INTO main_listTOwork (idlist, iduser, work) VALUES (999, 77, 'Harbour Bakery')");

        // User 77 equals the stored owner, so the rows are moved to the current own idlist.
        DeviceLists.AfterLogIn(77);
        foreach (string table in new[] { "main_listTOcard", "main_listTOsocial", "main_listTOwork" })
            Assert.Equal(Own, app.App.Db.CheckIfExist_retid($"SELECT idlist FROM {Murvo.Db.Sql.Name(table)}"));

        // User 5 is not the stored owner, so the three lists are emptied and 5 becomes the owner.
        DeviceLists.AfterLogIn(5);
        foreach (string table in new[] { "main_listTOcard", "main_listTOsocial", "main_listTOwork" })
            Assert.Equal(0, app.App.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM {Murvo.Db.Sql.Name(table)}"));
        Assert.Equal(5, app.App.Preferences.GetInt(DeviceLists.OwnerKey));
    }

    [Fact]
    public void Each_list_travels_under_its_own_code_so_other_requests_of_the_same_number_leave_it_and_its_delete_replaces_it()
    {
        // All three entries share local number 5 on purpose: only the code keeps their requests
        // apart in the queue.
        Profile_telefone.Queue(new Murvo.Db.Rows.sql_main_listTOcel { idcel = 5, ddi = "55", ddd = "31", number = "32224820", type = "0" });
        Profile_email.Queue(new Murvo.Db.Rows.sql_main_listTOemail { idmail = 5, email = "dana@murvo.app" });
        profile_address.Queue(new Murvo.Db.Rows.sql_main_listTOaddres { id_address = 5, street = "Rua Sergipe" }, "N");
        // The codes that products, boxes and coordinates use, with the same number.
        foreach (string other in new[] { "P1", "P2", "P3" })
            app.App.Db.make_stream(new Murvo.Core.Act("other") { ["id"] = 5 }, other, 5);
        Assert.Equal(["pbph", "pbem", "pbad"], new[] { PendingDeletes.Phone, PendingDeletes.Email, PendingDeletes.Address }
            .Select(code => Assert.Single(app.Queued(code)).Attribute("val")!.Value));

        // With server id 88 known, the delete is queued at once. It has the same code and number
        // as the waiting creation and takes its place, so a single request remains.
        PendingDeletes.Delete(PendingDeletes.Address, 5, 88);
        var delete = Assert.Single(app.Queued(PendingDeletes.Address));
        Assert.Equal(("D", "88"), (delete.Attribute("md")!.Value, delete.Attribute("id")!.Value));
    }
}
