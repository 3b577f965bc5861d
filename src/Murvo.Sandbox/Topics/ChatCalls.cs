using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The events of a chat, calls among them: each is numbered once per temporary id and is delivered and then seen, and a call that the account starts is picked up.</summary>
sealed partial class ChatTopic
{
    void Event(Request request)
    {
        if (world.HoldChat)
            return;
        var (ide, repeat) = Number("chat-event", 40001, request["idu"], request["idt"]);

        string name = request.Has("n2") ? request["n2"] : "";
        request.Send(new Command("ev1")
        {
            ["idm"] = ide,
            ["ti"] = world.Now,
            ["te"] = request["idt"],
            ["ac"] = request["ac"],
            ["na1"] = MyName(request),
            ["na2"] = name,
        });
        if (repeat)
            return;
        request.Send(new Command("ev4") { ["ide"] = ide });
        Later(request, new Command("ev6") { ["im"] = ide });
        // The far side picks up a call that the account starts.
        if (request["ty"] == "V")
            Later(request, new Command("chevok") { ["ac"] = request["ac"], ["ie"] = ide, ["ty"] = "L" });
    }
}
