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

    /// <summary>Ends the session on screen.</summary>
    void go_end() => Unavailable.Feature("ending support sessions");

    /// <summary>Applies a state to the session on screen.</summary>
    void change_atv(string atv) => Unavailable.Feature("support session states");
}

public static class SupportSessions
{
    public static ISupportSessions? instance => MainLoop.Current.Find<ISupportSessions>();

    public static void move_atendimento(int att_id, int att_idatend, string att_type, bool navigation, bool bybox)
    {
        if (instance is { } sessions)
            sessions.move_atendimento(att_id, att_idatend, att_type, navigation, bybox);
        else
            Unavailable.Feature("support sessions");
    }

    public static void send_act_command(string action, int idbox, string send, bool form, control_render context)
    {
        if (instance is { } sessions)
            sessions.send_act_command(action, idbox, send, form, context);
        else
            Unavailable.Feature("support sessions");
    }

    public static void go_end()
    {
        if (instance is { } sessions)
            sessions.go_end();
        else
            Unavailable.Feature("support sessions");
    }

    public static void change_atv(string atv)
    {
        if (instance is { } sessions)
            sessions.change_atv(atv);
        else
            Unavailable.Feature("support sessions");
    }
}
