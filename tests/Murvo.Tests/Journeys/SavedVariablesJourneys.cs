/*
 * Sets a variable holding quotes, an accent and a line break, saves it, and follows the save to
 * the server and out of the app's queue.
 */
using Murvo.Core.Variables;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

[Collection("Own sandbox")]
public sealed class SavedVariablesJourneys
{
    [Fact]
    public async Task Saved_variables_reach_the_server_whole_and_leave_the_queue_when_acknowledged()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.UntilServerSettled();
        app.Loop.Enter();

        GeneralVariables.set_geral_var("note", "say \"olá\"\non two lines");
        SavedVariables.grava_db_geral(7, "");

        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "putdb"), "the save");
        var save = app.Server!.Requests.Last(request => (string?)request.Attribute("val") == "putdb");
        // Compares the full JSON text: the quotes and the line break must arrive escaped, the
        // accented letter as it is.
        Assert.Equal("{\"note\":\"say \\\"olá\\\"\\non two lines\"}", (string?)save.Attribute("dt"));
        app.Until(() => app.QueuedRows == 0, "the acknowledgement");
        Assert.Empty(app.Failures);
    }
}
