using System.Collections.Concurrent;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The variable sets that screens save (<c>putdb</c>), kept per user, company and index for as long as the sandbox
/// runs, and given back to a screen that asks for one (<c>getdb</c>); a set never saved comes back empty.
/// </summary>
sealed class SavedSetsTopic : ITopic
{
    readonly ConcurrentDictionary<(string User, string Company, string Index), string> sets = new();

    /// <summary>Every topic is made with the world; this one keeps nothing of it.</summary>
    public SavedSetsTopic(World world) => ArgumentNullException.ThrowIfNull(world);

    public void Register(Routes routes)
    {
        routes.On("putdb", request => sets[(request["iu"], request["ic"], request["id"])] = request["dt"]);
        routes.On("getdb", request => request.Reply(new Command("getdb")
        {
            ["id"] = request["id"],
            ["ic"] = request["ic"],
            ["db"] = sets.GetValueOrDefault((request["iu"], request["ic"], request["id"])) ?? "",
            ["ty"] = request["ty"],
        }));
    }
}
