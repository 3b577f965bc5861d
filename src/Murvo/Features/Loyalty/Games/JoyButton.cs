using Murvo.Engine.Controls;
using Murvo.Engine.Scene;

namespace Murvo.Features.Loyalty.Games;

/// <summary>
/// One direction of the claw's stick: 1 while its button is held down with the pointer, or its arrow key on the
/// keyboard, 0 otherwise. An unusable button reads 0 whatever is held.
/// </summary>
public sealed class JoyButton : Component
{
    public Button button_main { get; private set; } = null!;
    public Key key { get; private set; }
    public int value { get; private set; }

    public static JoyButton Create(Button button, Key key)
    {
        var joy = new JoyButton { button_main = button, key = key };
        button.Attach(joy);
        return joy;
    }

    public void set_ok(bool flag)
    {
        button_main.Interactable = flag;
        if (!flag)
            OnRelease();
    }

    public void OnPress() => value = 1;

    public void OnRelease() => value = 0;

    protected override void OnFrame()
    {
        bool held = button_main.Interactable && (button_main.IsPressed || Loop.Keyboard.IsHeld(key));
        if (held && value == 0)
            OnPress();
        else if (!held && value == 1)
            OnRelease();
    }
}
