/*
 * Runs the confirmation of one address, from showing the panels to reporting a position. The setup
 * starts the geocoding routine, whose reply either answers at once or leaves the user to confirm
 * or move the map. Accepting and going back both end in Answer, which tells the SetGps handlers
 * and hides the node. The geocoded position stays in lat_pad and log_pad between these steps.
 */
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Geocoding;
using Murvo.Formats;
using Murvo.Render;

namespace Murvo.Features.Places.Maps;

/// <summary>Confirming an address on the map: the delivery step hands it over, the map geocodes it and answers with a position.</summary>
public sealed partial class GPS_box_map
{
    /// <summary>Confirms an address: geocoded, accepted at once near the device, otherwise shown for the user to confirm.</summary>
    public void set_up_init_addres(control_render control_aux, addres aux_addres, float tolerancia)
    {
        parts.Body.Hide();
        parts.Confirming.Show();
        parts.Answers.Show();
        parts.Pin.Show();
        StartRoutine(coord_user());
        parts.Street.Text = AddressParts.StreetLine(aux_addres.street, aux_addres.number, aux_addres.complement);
        parts.City.Text = AddressParts.Join(" ", aux_addres.city, aux_addres.province);
        parts.Zip.Text = AddressParts.Join(" ", aux_addres.zip, aux_addres.country);
        control = control_aux;
        list_marks.Add(OwnPosition(""));
        // The lookup text leaves out the country, though the zip line on screen shows it.
        string text = AddressParts.Join(" ", aux_addres.street, aux_addres.number, aux_addres.complement, aux_addres.city, aux_addres.province, aux_addres.zip);
        StartRoutine(RequestAddress(text, tolerancia));
    }

    public IEnumerable<Wait> RequestAddress(string address, float tolerancia) => Geocoder.Lookup(Geocoder.ByAddress(address), reply =>
    {
        if (reply is null)
            return;
        // An OK reply whose first position does not read as numbers goes to the else branch, as
        // does any other status.
        if (reply.IsOk && reply.results[0].Position is var (lat, lng))
        {
            (lat_pad, log_pad) = (lat, lng);
            // A tolerance of zero or less turns off automatic acceptance, and so does a device
            // position not yet known when the reply arrives.
            if (has_coord_user && tolerancia > 0)
            {
                distancia_to_user = PlaceQueries.Kilometres(lat, lng, lat_user, log_user);
                // The comparison is strict: with a tolerance of 0.5, a distance of 0.3 is accepted
                // and exactly 0.5 is not.
                if (distancia_to_user < tolerancia)
                {
                    // Reports the device's own position, not the geocoded one.
                    Answer(true, lat_user, log_user);
                    return;
                }
            }

            zoom_init = "P";
            PlaceTwice();
            change_to_confirm();
        }
        else
        {
            zoom_init = "P";
            PlaceTwice();
            change_to_move_map();
        }
    });

    public void return_coordination()
    {
        var centre = api.Center;
        Answer(true, centre.Y, centre.X);
    }

    /// <summary>
    /// Status false marks a refusal; the coordinates are those last stored by a lookup.
    /// </summary>
    public void button_back() => Answer(false, lat_pad, log_pad);

    public void change_to_move_map()
    {
        parts.Move.Show();
        parts.Confirm.Hide();
    }

    private void change_to_confirm()
    {
        parts.Move.Hide();
        parts.Confirm.Show();
    }

    private void Answer(bool status, double lat, double lng)
    {
        // Iterates over a copy, so a handler may change SetGps while it is being called.
        foreach (var handler in SetGps.ToList())
            handler(status, lat, lng, distancia_to_user);
        Node.Hide();
    }
}
