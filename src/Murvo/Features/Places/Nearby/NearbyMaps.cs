using Murvo.Engine.Loop;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Places.Nearby;

/// <summary>Puts the two nearby maps among the main screen's panels, under the names of their tabs.</summary>
public static class NearbyMaps
{
    public static void Furnish(tela_principal screen)
    {
        var loop = MainLoop.Current;
        screen.Register(GPS_company.PanelName, loop.Provide(GPS_company.Build()).Node);
        screen.Register(GPS.PanelName, loop.Provide(GPS.Build()).Node);
    }
}
