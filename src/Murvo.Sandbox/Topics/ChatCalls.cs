using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>The events of a chat, calls among them: each is numbered once per temporary id and is delivered and then seen, and a call that the account starts is picked up.</summary>
sealed partial class ChatTopic
{
    void Event(Request request)
    {
        if (world.HoldChat)
            return;
        var numbered = world.Data.Read<Dictionary<string, int>>("chat-events");
        string key = request["idu"] + "/" + request["idt"];
        bool repeat = numbered.TryGetValue(key, out int ide);
        if (!repeat)
        {
            ide = world.Data.NextId("chat-event", 40001);
            numbered[key] = ide;
            world.Data.Write("chat-events", numbered);
        }

        string name = request.Has("n2") ? request["n2"] : "";
        request.Send(new Command("ev1")
        {
            ["idm"] = ide,
            ["ti"] = world.Now,
            ["te"] = request["idt"],
            ["ac"] = request["ac"],
            ["na1"] = "Dana Demo",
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
