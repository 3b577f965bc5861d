using Murvo.Core.Dispatch;
using Murvo.Features.Places.Addresses;
using Murvo.Features.Places.Points;

namespace Murvo.Features.Places;

/// <summary>Addresses, maps and places: the delivery step, the address rows and panels, the map widgets and their commands.</summary>
public static class PlacesModule
{
    public static void Install()
    {
        Commands.Add("retgps", PointSets.comando_retgps);
        Commands.Add("retaddloc", CoordinateSync.comando_retaddloc);
        Commands.Add("retaddm", CoordinateSync.comando_retaddm);
    }
}
