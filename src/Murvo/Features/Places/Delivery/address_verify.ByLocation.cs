/*
 * Proposes a new address from where the device is. select_new_by_loc clears the current choice and
 * starts RequestAddressLatLng, which waits first for a position, then for the geocoder's reply,
 * and passes that to Streets. Streets collects the streets in list_ruas, keyed by street name: a
 * single one fills the form directly, while several become buttons that lead to
 * Select_address_by_gps. LookingUp spans the whole routine and blocks a second start.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Geocoding;
using Murvo.Look;
using Murvo.Platform.Devices;

namespace Murvo.Features.Places.Delivery;

/// <summary>A new address proposed from the device's position: the streets there, by a reverse lookup.</summary>
public sealed partial class address_verify
{
    public const string LookingText = "Obtendo endereco", NotFoundText = "nao encontrado";

    public void select_new_by_loc()
    {
        // A press during a running lookup is ignored, since two routines would write the same
        // status text and street list.
        if (LookingUp)
            return;
        hide_method();
        deselect_all();
        mark_new_gps.Show();
        // These two fields steer press_ok: with new_address set it reads the form and not an
        // earlier chosen address.
        new_address = true;
        address_select = null;
        panel_add_address_by_loc.Show();
        ask_coord_button.Hide();
        address_by_loc.Show();
        address_by_loc.Text = "Obtendo endereco";
        StartRoutine(RequestAddressLatLng());
    }

    public void Select_address_by_gps(Node pressed)
    {
        // The label has to be read before the buttons are dropped, because the pressed node is one
        // of them. Its text is the street name, which is the key in list_ruas.
        string label = pressed.Find<Engine.Text.Label>()?.Text ?? "";
        DropStreetButtons();
        deselect_all();
        mark_new_gps.Hide();
        mark_new.Show();
        if (list_ruas.TryGetValue(label, out var street))
        {
            OpenForm();
            Fill(street);
        }

        DropStreetButtons();
    }

    private void DropStreetButtons()
    {
        foreach (var button in ruas_buttons)
            button.Destroy();
        // Emptied as well, so that a later call does not destroy the same nodes again.
        ruas_buttons.Clear();
    }

    public IEnumerable<Wait> RequestAddressLatLng()
    {
        LookingUp = true;
        try
        {
            var device = MainLoop.Current.Get<IDevice>();
            // The request's result is not awaited; the wait for a position below follows at once
            // and decides how this ends.
            if (device.Permissions.Check(Permission.Location) != PermissionState.Granted)
                _ = device.Permissions.Request(Permission.Location);
            GeoPosition? fix = null;
            foreach (var step in DevicePosition.Wait(found => fix = found))
                yield return step;
            if (fix is null)
            {
                address_by_loc.Text = NotFoundText;
                yield break;
            }

            DevicePosition.Service.Stop();
            GeocodeReply? reply = null;
            bool answered = false;
            foreach (var step in Geocoder.Lookup(Geocoder.ByPosition((float)fix.latitude, (float)fix.longitude), found => (reply, answered) = (found, true)))
                yield return step;
            // Both outcomes count as not found: a lookup that ended without calling back, and one
            // that called back with null.
            if (!answered || reply is null)
            {
                address_by_loc.Text = NotFoundText;
                yield break;
            }

            Streets(reply);
        }
        finally
        {
            // Runs on the early exits too, so a failed lookup can be tried again.
            LookingUp = false;
        }
    }

    private void Streets(GeocodeReply reply)
    {
        if (!reply.IsOk)
        {
            address_by_loc.Text = NotFoundText;
            return;
        }

        address_by_loc.Hide();
        address_by_loc.Text = "";
        list_ruas = [];
        var found = new Address_dic();
        var db = DBManager.Instance;
        // Only results whose first type is "street_address" are read; one with no types yields
        // null here and is left out.
        foreach (var result in reply.results.Where(result => result.types.FirstOrDefault() == "street_address"))
        {
            foreach (var component in result.components)
            {
                foreach (string type in component.types)
                {
                    // A component may carry several types; those not listed are passed over. A
                    // postal code loses its hyphen, so "01310-100" is kept as "01310100".
                    switch (type)
                    {
                        case "route": found.rua = component.long_name; break;
                        case "sublocality": found.bairro = component.long_name; break;
                        case "administrative_area_level_2": found.cidade = component.long_name; break;
                        case "administrative_area_level_1": found.estado = component.short_name; break;
                        case "postal_code": found.cep = component.long_name.Replace("-", ""); break;
                        case "country" when db.buscar_paises_by_eng_name(component.long_name) is { } country:
                            paisId = country.code_country;
                            // Prefers the description found under the country's code and falls
                            // back to the one from the name search.
                            found.pais = db.buscar_paises($"AND apoio_country.codigo_country = {country.code_country}").FirstOrDefault()?.descricao ?? country.descricao;
                            break;
                    }
                }
            }

            // The first result for a street name wins: two results on the same street give one
            // entry.
            if (!list_ruas.ContainsKey(found.rua))
            {
                // A fresh object is stored because found is written again for the next result,
                // which would otherwise change the entries already listed.
                list_ruas[found.rua] = new Address_dic
                {
                    rua = found.rua,
                    bairro = found.bairro,
                    cidade = found.cidade,
                    estado = found.estado,
                    pais = found.pais,
                    cep = found.cep,
                };
            }
        }

        deselect_all();
        mark_new_gps.Hide();
        mark_new.Hide();
        if (list_ruas.Count == 1)
        {
            OpenForm();
            Fill(list_ruas.Values.First());
            mark_new.Show();
        }
        else if (list_ruas.Count > 1)
        {
            // Results without a street name get no button, as there would be no label to press or
            // look up.
            foreach (var street in list_ruas.Values.Where(street => street.rua.Length > 0))
            {
                // Declared first so that the click lambda can hand over the button it belongs to.
                Engine.Scene.Node? button = null;
                button = new ListRow(new IconDisc(Icons.LocationDot, 28), street.rua, street.bairro, () => Select_address_by_gps(button!)) { Name = "rua_button" };
                panel_add_address_by_loc.Add(button);
                ruas_buttons.Add(button);
            }

            mark_new_gps.Show();
        }
    }
}
