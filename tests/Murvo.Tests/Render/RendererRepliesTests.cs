/*
 * Runs commands as the server's answers and checks that they reach the renderer whose handle they
 * carry in `ig`. The constructor registers the renderer, so its handle can be written into the
 * commands, and adds the probe kind, whose texts show what was drawn. The answers are saved sets
 * of variables and online pages; the last test draws events by name without a command.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Steps;
using Murvo.Render.Variables;

namespace Murvo.Tests.Render;

/// <summary>The answers that reach a renderer under its handle, and the events it draws.</summary>
public sealed class RendererRepliesTests : IDisposable
{
    private readonly RenderApp app = new();
    private readonly int handle;

    public RendererRepliesTests()
    {
        RenderApp.AddProbe();
        // Registering also writes the handle into the renderer's idgame, which is passed by
        // reference.
        handle = ReplyHandles.Table.RegisterOnce(ref app.Renderer.idgame, app.Renderer.Node);
        var context = app.Renderer.control_aux;
        (context.type_render, context.idcrt, context.key, context.id_sup, context.idstock) = (RenderKind.Box, 12, "k", 3, 1);
    }

    /// <summary>
    /// The command's own `val` chooses the handler, which then gets the whole element.
    /// </summary>
    private void Receive(string command) => Commands.Table.Run(Xml.Parse(command).Attribute("val")!.Value, Xml.Parse(command));

    [Fact]
    public void A_saved_set_from_the_server_is_kept_loaded_and_drawn_again()
    {
        app.Draw("""<list><ty val="probe" lb="before"/></list>""");
        Receive($$"""<command val="getdb" ig="{{handle}}" id="4" ic="3" db="{&quot;x&quot;:&quot;1&quot;}"/>""");
        // The set is stored just as it came. The box number is added only to the loaded variables,
        // as the check of CONTROL_BOX shows.
        Assert.Equal("{\"x\":\"1\"}", SavedVariables.Load(3, 4));
        Assert.Equal("1", box_render.get_local_var("x", app.Renderer.control_aux));
        Assert.Equal("[12]", box_render.get_local_var("CONTROL_BOX", app.Renderer.control_aux));
        // The last description is drawn again in place of the old one, so the text appears once
        // and not twice.
        Assert.Equal(["before"], app.Shown());
    }

    [Fact]
    public void An_extended_set_is_loaded_and_moves_to_its_step_storing_nothing()
    {
        // The step to move to once the set has arrived; it comes back as `stp` in the queued AS
        // message.
        app.Renderer.step_getdb = "6";
        Receive($$"""<command val="getdb" ty="ext" ig="{{handle}}" id="4" ic="3" db="{&quot;y&quot;:&quot;2&quot;}"/>""");
        Assert.Equal("", SavedVariables.Load(3, 4));
        Assert.Equal("2", box_render.get_local_var("y", app.Renderer.control_aux));
        Assert.Contains("stp=\"6\"", app.Db.Scalar<string>($"SELECT dataxml FROM stream WHERE typemens = 'AS'"));
    }

    [Fact]
    public void An_online_page_is_stored_and_drawn_where_it_was_asked_for()
    {
        Receive($"""<command val="retonline" io="8" iu="7" ti="55" ig="{handle}"><list><ty val="probe" lb="online"/></list></command>""");
        Assert.Equal(55, app.Db.Scalar<int>($"SELECT lastatt FROM online_page WHERE idon = 8"));
        Assert.Equal(["online"], app.Shown());
        // Page 9 is not the one on screen, so the request changes nothing.
        app.Renderer.reload_online("9");
        Assert.Equal(["online"], app.Shown());

        // Without its handle the page is still stored, and the handler fails as a missing required attribute does,
        // which ends its message.
        Assert.Throws<FormatException>(() => Receive("""<command val="retonline" io="9" iu="7" ti="56"><list><ty val="probe" lb="later"/></list></command>"""));
        // The page is stored before the handle is read, so the row is there although the handler
        // threw.
        Assert.Equal(56, app.Db.Scalar<int>($"SELECT lastatt FROM online_page WHERE idon = 9"));
        Dispatcher.processa_recebimento("""
            <act><listcommand><command val="retonline" io="10" iu="7" ti="57" ig="x"><list><ty val="probe" lb="later"/></list></command>
            <command val="retonline" io="11" iu="7" ti="58"><list/></command></listcommand></act>
            """);
        // Page 10 is stored before its unreadable handle fails. That ends the message, so page 11
        // after it is never handled and only 57 is found.
        Assert.Equal([57], app.Db.Scalars<int>($"SELECT lastatt FROM online_page WHERE idon >= 10"));
        Assert.Equal(["online"], app.Shown());
    }

    [Fact]
    public void Events_are_drawn_by_the_renderer_they_name_and_unknown_ones_do_nothing()
    {
        ScreenTables.Current.event_list["e"] = Xml.Parse("""<list><ty val="probe" lb="event"/></list>""");
        app.Renderer.exec_event("nothing");
        Assert.Empty(app.Shown());
        // Any value but the starting one will do: drawing an event must leave the renderer's count
        // as it was.
        app.Renderer.cont = 5;
        app.Renderer.exec_event("e");
        Assert.Equal(["event"], app.Shown());
        Assert.Equal(5, app.Renderer.cont);
    }

    public void Dispose() => app.Dispose();
}
