namespace Murvo.Features.Places;

/// <summary>Addresses, maps and places: the delivery step, the address rows and panels, the map widgets and their commands.</summary>
public static class PlacesModule
{
    public static void Install()
    {
    }
}
