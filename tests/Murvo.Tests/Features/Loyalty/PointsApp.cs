/*
 * Prepares an app for tests of points and invitations and gives them short ways to store data and
 * read it back. Programme builds the XML of one programme, Programmes sends such pieces through
 * the real command handler, and Movement does the same for a change of points, so tests fill the
 * tables as commands would.
 */
using Murvo.Core.Dictionary;
using Murvo.Db;
using Murvo.Features.Loyalty.Points;
using Murvo.Formats;
using Murvo.Tests.Render.Elements;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The renderer's app with the points module and the real English dictionary.</summary>
public abstract class PointsApp : ElementsApp
{
    protected PointsApp()
    {
        PointsModule.Install();
        Languages.Load("enus");
    }

    /// <summary>
    /// Asks the database clock on every use, so two reads may differ by a second.
    /// </summary>
    protected int Now => Db.time_servert_now_int();

    protected const int Day = 86_400;

    /// <summary>Runs a command as the dispatcher hands it over.</summary>
    protected static void Run(Action<System.Xml.Linq.XElement> handler, string xml) => handler(Xml.Parse(xml));

    /// <summary>
    /// Only builds text; nothing is stored until it is passed to Programmes. Values go in
    /// unescaped, so a name must be valid inside an XML attribute.
    /// </summary>
    protected static string Programme(int id, string name, string expiry = "", int minimum = 100, int step = 50, int card = 10, string type = "V", string transfer = "0") =>
        $"""<freq if="{id}" na="{name}" ig="0" ty="{type}" ex="{expiry}" mi="{minimum}" tr="{transfer}" tx="2.5" tm="300" cu="en-US" mu="{step}" gi="{card}" />""";

    protected void Programmes(params string[] freqs) =>
        Run(PointsCommands.comando_lfreq, $"<command val=\"lfreq\"><freqs>{string.Concat(freqs)}</freqs></command>");

    /// <summary>
    /// Without a time the movement is dated at the moment of the call.
    /// </summary>
    protected void Movement(int id, int programme, int points, string type = "C", string description = "Purchase", int? when = null) =>
        Run(PointsCommands.comando_freqreg,
            $"""<command val="freqreg" ih="{id}" if="{programme}" pt="{points}" dt="{when ?? Now}" ty="{type}" de="{description}" ir="7" />""");

    /// <summary>
    /// The index throws when the query returns no programme, so a test fails here and not on a null
    /// later.
    /// </summary>
    protected Murvo.Db.Rows.frequent_program Stored(int programme) =>
        Murvo.Db.Queries.LoyaltyQueries.buscar_frequent_program_open(Db, $"f.idfreq = {programme}")[0];

    /// <summary>
    /// A null status is read as an empty string.
    /// </summary>
    protected (int Balance, string Status, int Unseen) Row(int programme) =>
        (Db.Scalar<int>($"SELECT total_pts FROM frequent WHERE idfreq = {programme}"),
         Db.Scalar<string>($"SELECT status FROM frequent WHERE idfreq = {programme}") ?? "",
         Db.Scalar<int>($"SELECT open_mens FROM frequent WHERE idfreq = {programme}"));
}
