/*
 * Turns the entries of list_marks into markers on the map view. AddMark adds entries from the
 * screen description; GPSpos centres the map and calls put_mark_on_map, which works out the user's
 * position, drops what is not to be drawn and gives the rest to RecebeMarks. The shared init_pos
 * is used up by the first pass that receives it as true, so the chosen centre and the marker zoom
 * are applied once.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Features.Places.Geocoding;
using Murvo.Features.Places.Map;
using Murvo.Formats;

namespace Murvo.Features.Places.Maps;

/// <summary>The markers on the map: the user, the company, a kept position and the points of a set, placed and placed again.</summary>
public sealed partial class GPS_box_map
{
    /// <summary>Moves to the default centre and places the marks, now and once more on the next frame.</summary>
    private void PlaceTwice()
    {
        GPSpos();
        StartRoutine(Next());

        IEnumerable<Wait> Next()
        {
            yield return Wait.Frame;
            GPSpos();
        }
    }

    public void GPSpos()
    {
        if (!parts.Body.Visible)
        {
            parts.Body.Show();
            api.TooltipFontSize = 32;
        }

        api.SetCenter(log_pad, lat_pad);
        if (zoom_init == "P")
            api.Zoom = MarkerZoom;
        put_mark_on_map(init_pos);
    }

    public void put_mark_on_map(bool init_pos_aux)
    {
        var marks = new List<MapMarks>();
        foreach (var mark in list_marks)
        {
            // Worked out again on each pass, because the fix may arrive after the entry was
            // listed. Turning "W" into "F" is what lets the entry through the status test below.
            if (mark.type == "user")
            {
                mark.status = "F";
                (mark.lat, mark.log) = has_coord_user ? (lat_user, log_user) : (lat_pad, log_pad);
            }

            // Comes before the status test, so an entry that is not drawn can still give the
            // centre, and the last match wins. With no center attribute, null matches the stored
            // points, whose type is null.
            if (mark.type == center_map && init_pos)
            {
                (center_lat, center_log) = ((float)mark.lat, (float)mark.log);
                set_interactable_on();
            }

            if (mark.status != "F")
                continue;
            marks.Add(new MapMarks(mark.log, mark.lat, mark.name, mark.type == "user" ? "0" : ""));
        }

        if (init_pos_aux)
        {
            api.SetCenterAndZoom(center_log, center_lat, MarkerZoom);
            init_pos = false;
        }

        RecebeMarks(marks);
    }

    public void RecebeMarks(List<MapMarks> marks)
    {
        api.RemoveAllMarkers();
        foreach (var mark in marks)
        {
            // The user's "0" becomes icon 0; the empty text of the other marks becomes -1.
            int icon = mark.texturePos.Length == 0 ? -1 : mark.texturePos.ToInt();
            api.AddMarker(mark.lng, mark.lat, mark.label, icon, OnClickMark).Scale = 1;
        }

        api.RedrawMarkers();
    }

    public void OnClickMark(MapMarker marker) => parts.Chooser.set_screen(marker.Latitude, marker.Longitude);


    private gps_list OwnPosition(string name) => new() { name = name, status = "W", type = "user", iduser = Client.singleton.iduser };

    private void AddMark(XElement gps, XElement ty)
    {
        switch (gps.Optional("mod"))
        {
            case "user":
                list_marks.Add(OwnPosition("YOU"));
                break;
            case "comp":
                var contact = DBManager.Instance.buscar_contact_byid(control.id_sup, false);
                // A contact without a fixed position still gets an entry, but with no status, so
                // it is not drawn.
                list_marks.Add(contact.type_pos == "F"
                    ? new gps_list { status = "F", lat = contact.gps_lat, log = contact.gps_long, name = contact.name_show, type = "comp", iduser = control.id_sup }
                    : new gps_list { type = "comp", iduser = control.id_sup });
                break;
            case "env" when ty.Has("env") && EnvironmentVariables.return_enviroment(variable_env) is { Length: > 0 } kept:
                // The pattern does not match null, so a kept text that is no position adds no
                // mark.
                if (Position(kept) is var (lat, log))
                    list_marks.Add(new gps_list { status = "F", lat = lat, log = log, type = "env" });
                break;
        }
    }

    /// <summary>"latitude/longitude" with points; null for any other text.</summary>
    public static (double Lat, double Log)? Position(string text)
    {
        // "10.5/20.25" gives (10.5, 20.25); "1/2/3" splits into three pieces and gives null.
        var parts = text.Split('/');
        return parts.Length == 2 && GeocodeResult.Number(parts[0]) is { } lat && GeocodeResult.Number(parts[1]) is { } log ? (lat, log) : null;
    }
}
