using Murvo.Engine.Controls;
using Murvo.Engine.Scene;

namespace Murvo.Screens.Main.Bars;

/// <summary>
/// On a pressable element: a press scrolls the nearest scroll view around <see cref="rectToFocus"/> so that the element's
/// lower edge comes to rest 5 units above the middle of the window, as far as the view can scroll.
/// </summary>
public sealed class FocusOn : Component
{
    /// <summary>How far above the middle the element's lower edge comes to rest.</summary>
    public const float AboveMiddle = 5;

    public Node? rectToFocus { get; set; }

    /// <summary>Puts the behaviour on a button, for a target (the button itself by default).</summary>
    public static FocusOn On(Button button, Node? target = null)
    {
        var focus = button.Attach(new FocusOn { rectToFocus = target ?? button });
        button.Clicked += focus.Pressed;
        return focus;
    }

    public void CenterOnItem(Node target)
    {
        if (target.Lineage().Skip(1).OfType<ScrollView>().FirstOrDefault() is not { } view)
            return;
        float middle = Loop.Viewport.Height / 2;
        float below = target.WorldRect.Y - middle - AboveMiddle;
        view.Offset -= below;
    }

    private void Pressed()
    {
        if (rectToFocus is { IsDestroyed: false } target)
            CenterOnItem(target);
    }
}
