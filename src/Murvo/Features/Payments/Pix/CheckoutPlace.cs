using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Payments.Pix;

/// <summary>Where the checkout's Pix and transfer views go: the checkout's place for them, else a screen of their own.</summary>
public static class CheckoutPlace
{
    public static void Put(Node view, Node? place, string title)
    {
        if (place is not null)
        {
            if (view.Parent != place)
                place.Add(view);
            return;
        }

        if (view.Parent?.Parent?.Parent is Page own && own.Parent == Stage.At(Layer.Panels))
        {
            own.Show();
            own.BringToFront();
            return;
        }

        var page = new Page(Phrase.Key(title)) { Name = view.Name + " page" };
        page.Header.ShowsBack(true);
        page.Body.Add(view);
        Stage.At(Layer.Panels).Add(page);
        page.BringToFront();
    }
}
