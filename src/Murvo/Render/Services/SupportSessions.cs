using Murvo.Core;
using Murvo.Engine.Loop;

namespace Murvo.Render.Services;

/// <summary>What the renderer asks of the support-session screen, which the chat module provides.</summary>
public interface ISupportSessions
{
    /// <summary>The block that the session screen shows now.</summary>
    int block_id { get; }

    void move_atendimento(int att_id, int att_idatend, string att_type, bool navigation, bool bybox);

    void control_button();

    /// <summary>Queues <c>acbox</c> for the session on screen.</summary>
    void send_act_command(string action, int idbox, string send, bool form, control_render context);

    /// <summary>Ends the session on screen, or first shows its end block.</summary>
    void go_end();

    /// <summary>Switches off the in-store payment activations that the session made, by flag position.</summary>
    void change_atv(string aux);

    /// <summary>Shows one cached block over the session, without its navigation.</summary>
    void render_block_simple(int att_id);

    /// <summary>Shows a stored session at its current block.</summary>
    void open_atendimento_by_data(Db.Rows.atendimento temp);
}

public static class SupportSessions
{
    public static ISupportSessions? instance => MainLoop.Current.Find<ISupportSessions>();

    /// <summary>The session of a rendered block ends, when the block says so.</summary>
    public static void go_end()
    {
        if (instance is { } sessions)
            sessions.go_end();
        else
            AbsentModule.Skipped("support sessions");
    }

    public static void change_atv(string aux)
    {
        if (instance is { } sessions)
            sessions.change_atv(aux);
        else
            AbsentModule.Skipped("support sessions");
    }

    public static void move_atendimento(int att_id, int att_idatend, string att_type, bool navigation, bool bybox)
    {
        if (instance is { } sessions)
            sessions.move_atendimento(att_id, att_idatend, att_type, navigation, bybox);
        else
            AbsentModule.Skipped("support sessions");
    }

    public static void send_act_command(string action, int idbox, string send, bool form, control_render context)
    {
        if (instance is { } sessions)
            sessions.send_act_command(action, idbox, send, form, context);
        else
            AbsentModule.Skipped("support sessions");
    }
}
