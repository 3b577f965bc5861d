using Murvo.Render.Kinds;

namespace Murvo.Features.Loyalty.Games;

/// <summary>Remote games: the claw machine and its camera view.</summary>
public static class GamesModule
{
    public static void Install()
    {
        ElementKinds.Add("joystick", joystick.Place);
        ElementKinds.Add("ipcamera", camera_ip.Place);
    }
}
