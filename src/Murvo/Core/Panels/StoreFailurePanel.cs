/*
 * Show puts the reason into a modal page that covers the screen in the waiting layer, built
 * through Create; the class has no method that hides it again.
 */
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Panels;

/// <summary>Tells the user that the database could not be opened. The file is left as it is, for them or for support.</summary>
public sealed class StoreFailurePanel(Caption reason) : Component
{
    private readonly Caption reason = reason;

    public static void Show(string why)
    {
        var panel = Stage.Panel(Layer.Waiting, Create);
        panel.reason.Text = why;
        // An empty reason hides its caption, leaving the title and hint; null would throw here, as
        // the length is read.
        panel.reason.Visible = why.Length > 0;
        panel.Node.Show();
    }

    private static StoreFailurePanel Create()
    {
        Caption reason = new(Theme.Detail, "", Alignment.MiddleCenter) { MaxLines = 4 };
        var panel = new Image(Theme.Page) { Name = "store-failure", IsModal = true }.Covering().Holding(
            new Column(12, 32, Alignment.MiddleCenter)
            {
                new EmptyState(Icons.TriangleExclamation, Phrase.Key("store_error_title"), Phrase.Key("store_error_hint"), Theme.Danger)
                {
                    FlexibleHeight = 0,
                },
                reason,
            }.Covering());
        // The component gets the same caption that the column holds, so Show's changes reach the
        // screen.
        return panel.Attach(new StoreFailurePanel(reason));
    }
}
