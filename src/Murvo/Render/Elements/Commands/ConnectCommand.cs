using Murvo.Formats;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Render.Elements.Commands;

/// <summary>The <c>connect</c> element: sends over the screen's link to an address, opening it first when there is none.</summary>
internal static class ConnectCommand
{
    public static void Install() => ElementKinds.Add("connect", turn =>
    {
        if (turn.Element.Optional("ip") is not { } address)
            return;
        string? send = turn.Element.Optional("send");
        if (turn.Renderer.my_connects.TryGetValue(address, out var link))
        {
            if (send is not null)
                link.set_send(send);
            return;
        }

        turn.Renderer.new_connect(address, send ?? "", turn.Element.Optional("recon") ?? "");
    });
}
