using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Render.Services;

/// <summary>A WebSocket link that a screen opens; what it receives is drawn into the screen's box.</summary>
public interface IScreenLink
{
    Node Node { get; }

    /// <summary>Sent again after each reconnection.</summary>
    string mens_to_reconnect { get; set; }

    void set_connect(string url, control_render context);

    /// <summary>Fills the text's placeholders and sends it, reconnecting first when the link dropped.</summary>
    void set_send(string text);
}

/// <summary>Makes the links of screens; the module that owns them provides it to the loop.</summary>
public sealed class ScreenLinkTemplate(Func<IScreenLink> create)
{
    public IScreenLink Create() => create();
}

public static class ScreenLinks
{
    extension(box_render renderer)
    {
        /// <summary>
        /// Opens a link for the screen and sends the first text, an empty one too; an older link of the same address
        /// leaves the table but runs on until cleared.
        /// </summary>
        public void new_connect(string url, string? first, string? reconnect)
        {
            var link = MainLoop.Current.Get<ScreenLinkTemplate>().Create();
            renderer.panel_render.Add(link.Node);
            link.Node.Show();
            renderer.my_connects[url] = link;
            link.set_connect(url, renderer.control_aux);
            if (first is not null)
                link.set_send(first);
            if (reconnect is { Length: > 0 })
                link.mens_to_reconnect = reconnect;
            renderer.block_list.Add(link.Node);
        }
    }
}
