using Murvo.Core.Dispatch;

namespace Murvo.Render.Opening;

/// <summary>The renderers whose screen waits for the server: a box being fetched, or a page of it.</summary>
internal sealed class RendererWaits : IAnswerWaiters
{
    public bool GiveUp()
    {
        bool waited = false;
        foreach (var renderer in box_render.Live.Where(renderer => !renderer.IsDestroyed))
        {
            foreach (var wait in new[] { renderer.loading_data, renderer.panel_waiting })
            {
                if (wait is { IsShown: true })
                {
                    wait.Hide();
                    waited = true;
                }
            }
        }

        return waited;
    }
}
