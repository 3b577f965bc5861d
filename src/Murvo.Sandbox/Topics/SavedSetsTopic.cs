using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The sets of screen variables that boxes save (<c>putdb</c>), by user, company and index, kept between runs, and sent
/// back when a screen asks for one (<c>getdb</c>). A status for a set (<c>putstdb</c>) is kept beside it.
/// </summary>
sealed class SavedSetsTopic(World world) : ITopic
{
    const string Sets = "saved-sets";
    const string Statuses = "saved-set-statuses";

    readonly Lock gate = new();

    public void Register(Routes routes)
    {
        routes.On("putdb", request => Keep(Sets, request, request["dt"]));
        routes.On("putstdb", request => Keep(Statuses, request, request["st"]));
        routes.On("getdb", Answer);
    }

    static string KeyOf(Request request) => $"{request["iu"]}/{request["ic"]}/{request["id"]}";

    void Keep(string name, Request request, string value)
    {
        lock (gate)
        {
            var kept = world.Data.Read<Dictionary<string, string>>(name);
            kept[KeyOf(request)] = value;
            world.Data.Write(name, kept);
        }
    }

    /// <summary>The set as it was saved, or an empty one: a screen that asks always goes on to its step.</summary>
    void Answer(Request request)
    {
        string saved;
        lock (gate)
            saved = world.Data.Read<Dictionary<string, string>>(Sets).GetValueOrDefault(KeyOf(request)) ?? "{}";
        request.Reply(new Command("getdb") { ["id"] = request["id"], ["ic"] = request["ic"], ["db"] = saved, ["ty"] = request["ty"] });
    }
}
