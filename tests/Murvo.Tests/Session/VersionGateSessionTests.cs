/*
 * Draws a version element inside a support session and checks whether the session is told to move
 * to the element's block. A hand-written session service stands at block 7 and records the moves
 * it is asked for: step 8 must give one move, step 7 none.
 */
using Murvo.Render;
using Murvo.Session.Registration;
using Murvo.Tests.Render.Elements;

namespace Murvo.Tests.Session;

/// <summary>The version gate inside a support session, where a step is the session's block.</summary>
public sealed class VersionGateSessionTests : ElementsApp
{
    public VersionGateSessionTests() => RegistrationModule.Install();

    [Theory]
    [InlineData("8", new[] { 8 })]
    [InlineData("7", new int[0])]
    public void A_new_enough_build_moves_the_session_to_the_block_unless_it_shows_already(string step, int[] moved)
    {
        var sessions = new Sessions { block_id = 7 };
        // The service and the render kind are in place before Draw, because the gate acts while
        // the element is drawn: nothing is pressed afterwards.
        Loop.Provide<Murvo.Render.Services.ISupportSessions>(sessions);
        (Renderer.control_aux.type_render, Renderer.control_aux.idatend) = (RenderKind.Support, 5);

        // The version asked for is the client's own, so this pins the equal case: an equal build
        // counts as new enough.
        Draw($"""<ty val="version" lb="Please update" step="{step}" ve="{Client.master_version}"/>""");

        Assert.Equal(moved, sessions.Moves.Select(move => move.Block));
        // Assert.All passes on an empty list, so for step 7 the comparison above is what proves
        // that no move came.
        Assert.All(sessions.Moves, move => Assert.Equal((5, "M", false, false), (move.Session, move.Type, move.Navigation, move.ByBox)));
        Assert.Empty(Failures);
    }

    private sealed class Sessions : Murvo.Render.Services.ISupportSessions
    {
        public List<(int Block, int Session, string Type, bool Navigation, bool ByBox)> Moves { get; } = [];

        public int block_id { get; init; }

        public void move_atendimento(int att_id, int att_idatend, string att_type, bool navigation, bool bybox) =>
            Moves.Add((att_id, att_idatend, att_type, navigation, bybox));

        public void control_button()
        {
        }

        public void send_act_command(string action, int idbox, string send, bool form, control_render context)
        {
        }

        public void go_end()
        {
        }

        public void change_atv(string aux)
        {
        }

        public void render_block_simple(int att_id)
        {
        }

        public void open_atendimento_by_data(Murvo.Db.Rows.atendimento temp)
        {
        }
    }
}
