using Murvo.Core;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Features.Documents;

/// <summary>Posts the failed uploads again whenever the link to the server comes back.</summary>
public sealed class UploadRetry : Component
{
    bool linked;

    internal static void Install()
    {
        var loop = MainLoop.Current;
        (loop.Root.Find("main") ?? loop.Root).Attach(new UploadRetry());
    }

    protected override void OnFrame()
    {
        bool now = Loop.Find<Client>() is { server_on: true, iduser: > 0 } && DBManager.Instance.pronto;
        if (now && !linked)
            FileUpload.RetryFailed();
        linked = now;
    }
}
