/*
 * Lets the user correct an address's position by sliding a map beneath a fixed pin. set_screen
 * takes the record and centres the map on it, or on the device when the record has no position.
 * From then on map events copy the centre into lat_center and log_center, which button_change
 * writes to the record and the database and passes to make_stream. Confirming and going back both
 * end in Answer, which calls the SetCoord handlers and hides the panel. addr_def is null until the
 * first set_screen.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Places.Geocoding;
using Murvo.Features.Places.Map;
using Murvo.Look;
using Murvo.Platform.Devices;
using Murvo.Render.BoxStore;

namespace Murvo.Features.Places;

/// <summary>The pin editor's answer: the address, and whether a new position was confirmed.</summary>
public delegate void OnSetCoord(sql_main_listTOaddres addr, bool change);

/// <summary>
/// The pin editor: the user moves the map until the pin over its middle stands on the address, and confirms. The
/// position is stored on the profile address as placed by hand ("M") and sent with <c>pbad</c>.
/// </summary>
public sealed class map_address : Component
{
    public const int OpeningZoom = 18;

    private Label label_address = null!;
    private MapView api = null!;

    public static map_address Panel => Stage.Panel(Layer.Panels, Create);

    /// <summary>Every handler is called with each answer; the caller removes its own.</summary>
    public List<OnSetCoord> SetCoord { get; } = [];

    public sql_main_listTOaddres? addr_def { get; private set; }

    public double lat_center { get; private set; }

    public double log_center { get; private set; }

    public MapView Map => api;

    public string AddressLine => label_address.Text;

    public void set_screen(sql_main_listTOaddres record)
    {
        addr_def = record;
        // With idcoutry 57 the number leads, as in "12 Main"; any other value gives "Main 12".
        label_address.Text = (record.idcoutry == 57 ? $"{record.number} {record.street}" : $"{record.street} {record.number}")
            + $" {record.city} {record.province}";
        (lat_center, log_center) = (record.latitude, record.longitude);
        Node.Show();
        api.TooltipFontSize = 32;
        // A zero in either coordinate counts as no position, so the map goes to the device
        // instead.
        if (record.latitude == 0 || record.longitude == 0)
            StartRoutine(coord_user());
        else
            GPSpos();
    }

    public void GPSpos() => api.SetCenterAndZoom(log_center, lat_center, OpeningZoom);

    public void button_change()
    {
        // The caller's own record object is changed here, so the handlers receive it with the new
        // position already in place.
        if (addr_def is not { } record)
            return;
        (record.latitude, record.longitude, record.typecoord) = (lat_center, log_center, "M");
        var db = DBManager.Instance;
        db.InsertOrUpdate($"""
            UPDATE main_listTOaddres SET latitude = {Decimal(lat_center)}, longitude = {Decimal(log_center)}, typecoord = 'M'
            WHERE id_address = {record.id_address}
            """);
        db.make_stream(new Act("pbad")
        {
            ["us"] = Client.singleton.iduser,
            ["md"] = "U",
            ["id"] = record.idserver,
            ["ida"] = record.id_address,
            ["la"] = Decimal(lat_center),
            ["lo"] = Decimal(log_center),
            ["tco"] = "M",
        }, "X9", record.id_address);
        Answer(record, true);
    }

    /// <summary>
    /// Handlers are called here too, with change false and the record's position untouched, so a
    /// caller waiting for an answer gets one without a confirmation.
    /// </summary>
    public void button_back()
    {
        if (addr_def is { } record)
            Answer(record, false);
        else
            Node.Hide();
    }

    public void button_my_position() => StartRoutine(coord_user());

    /// <summary>Moves the map onto the device, keeping the zoom, once the location service runs.</summary>
    public IEnumerable<Wait> coord_user()
    {
        var location = DevicePosition.Service;
        // Waits in steps of 1 s, at most MostWaits times, and only while the service is
        // initializing; any other status ends the loop at once. Without a running service and a
        // fix, map and centre stay as they are.
        for (int waits = 0; location.Status == LocationStatus.Initializing && waits < DevicePosition.MostWaits; waits++)
            yield return Wait.Seconds(1);
        if (location.Status == LocationStatus.Running && location.LastFix is { } fix)
        {
            (lat_center, log_center) = ((float)fix.latitude, (float)fix.longitude);
            // The casts above round to single precision: between 32 and 64 degrees the steps are
            // about 0.0000038 degree, under half a metre.
            api.SetCenter(log_center, lat_center);
        }
    }

    /// <summary>Follows the map: whatever moved it, a confirmation stores the centre that the user last saw.</summary>
    public void ChangedZomm()
    {
        // X is the longitude and Y the latitude, the same order in which SetCenter takes them.
        var centre = api.Center;
        (log_center, lat_center) = (centre.X, centre.Y);
    }

    protected override void OnShown()
    {
        api.ZoomChanged += ChangedZomm;
        api.PositionChanged += ChangedZomm;
        StartRoutine(StartGPS());
    }

    /// <summary>
    /// Undoes the subscriptions of OnShown; otherwise each showing would add another pair of
    /// handlers.
    /// </summary>
    protected override void OnHidden()
    {
        api.ZoomChanged -= ChangedZomm;
        api.PositionChanged -= ChangedZomm;
    }

    /// <summary>
    /// Not an iterator itself: the line is logged at the call, and the returned routine does the
    /// waiting. The fix is only logged; coord_user is what moves the map.
    /// </summary>
    private static IEnumerable<Wait> StartGPS()
    {
        Log.Debug("StartGPS");
        return DevicePosition.Wait(fix => Log.Debug(fix is null ? "No device position" : "Device position available"));
    }

    private void Answer(sql_main_listTOaddres record, bool change)
    {
        // Runs over a copy, since a handler may remove itself from SetCoord during its call, and
        // changing a list inside its own foreach throws.
        foreach (var handler in SetCoord.ToList())
            handler(record, change);
        Node.Hide();
    }

    private static string Decimal(double value) => BoxStoreServices.doubleTOstring(value);

    private static map_address Create()
    {
        var map = new MapView { Name = "map" }.Sized(height: 380);
        // The shift of 15 is half the icon's size of 30, so the pin's edge, not its middle, lies
        // on the map's centre. It takes no pointer, so a drag that starts on it reaches the map.
        var pin = new Icon(Icons.LocationDot, 30, Theme.Danger).Pinned(Alignment.MiddleCenter, 0, 15);
        pin.TakesPointer = false;
        var frame = new Image(Theme.Surface, Theme.CardRadius) { ClipsChildren = true }.Holding(map.Covering(), pin).Sized(height: 380);
        var address = new Label(Theme.Heading, "") { MaxLines = 2 };
        map_address? editor = null;
        var page = new Page(Phrase.Key("map_pin_title"),
            new Card { address, new Caption(Theme.Detail, Phrase.Key("map_pin_hint")) },
            frame,
            new Row(8)
            {
                new TextButton(Phrase.Key("map_my_position"), () => editor?.button_my_position(), Emphasis.Secondary, Icons.LocationArrow)
                    { Name = "button_my_position" }.Wide(),
                new TextButton(Phrase.Key("map_pin_confirm"), () => editor?.button_change(), icon: Icons.Check)
                    { Name = "button_change" }.Wide(),
            });
        page.Header.BackButton.Name = "button_back";
        editor = page.Attach(new map_address { label_address = address, api = map });
        // Set only now because it needs the attached editor; the button lambdas above look the
        // editor up when pressed.
        page.Back = editor.button_back;
        return editor;
    }
}
