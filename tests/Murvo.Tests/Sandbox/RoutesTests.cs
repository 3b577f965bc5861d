/*
 * Compares the concrete ITopic classes, found by reflection, with the topics that Routes.AllTopics
 * makes.
 */
using Murvo.Sandbox;
using Murvo.Sandbox.Wire;

namespace Murvo.Tests.Sandbox;

public sealed class RoutesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("murvo-routes-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Every_topic_of_the_sandbox_is_made_for_a_server_once()
    {
        var written = typeof(ITopic).Assembly.GetTypes()
            .Where(type => type.IsClass && !type.IsAbstract && type.IsAssignableTo(typeof(ITopic)))
            .Select(type => type.FullName)
            .Order();
        // Both lists are sorted and keep duplicates, so a topic left out fails the test, and so
        // does one made twice.
        var made = Routes.AllTopics(new World(root)).Select(topic => topic.GetType().FullName).Order();
        Assert.Equal(written, made);
    }
}
