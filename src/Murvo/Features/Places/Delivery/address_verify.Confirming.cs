/*
 * Settles which address the step answers with. press_ok copies either the verified form or the
 * chosen address into the step's fields, then, if verify_by_gps is set, goes through the position
 * code, and otherwise calls send_finish directly. send_finish passes address_select to the host.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Scene;

namespace Murvo.Features.Places.Delivery;

/// <summary>Settling the address: the chosen or typed one, confirmed on the map when the step asks for it, then handed to the host.</summary>
public sealed partial class address_verify
{
    public void press_ok()
    {
        hide_method();
        bool valid = true;
        (lat_pad, log_pad) = (0, 0);
        double lat = 0, log = 0;
        if (new_address)
        {
            var check = form.Verify_filds(true);
            if (check.isOk)
            {
                (rua, cidade, bairro, estado, cep) = (form.rua.Text, form.cidade.Text, form.bairro.Text, form.estado.Text, form.cep.Text);
                (complemento, numero, pais, paisId) = (form.complemento.Text, form.numero.Text, form.pais.Text, form.paisId);
                // A typed address has no stored id yet, so the one left from an earlier choice is
                // cleared.
                id_address = 0;
                if (add_address.IsOn)
                    KeepInProfile();
                else
                    KeepInBook();
                // Emptied only after the fields were copied and the address kept; the map
                // confirmation reads the copies.
                EmptyForm();
            }
            else
            {
                valid = false;
                if (check.error.Length > 0)
                    mens_temp.set_screen_popup(check.error, "", no_close: false);
            }
        }
        else if (address_select is { } chosen)
        {
            (rua, cidade, bairro, estado, cep) = (chosen.street, chosen.city, chosen.district, chosen.province, chosen.zip);
            (complemento, numero, pais, paisId) = (chosen.complement, chosen.number, DBManager.Instance.GetCountry(chosen.idcoutry), chosen.idcoutry);
            (id_address, type_address) = (chosen.idtype, chosen.type);
            (lat, log) = (chosen.latitude, chosen.longitude);
        }
        else
        {
            valid = false;
        }

        if (!valid)
            return;
        if (verify_by_gps)
        {
            // Both values must differ from 0 to skip the map: (-23.5, -46.6) goes straight on, (0,
            // -46.6) is confirmed first. A typed address leaves both at 0 and so goes to the map.
            if (lat != 0 && log != 0)
                return_coordination_basic(true, lat, log, 0);
            else
                show_gps_confirm();
        }
        else
        {
            send_finish();
        }
    }

    /// <summary>Hands the settled address to the host; nothing while none is chosen yet.</summary>
    public void send_finish()
    {
        if (address_select is null)
            return;
        // The parent may be the host itself or a node carrying one; with neither, no one is told.
        if (father_def is IAddressHost host)
            host.return_address_fix(address_select);
        else if (father_def is Node node && node.Get<IAddressHost>() is { } part)
            part.return_address_fix(address_select);
    }
}
