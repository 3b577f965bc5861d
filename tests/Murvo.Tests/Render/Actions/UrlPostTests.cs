/*
 * Checks the urlpost element from the opened box to its answer: the element queues an S6 request,
 * and a returl command then brings the screen that takes the old one's place. An answer finds its
 * request by the ig value, so each test reads that from the queue before replying. OpenBox stores
 * a box and presses it, which starts all of this.
 */
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Variables;

namespace Murvo.Tests.Render.Actions;

public sealed class UrlPostTests : IDisposable
{
    private readonly ActionsApp app = new();

    private void OpenBox(string element)
    {
        // The "Before" probe stands in each box so that a test can see whether the old screen has
        // gone.
        string command = $"<list><ty val=\"probe\" lb=\"Before\"/>{element}</list>";
        app.App.Db.Execute($"""
            INSERT INTO box_stock (idcrt, key, command, company_id, redirect, type, step, view, time_valid, loadtype, is_return)
            VALUES (60, 'u', {command}, 9, '', '3', 0, 1, 0, '', '0')
            """);
        app.Press("bxid=\"60\"");
    }

    [Fact]
    public void The_request_carries_the_variables_and_the_answer_replaces_the_screen_followed_by_the_kept_elements()
    {
        OpenBox("<ty val=\"urlpost\" url=\"https://example.com/x\" act=\"menu\"><afterurl><ty val=\"probe\" lb=\"Kept\"/></afterurl></ty>");
        var request = Assert.Single(app.Queued("S6"));
        // The order of the attributes is checked along with their names; ext is there, though
        // empty, when no variable is set.
        Assert.Equal(["val", "iu", "ig", "ic", "iuc", "act", "url", "ext"], request.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal(("60", "9", "menu", ""), (request.Attribute("ic")!.Value, request.Attribute("iuc")!.Value, request.Attribute("act")!.Value, request.Attribute("ext")!.Value));

        app.Command($"""<command val="returl" ig="{request.Attribute("ig")!.Value}"><start><ty val="probe" lb="Answer"/></start></command>""");
        Assert.True(app.App.Shows("Answer") && app.App.Shows("Kept"));
        Assert.False(app.App.Shows("Before"));
    }

    [Fact]
    public void Without_act_or_url_the_request_carries_neither_and_an_answer_without_start_fails()
    {
        OpenBox("<ty val=\"urlpost\"/>");
        var request = Assert.Single(app.Queued("S6"));
        Assert.Null(request.Attribute("act"));
        Assert.Null(request.Attribute("url"));
        // The missing start surfaces as an exception from the command itself.
        Assert.Throws<FormatException>(() => app.Command($"""<command val="returl" ig="{request.Attribute("ig")!.Value}"/>"""));
    }

    [Fact]
    public void The_variables_go_out_as_json_and_come_back_as_they_were_when_asked()
    {
        OpenBox("<ty val=\"var\" key=\"dish\" vl=\"risotto\"/><ty val=\"urlpost\" act=\"menu\"/>");
        var request = Assert.Single(app.Queued("S6"));
        Assert.Equal("{\"dish\":\"risotto\"}", request.Attribute("ext")!.Value);

        var context = BoxPanels.box_render_last!.control_aux;
        // The variable changes while the request is under way; the answer puts back the value that
        // was sent, so "risotto" replaces "tiramisu".
        box_render.set_local_var("dish", "tiramisu", context);
        app.Command($"""<command val="returl" ig="{request.Attribute("ig")!.Value}"><start><ty val="probe" lb="Answer"/></start></command>""");
        Assert.True(app.App.Shows("Answer"));
        Assert.Equal("risotto", box_render.get_local_var("dish", context));
    }

    public void Dispose() => app.Dispose();
}
