using Murvo.Engine.Controls;
using Murvo.Engine.Scene;

namespace Murvo.Core.Developer;

/// <summary>Opens the developer panel when D is held for a second, in a build that is not for production, with no input focused.</summary>
public sealed class DeveloperShortcut : Node
{
    public const double HoldFor = 1;

    private double? heldSince;

    protected override void OnFrame()
    {
        var keyboard = Loop.Keyboard;
        if (!keyboard.IsHeld(Key.D) || keyboard.WantsText || !ScreenshotKey.IsAllowed)
        {
            heldSince = null;
            return;
        }

        heldSince ??= Loop.Time;
        Loop.RequestFrame();
        if (Loop.Time - heldSince < HoldFor)
            return;
        heldSince = null;
        keyboard.Up(Key.D);
        develop.Open();
    }
}
