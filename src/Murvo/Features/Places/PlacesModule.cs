using Murvo.Core.Dispatch;
using Murvo.Features.Places.Addresses;
using Murvo.Features.Places.Maps;
using Murvo.Features.Places.Nearby;
using Murvo.Features.Places.Points;
using Murvo.Render.Kinds;

namespace Murvo.Features.Places;

/// <summary>Addresses, maps and places: the delivery step, the address rows and panels, the map widgets and their commands.</summary>
public static class PlacesModule
{
    public static void Install()
    {
        Commands.Add("retgps", PointSets.comando_retgps);
        Commands.Add("retaddloc", CoordinateSync.comando_retaddloc);
        Commands.Add("retaddm", CoordinateSync.comando_retaddm);
        Commands.Add("cogps", CompanyPositions.comando_cogps);
        ElementKinds.Add("maps", turn =>
        {
            var map = GPS_box_map.Build();
            turn.Place(map.Node);
            map.set_up_init(turn.Element, turn.Context.GetCopy());
        });
        ElementKinds.Add("locbutt", turn =>
        {
            var locator = locbut.Build();
            turn.Place(locator.Node);
            locator.set_screen(turn.Context.GetCopy());
        });
    }
}
