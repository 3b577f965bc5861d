/*
 * Feeds profile commands from the server into a running ActionsApp and checks what reaches the
 * database, the request queue and the screen that asked. Commands of kind prof and profc both
 * create or update a main_list row by its user id, and their nested lists fill the phone, email
 * and programme tables. Several tests send a second command for the same user, because what
 * matters is which columns the update replaces and which it leaves alone. One test instead follows
 * the reply path, where a handle carried in the command leads back to a component implementing
 * IProfileReply.
 */
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Features.Profile;
using Murvo.Tests.Render.Actions;

namespace Murvo.Tests.Features.Profile;

public sealed class ProfileDownloadTests : IDisposable
{
    private readonly ActionsApp app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Casting to TEXT lets number and text columns be compared as strings in one tuple. The column
    /// name goes through Sql.Name because it is an identifier, not a value.
    /// </summary>
    private string Column(string column, int iduser = 5) =>
        app.App.Db.CheckIfExist_retstring($"SELECT CAST({Murvo.Db.Sql.Name(column)} AS TEXT) FROM main_list WHERE iduser = {iduser}");

    [Fact]
    public void A_circle_profile_is_created_once_and_updated_keeping_the_consent_and_its_phones_follow_their_server_id()
    {
        app.Command("""
            <command val="prof" id="5" nm="Ana" sn="Lima" tp="P" ig="" pf="0">
              <phone><opt ddi="55" ddd="11" num="9999" tp="M" id="70" ve="1"/></phone>
            </command>
            """);
        // A profile stored for the first time starts uncached, with an empty status and twenty
        // zeros of consent.
        Assert.Equal(("0", "0", "", new string('0', 20)), (Column("id_image"), Column("cache"), Column("status"), Column("accept_ger")));
        // number_comp joins country code, area code and number: 55, 11 and 9999 give 55119999.
        Assert.Equal("55119999", app.App.Db.CheckIfExist_retstring($"SELECT number_comp FROM main_listTOcel WHERE idserv = 70"));

        // These values are not carried by the command, so they show what the second prof does to
        // them: accept_ger and status must survive. The phone's number_agend must be emptied,
        // since the number it belonged to is replaced.
        app.App.Db.Execute($"UPDATE main_list SET accept_ger = '11000000000000000000', status = 'F' WHERE iduser = 5");
        app.App.Db.Execute($"UPDATE main_listTOcel SET number_agend = 'agenda'");
        app.Command("""
            <command val="prof" id="5" nm="Ana" sn="Souza" tp="P" ig="31" pf="0">
              <phone><opt ddi="55" ddd="21" num="8888" tp="M" id="70" ve="1" op="X"/></phone>
            </command>
            """);
        Assert.Equal(("Souza", "31", "11000000000000000000", "F"), (Column("surname_ext"), Column("id_image"), Column("accept_ger"), Column("status")));
        Assert.Equal(1, app.App.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_list WHERE iduser = 5"));
        Assert.Equal(("55218888", ""), (app.App.Db.CheckIfExist_retstring($"SELECT number_comp FROM main_listTOcel WHERE idserv = 70"),
            app.App.Db.CheckIfExist_retstring($"SELECT number_agend FROM main_listTOcel WHERE idserv = 70")));
    }

    [Fact]
    public void A_shown_profile_is_marked_cached_new_ones_are_never_related_and_known_phones_are_skipped()
    {
        app.Command("""<command val="prof" id="5" nm="Ana" sn="Lima" tp="P" ig="1" pf="0"><phone><opt ddi="55" ddd="11" num="1" tp="M" id="70" ve="1"/></phone></command>""");
        // Phone 70 is already stored, so profc leaves its number at 1 although 3 is sent. Email 90
        // is unknown and is added.
        app.Command("""
            <command val="profc" id="5" nm="Ana" sn="Lima" tp="P" ig="1" igd="" bg="FF0000" pf="0">
              <phos><pho id="70" ce="changed" ty="M" dd="1" di="2" nu="3" ve="1"/></phos>
              <emas><ema id="90" em="ana@example.com" ve="1"/></emas>
            </command>
            """);
        Assert.Equal(("1", ""), (Column("cache"), Column("status")));
        Assert.Equal("1", app.App.Db.CheckIfExist_retstring($"SELECT number FROM main_listTOcel WHERE idserv = 70"));
        Assert.Equal("ana@example.com", app.App.Db.CheckIfExist_retstring($"SELECT email FROM main_listTOemail WHERE idserv = 90"));

        // User 6 has no row yet, so it is created with status I, while user 5 above was already
        // stored and kept its empty status.
        app.Command("""<command val="profc" id="6" nm="Bakery" sn="" tp="C" ig="4" igd="0" bg="" pf="1" app="3"/>""");
        Assert.Equal(("1", "I", "3"), (Column("cache", 6), Column("status", 6), Column("idapp", 6)));
    }

    [Fact]
    public void Only_programmes_not_defined_here_are_asked_for()
    {
        app.App.Db.Execute($"INSERT INTO frequent (idfreq, name) VALUES (12, 'Known')");
        app.Command("""<command val="prof" id="5" nm="A" sn="B" tp="P" ig="0" pf="0"><freqs><freq id="12" st="1" pe="5"/><freq id="15" st="1" pe="2"/><freq id="16" st="0" pe="1"/></freqs></command>""");
        var (_, xml) = Assert.Single(app.App.Queued(ProfileDownload.ProgrammesCode));
        // Programme 12 is defined in frequent, so only 15 and 16 are requested, each preceded by a
        // slash. Number 16 is included even though its st is 0.
        Assert.Equal("/15/16", XElement.Parse(xml).DescendantsAndSelf("act").Single().Attribute("lf")!.Value);
        Assert.Equal(3, app.App.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM main_listTOfreq WHERE iduser = 5"));

        app.Command("""<command val="prof" id="5" nm="A" sn="B" tp="P" ig="0" pf="0"><freqs><freq id="12" st="1" pe="5"/></freqs></command>""");
        // A command naming only the known programme queues nothing, so the earlier request is
        // still the single one.
        Assert.Single(app.App.Queued(ProfileDownload.ProgrammesCode));
    }

    [Fact]
    public void The_screen_that_asked_hears_of_the_profile_through_its_reply_handle_not_the_picture()
    {
        var asker = app.App.Loop.Root.Add(new Node()).Attach(new Reply());
        int handle = ReplyHandles.Table.Register(asker.Node);
        // The same handle value is first sent as ig, the picture, which must not reach the asker
        // even though it matches a registered handle. Only rig below triggers the call.
        app.Command($"""<command val="profc" id="7" nm="C" sn="D" tp="C" ig="{handle}" igd="0" bg="" pf="0"/>""");
        Assert.Equal(0, asker.Calls);

        app.Command($"""<command val="profc" id="7" nm="C" sn="D" tp="C" ig="0" igd="0" bg="" pf="0" rig="{handle}"/>""");
        Assert.Equal(1, asker.Calls);
    }

    /// <summary>
    /// Counts the calls, so the test can tell no reply from exactly one.
    /// </summary>
    private sealed class Reply : Component, IProfileReply
    {
        public int Calls { get; private set; }

        public void ret_game() => Calls++;
    }
}
