/*
 * Opens the form for a new address and stores what the user confirms, either as a row of the
 * user's profile or as an entry of the company's address book. select_check_new drops the earlier
 * choice and opens the form. KeepInProfile and KeepInBook build their records from the step's own
 * fields (rua, cidade, cep and so on), not from the input boxes, so those fields must hold the
 * typed values before either is called. EmptyForm blanks the inputs, the country included.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Look;

namespace Murvo.Features.Places.Delivery;

/// <summary>A new address typed into the form, kept in the profile or in the company's book.</summary>
public sealed partial class address_verify
{
    /// <summary>
    /// Reads the visibility of add_address_2, so call it after that has changed: 340 with it shown,
    /// 320 without.
    /// </summary>
    private void FormHeight() => panel_add_address.MinHeight = add_address_2.Visible ? 340 : 320;

    public void press_toggle_1()
    {
        if (!verif_toggle_2)
            return;
        add_address_2.Visible = !add_address.IsOn;
        FormHeight();
    }

    public void select_check_new()
    {
        hide_method();
        deselect_all();
        mark_new.Show();
        new_address = true;
        // An address held from an earlier choice would otherwise outlive the mark that
        // deselect_all just removed.
        address_select = null;
        OpenForm();
        ask_coord_button.Hide();
    }

    private void OpenForm()
    {
        panel_add_address.Show();

        // The form offers the edition's home country until the user picks another.
        if (form.paisId == 0)
            form.SetValues(null, Phrase.Key("delivery_new"));
        form.panel_data.Show();
    }

    private void Fill(Address_dic street)
    {
        (form.rua.Text, form.cidade.Text, form.bairro.Text, form.estado.Text) = (street.rua, street.cidade, street.bairro, street.estado);
        (form.cep.Text, form.complemento.Text, form.numero.Text) = (street.cep, street.complemento, street.numero);
    }

    private void KeepInProfile()
    {
        int local = form.SavePressed_deliver_box();
        mark_new.Hide();
        panel_add_address.Hide();
        address_select = new addres
        {
            street = rua,
            city = cidade,
            district = bairro,
            province = estado,
            zip = cep,
            complement = complemento,
            number = numero,
            idcoutry = paisId,
            type = "T",
            idtype = local,
        };
        // A row is added only when the stored address reads back and no row shows its id yet, so
        // confirming the same stored address twice does not list it twice.
        if (DBManager.Instance.GetProfileAddress($"id_address = {local}") is [var stored, ..] && block_list.All(row => row.addres_def?.id_address != local))
        {
            text_no_address.Hide();
            panel_check_new_address.Show();
            panel_add_address.Hide();
            var row = AddRow(RowPosition);
            row.set_screen(stored, 0, "", config_ger.array_fty[0], sprite_ck1, sprite_ck2, this);
            AddLine(RowPosition);
        }

        // The list shows which address the step now holds, whether its row is new or was there already.
        deselect_all();
        if (block_list.FirstOrDefault(row => row.addres_def?.id_address == local) is { } chosen)
            chosen.mark.Show();
    }

    private void KeepInBook()
    {
        var db = DBManager.Instance;
        var entry = new agend_address
        {
            street = rua,
            city = cidade,
            district = bairro,
            province = estado,
            zip = cep,
            complement = complemento,
            number = numero,
            idcoutry = paisId,
            codigo = idagend,
            iduser_sup = control.id_sup,
            servcord = false,
        };
        // An id below 1 means the entry is not in the local table yet: Insert gives it its
        // idaddres, which save_address then sends, so these steps keep their order. Later
        // confirmations replace that same row and send nothing from here.
        if (id_address_local < 1)
        {
            db.Insert(entry);
            id_address_local = entry.idaddres;
            save_address();
        }
        else
        {
            entry.idaddres = id_address_local;
            db.InsertOrReplace(entry);
        }
    }

    /// <summary>Empties the form after a valid confirmation; a refused one keeps what the user typed.</summary>
    private void EmptyForm()
    {
        foreach (var input in new[] { form.rua, form.cidade, form.bairro, form.estado, form.cep, form.complemento, form.numero })
            input.Text = "";
        form.SetPais(new opt_country());
        form.panel_data.Hide();
    }
}
