/*
 * Gets a position for the settled address, stores it and passes the address on. show_gps_confirm
 * opens the map with return_coordination subscribed; that handler tidies up and calls
 * return_coordination_basic, which press_ok also calls directly when the position is already
 * known. There the position is written to the local table and given to CoordinateSync before
 * send_finish runs.
 */
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Features.Places.Addresses;

namespace Murvo.Features.Places.Delivery;

/// <summary>Confirming the chosen address on the map, and storing and sending its position.</summary>
public sealed partial class address_verify
{
    public void show_gps_confirm()
    {
        var address = new addres { street = rua, city = cidade, number = numero, complement = complemento, district = bairro, province = estado, zip = cep, country = pais };
        panel_gps.Node.Show();
        panel_gps.SetGps.Add(return_coordination);
        panel_gps.set_up_init_addres(control, address, tolerancia);
        StartRoutine(RevealMap());
    }

    /// <summary>
    /// The step scrolls the map into view down to its confirm button, over the first frames, while the map and the
    /// geocoder's answer still move what lies above it.
    /// </summary>
    private IEnumerable<Engine.Loop.Wait> RevealMap()
    {
        // Falls back to the whole map panel when it has no node of that name.
        var confirm = panel_gps.Node.Find("return_coordination") ?? panel_gps.Node;
        for (int frame = 0; frame < 20; frame++)
        {
            // Waits before each scroll, so it works with the layout of the new frame.
            yield return Engine.Loop.Wait.Frame;
            Engine.Controls.ScrollView.Reveal(confirm);
        }
    }

    public void return_coordination(bool status, double lat_pad_ret, double log_pad_ret, double distancia_to_user)
    {
        // Unsubscribed on each answer, since show_gps_confirm adds the handler again at every
        // opening.
        panel_gps.SetGps.Remove(return_coordination);
        panel_add_address.Hide();
        EmptyForm();
        return_coordination_basic(status, lat_pad_ret, log_pad_ret, distancia_to_user);
    }

    public void return_coordination_basic(bool status, double lat_pad_ret, double log_pad_ret, double distancia_to_user)
    {
        (lat_pad, log_pad) = (lat_pad_ret, log_pad_ret);
        if (!status)
        {
            // A refused position drops the selection; nothing is stored or sent to the host.
            deselect_all();
            return;
        }

        var db = DBManager.Instance;
        var (lat, log) = (lat_pad_ret, log_pad_ret);
        // A local id of 1 or more takes precedence over the chosen address and its type.
        if (id_address_local >= 1)
        {
            db.InsertOrUpdate($"UPDATE agend_address SET latitude = {lat}, longitude = {log} WHERE idaddres = {id_address_local}");
            CoordinateSync.confirm_coord_address_local(lat, log, id_address_local, 0);
        }
        else if (address_select is { } chosen)
        {
            // The type picks both the table and the id column that idtype refers to. The sync call
            // takes the local id third and the server id fourth, with 0 for the other: "U" with
            // idtype 12 updates idaddres 12 and passes (12, 0), "A" updates idserver 12 and passes
            // (0, 12). Any other type stores nothing, yet send_finish still follows.
            switch (chosen.type)
            {
                case "A":
                    db.InsertOrUpdate($"UPDATE agend_address SET latitude = {lat}, longitude = {log} WHERE idserver = {chosen.idtype}");
                    CoordinateSync.confirm_coord_address_local(lat, log, 0, chosen.idtype);
                    break;
                case "U":
                    db.InsertOrUpdate($"UPDATE agend_address SET latitude = {lat}, longitude = {log} WHERE idaddres = {chosen.idtype}");
                    CoordinateSync.confirm_coord_address_local(lat, log, chosen.idtype, 0);
                    break;
                case "P":
                    db.InsertOrUpdate($"UPDATE main_listTOaddres SET latitude = {lat}, longitude = {log} WHERE idserver = {chosen.idtype}");
                    CoordinateSync.confirm_coord_address_main(lat, log, 0, chosen.idtype);
                    break;
                case "T":
                    db.InsertOrUpdate($"UPDATE main_listTOaddres SET latitude = {lat}, longitude = {log} WHERE id_address = {chosen.idtype}");
                    CoordinateSync.confirm_coord_address_main(lat, log, chosen.idtype, 0);
                    break;
            }
        }

        // Nothing is sent from here that would answer the overlay, so it goes once the address is handed over.
        waiting_all.Show();
        send_finish();
        waiting_all.Hide();
    }
}
