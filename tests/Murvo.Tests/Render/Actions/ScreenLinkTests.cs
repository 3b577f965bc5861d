using Murvo.Render.Actions;
using Murvo.Render.Links;

namespace Murvo.Tests.Render.Actions;

public sealed class ScreenLinkTests : IAsyncDisposable
{
    private readonly ActionsApp app = new();
    private readonly LoopbackSocketServer server = new();

    /// <summary>Opens a box whose screen opens a link to the server with a first text and a reconnect text.</summary>
    private connect_render OpenLinkedBox(string connect = "send=\"hello [USER-id]\" recon=\"again [USER-id]\"", string more = "")
    {
        string command = $"<list><ty val=\"probe\" lb=\"Game\"/><ty val=\"connect\" ip=\"{server.Address}\" {connect}/>{more}</list>";
        app.App.Db.Execute($"""
            INSERT INTO box_stock (idcrt, key, command, company_id, redirect, type, step, view, time_valid, loadtype, is_return)
            VALUES (30, 'g', {command}, 9, '', '3', 0, 1, 0, '', '0')
            """);
        app.Press("bxid=\"30\"");
        return Assert.Single(BoxPanels.box_render_last!.my_connects.Values.OfType<connect_render>());
    }

    [Fact]
    public void The_first_text_sent_while_connecting_arrives_with_its_placeholders_filled()
    {
        var link = OpenLinkedBox();
        app.App.WaitUntil(() => server.Received.Count == 1, "the first text");
        Assert.Equal(["hello 77"], server.Received);
        Assert.True(link.is_ok);

        link.SendMsg("raw [USER-id]");
        app.App.WaitUntil(() => server.Received.Count == 2, "the raw text");
        Assert.Equal("raw [USER-id]", server.Received[1]);
    }

    [Fact]
    public void A_link_opened_without_a_text_sends_an_empty_one_and_a_later_connect_element_sends_over_it()
    {
        OpenLinkedBox(connect: "", more: $"<ty val=\"connect\" ip=\"{server.Address}\" send=\"ready [USER-id]\" recon=\"unused\"/>");
        app.App.WaitUntil(() => server.Received.Count == 2, "both texts");
        Assert.Equal(["", "ready 77"], server.Received);
        Assert.Equal(1, server.Connections);
    }

    [Fact]
    public async Task Received_elements_are_drawn_into_the_box_and_a_malformed_message_leaves_the_link_running()
    {
        OpenLinkedBox();
        app.App.WaitUntil(() => server.IsConnected && server.Received.Count == 1, "the connection");

        await server.Send("<ty val=\"probe\" lb=\"Move left\"/><ty val=\"probe\" lb=\"Move right\"/>");
        app.App.WaitFor("Move right");
        Assert.True(app.App.Shows("Move left"));

        await server.Send("<list><ty val=\"probe\" lb=\"Nested\"/></list>");
        await server.Send("<ty val=\"probe\"");
        await server.Send("<ty val=\"probe\" lb=\"Still here\"/>");
        app.App.WaitFor("Still here");
        Assert.False(app.App.Shows("Nested"));
    }

    [Fact]
    public async Task After_a_drop_the_next_send_reconnects_and_sends_the_reconnect_text_first()
    {
        var link = OpenLinkedBox();
        app.App.WaitUntil(() => server.Received.Count == 1, "the first text");
        await server.Drop();
        app.App.WaitUntil(() => link.server is { IsConnected: false }, "the drop");

        link.set_send("move [USER-id]");
        app.App.WaitUntil(() => server.Received.Count == 3, "the texts after reconnecting");
        Assert.Equal(["hello 77", "again 77", "move 77"], server.Received);
        Assert.Equal(2, server.Connections);
    }

    [Fact]
    public void A_link_to_an_address_that_refuses_or_is_no_websocket_stays_without_socket()
    {
        foreach (string address in new[] { "ws://127.0.0.1:1/", "file:///etc/passwd" })
        {
            var link = connect_render.Create();
            app.App.Loop.Root.Add(link.Node);
            link.set_connect(address, new Murvo.Render.control_render());
            link.set_send("lost");
            app.App.WaitUntil(() => link.server is null, "the failed attempt");
            Assert.False(link.is_ok);
        }

        Assert.Empty(app.App.Failures);
    }

    public async ValueTask DisposeAsync()
    {
        app.Dispose();
        await server.DisposeAsync();
    }
}
