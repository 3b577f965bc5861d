/*
 * Checks the exchange that tells the server where an address lies. Resend queues a message for an
 * address, and the matching reply, run through the command table, updates the stored row. Contact
 * addresses are matched by local id and profile addresses by server id, so the two kinds use
 * different commands.
 */
using Murvo.Core.Dispatch;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Places.Addresses;
using Murvo.Formats;

namespace Murvo.Tests.Features.Places;

/// <summary>Positions of addresses as they are sent, sent again and acknowledged.</summary>
public sealed class CoordinateSyncTests : PlacesApp
{
    [Fact]
    public void An_acknowledgement_stores_the_server_id_and_marks_the_position_known()
    {
        var entry = new agend_address { street = "Rua Ceará", codigo = "B1", iduser_sup = 500, latitude = -19.93, longitude = -43.92 };
        Db.Insert(entry);
        CoordinateSync.Resend(entry, 500);
        // A second call for the same entry must not add a second message to the queue.
        CoordinateSync.Resend(entry, 500);
        var sent = Assert.Single(Queued("addloc"));
        // The latitude is written with a decimal point, and the reference is the local id that the
        // reply brings back as "lia".
        Assert.Equal(("L4", entry.idaddres, "-19.93"), (sent.Code, sent.Reference, sent.Act.Attribute("lat")!.Value));

        Commands.Table.Run("retaddloc", Xml.Parse($"""<command val="retaddloc" lia="{entry.idaddres}" is="71" coo="" />"""));
        var stored = Db.Get_agend_address($"idaddres = {entry.idaddres}").Single();
        Assert.Equal((71, true), (stored.idserver, stored.servcord));
    }

    [Fact]
    public void A_profile_position_goes_out_at_each_listing_until_acknowledged_with_coo()
    {
        var address = new sql_main_listTOaddres { idlist = 1, street = "Rua dos Tupis", idserver = 40, latitude = -19.92, longitude = -43.94 };
        Db.Insert(address);
        CoordinateSync.Resend(address);
        var sent = Assert.Single(Queued("coordm"));
        Assert.Equal(("P3", 40), (sent.Code, sent.Reference));
        Commands.Table.Run("retaddm", Xml.Parse("""<command val="retaddm" is="40" />"""));
        // A reply without "coo" leaves the profile position unacknowledged; only the next one,
        // with coo="1", sets servcord.
        Assert.False(Db.GetProfileAddress($"idserver = 40").Single().servcord);
        Commands.Table.Run("retaddm", Xml.Parse("""<command val="retaddm" is="40" coo="1" />"""));
        Assert.True(Db.GetProfileAddress($"idserver = 40").Single().servcord);
    }

    /// <summary>
    /// A latitude of 0 counts as having no position, even with a longitude and a server id present.
    /// </summary>
    [Theory]
    [InlineData(0, -43.9, 40)]
    [InlineData(-19.9, -43.9, 0)]
    public void Without_a_position_or_a_server_id_nothing_is_sent(double lat, double lng, int idserver)
    {
        var address = new sql_main_listTOaddres { idlist = 1, idserver = idserver, latitude = lat, longitude = lng };
        Db.Insert(address);
        CoordinateSync.Resend(address);
        // The row without a server id also tries the confirming call with 0 as its last argument,
        // which must queue nothing either.
        if (idserver == 0)
            CoordinateSync.confirm_coord_address_main(lat, lng, address.id_address, 0);
        Assert.Empty(Queued("coordm"));
    }
}
