using System.Collections.Concurrent;
using Murvo.Sandbox;

namespace Murvo.Tests.Sandbox;

/// <summary>
/// The files the sandbox serves take their names only once whole, so that a server stopped while it writes one leaves
/// no broken file to hand out, nor to skip as written at the next start.
/// </summary>
public sealed class StorageWritesTests : IAsyncDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("murvo-storage-");
    private readonly ConcurrentQueue<(WatcherChangeTypes Change, string Name)> seen = new();
    private readonly FileSystemWatcher watcher;
    private SandboxServer? server;

    public StorageWritesTests()
    {
        string storage = Directory.CreateDirectory(Path.Combine(root.FullName, "files")).FullName;
        watcher = new FileSystemWatcher(storage) { InternalBufferSize = 1 << 16, NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size };
        watcher.Created += (_, change) => seen.Enqueue((change.ChangeType, change.Name!));
        watcher.Changed += (_, change) => seen.Enqueue((change.ChangeType, change.Name!));
        watcher.Renamed += (_, change) => seen.Enqueue((change.ChangeType, change.Name!));
        watcher.EnableRaisingEvents = true;
    }

    public async ValueTask DisposeAsync()
    {
        watcher.Dispose();
        if (server is not null)
            await server.DisposeAsync();
        root.Delete(recursive: true);
    }

    /// <summary>Waits until the name has arrived, then tells whether it was ever created or written under that name.</summary>
    private bool WrittenInPlace(string name)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!seen.Any(change => change.Name == name && change.Change is WatcherChangeTypes.Renamed or WatcherChangeTypes.Created))
        {
            Assert.True(DateTime.UtcNow < until, $"{name} never arrived");
            Thread.Sleep(10);
        }

        return seen.Any(change => change.Name == name && change.Change is WatcherChangeTypes.Created or WatcherChangeTypes.Changed);
    }

    [Fact]
    public async Task The_festival_s_files_and_an_upload_arrive_whole_under_their_names()
    {
        server = await SandboxServer.StartAsync(root.FullName);
        Assert.All(new[] { "I7910-3300.pdf", "I7920-3300.mp4", "L7920-3300.mp4", "I7930-3300.mp3" }, name => Assert.False(WrittenInPlace(name), name));

        using var http = new HttpClient();
        using var form = new MultipartFormDataContent { { new ByteArrayContent(new byte[300_000]), "file", "I7001-42.jpg" } };
        var answer = await http.PostAsync(server.HttpAddress + "/fileupload", form);
        Assert.Equal("Upload completed", await answer.Content.ReadAsStringAsync());
        Assert.False(WrittenInPlace("I7001-42.jpg"));
        Assert.Equal(300_000, new FileInfo(Path.Combine(root.FullName, "files", "I7001-42.jpg")).Length);
        Assert.Empty(Directory.GetFiles(Path.Combine(root.FullName, "files"), "*.tmp"));
    }
}
