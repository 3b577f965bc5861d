using Murvo.Render;
using Murvo.Render.Services;

namespace Murvo.Tests.Widgets;

/// <summary>A support-session screen that only records what widgets ask of it.</summary>
internal sealed class FakeSessions : ISupportSessions
{
    public List<(int Block, int Session, string Type)> Moves { get; } = [];

    public List<(string Action, int Box)> Sent { get; } = [];

    public int block_id => 0;

    public void move_atendimento(int att_id, int att_idatend, string att_type, bool navigation, bool bybox) =>
        Moves.Add((att_id, att_idatend, att_type));

    public void control_button()
    {
    }

    /// <summary>What each session command carried besides its action and box.</summary>
    public List<(string Send, bool Form)> Carried { get; } = [];

    public void send_act_command(string action, int idbox, string send, bool form, control_render context)
    {
        Sent.Add((action, idbox));
        Carried.Add((send, form));
    }

    /// <summary>How many times a block ended its session, and the activation flags it passed.</summary>
    public int Ends { get; private set; }

    public List<string> Activations { get; } = [];

    public void go_end() => Ends++;

    public void change_atv(string aux) => Activations.Add(aux);

    public void render_block_simple(int att_id)
    {
    }

    public void open_atendimento_by_data(Murvo.Db.Rows.atendimento temp)
    {
    }
}
