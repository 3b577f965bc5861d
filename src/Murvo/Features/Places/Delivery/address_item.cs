/*
 * Builds and drives one selectable row in a delivery step's address list. Build makes the row with
 * its buttons hidden, then set_screen or set_screen_2 copies a record into address_temp, which the
 * printing, selection and deletion all read. The row keeps its address_verify step and writes the
 * chosen address into it, both when the list is filled with an earlier choice and when the user
 * presses the row. Only rows filled by set_screen keep their record, which the map editor needs.
 * Deletion removes the local entry, queues the request to the server and hides the row.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;
using Murvo.Widgets.Fields;

namespace Murvo.Features.Places.Delivery;

/// <summary>
/// One address of a delivery step's list: a profile address or an entry of the company's address book, in three lines.
/// Choosing it confirms it; its map button places it on the map; in edit mode an address-book entry can be deleted.
/// </summary>
public sealed class address_item : Component
{
    public required Button button_select { get; init; }
    public required Image knob_externo { get; init; }
    public required Image knob_interno { get; init; }
    public required IconButton button_del { get; init; }
    public required IconButton button_gps { get; init; }
    public required Label street { get; init; }
    public required Label zip { get; init; }
    public required Label city_state { get; init; }
    /// <summary>
    /// The same node as knob_interno: showing it fills the round knob, which is how a chosen row is
    /// told from the others.
    /// </summary>
    public required Node mark { get; init; }

    /// <summary>
    /// Set only by set_screen, so it stays null for an address-book entry and gps_address then does
    /// nothing.
    /// </summary>
    public sql_main_listTOaddres? addres_def { get; private set; }
    /// <summary>
    /// Its type and idtype identify the address together: P and A carry a server id, T and U the
    /// local id used while idserver is below 1. A profile address with idserver 0 and id_address 7
    /// becomes T with 7; once the server id is 52, it becomes P with 52.
    /// </summary>
    public addres address_temp { get; private set; } = new();
    /// <summary>
    /// The separator line below an address-book row, kept so that deletion can hide it along with
    /// the row.
    /// </summary>
    public Node? todel_temp { get; private set; }
    public address_verify? panel_address_verify { get; private set; }

    /// <summary>The three lines of an address: street, ZIP code, and city with state and country.</summary>
    public static (string Street, string Zip, string City) Lines(string street, string number, string complement, string district, string zipCode, string city, string province, string country)
    {
        return (Formats.AddressParts.StreetLine(street, number, complement, district), Texts.retorna_dicionario("ZIP") + ": " + Formats.Postcodes.Masked(zipCode),
            Formats.AddressParts.Join(" - ", city, province, country));
    }

    public static address_item Build()
    {
        // Declared before the buttons because their click handlers capture the variable, not its
        // value; it is assigned only once the row exists, hence the null-conditional calls.
        address_item? item = null;
        var inner = new Image(Theme.Primary, Theme.Round) { TakesPointer = false }.Sized(10, 10);
        var outer = new Image(Theme.Surface, Theme.Round) { BorderColor = Theme.Faint, BorderWidth = 1.5f, TakesPointer = false, Layout = new PileLayout() }
            .Sized(20, 20).Holding(inner.Pinned(Alignment.MiddleCenter));
        inner.Visible = false;
        var (first, second, third) = (new Label(Theme.Heading, "") { MaxLines = 2 }, new Label(Theme.Detail, ""), new Label(Theme.Detail, "") { MaxLines = 2 });
        var map = new IconButton(Icons.MapLocation, () => item?.gps_address(), Theme.Primary, 34) { Name = "button_gps", Visible = false };
        var delete = new IconButton(Icons.Trash, () => item?.del_address(), Theme.Danger, 34) { Name = "button_del", Visible = false };
        var row = new Button(() => item?.select_check())
        {
            Name = "address_item",
            Color = Theme.Surface,
            CornerRadius = Theme.CardRadius,
            Layout = Layouts.Row(10, (12, 10)),
        };
        row.Holding(outer, new Column(2) { first, second, third }.Wide(), map, delete);
        item = row.Attach(new address_item
        {
            button_select = row,
            knob_externo = outer,
            knob_interno = inner,
            button_del = delete,
            button_gps = map,
            street = first,
            zip = second,
            city_state = third,
            mark = inner,
        });
        return item;
    }

    /// <summary>A profile address of the user.</summary>
    public void set_screen(sql_main_listTOaddres record, int id_def, string type_def, string fty, string sprite_ck1, string sprite_ck2, address_verify father)
    {
        panel_address_verify = father;
        addres_def = record;
        Knobs(sprite_ck1, sprite_ck2);
        bool selectable = true;
        // With coord_ob at "1" the step demands a position: the map button shows, and the row can
        // be pressed only if its record has a place. With any other value the row is selectable
        // without coordinates.
        if (father.coord_ob == "1")
        {
            button_gps.Show();
            selectable = HasPlace(record);
        }
        else
        {
            button_gps.Hide();
        }

        Format(fty);
        var db = DBManager.Instance;
        address_temp = Address(record.street, record.city, record.zip, record.idcoutry, record.province, record.complement, record.district,
            record.number, record.latitude, record.longitude, db.GetCountry(record.idcoutry));
        (address_temp.type, address_temp.idtype) = record.idserver >= 1 ? ("P", record.idserver) : ("T", record.id_address);
        button_select.Interactable = selectable;
        // Clears the knob when this is not the preselected address, so filling the same row again
        // leaves no old mark.
        Mark(id_def, type_def, hides: true);
        print_address();
    }

    /// <summary>An entry of the company's address book, followed by its separator line.</summary>
    public void set_screen_2(agend_address entry, int id_def, string type_def, Node separator, string fty, string sprite_ck1, string sprite_ck2, address_verify father)
    {
        panel_address_verify = father;
        Knobs(sprite_ck1, sprite_ck2);
        Format(fty);
        address_temp = Address(entry.street, entry.city, entry.zip, entry.idcoutry, entry.province, entry.complement, entry.district,
            entry.number, entry.latitude, entry.longitude, DBManager.Instance.GetCountry(entry.idcoutry));
        (address_temp.type, address_temp.idtype) = entry.idserver >= 1 ? ("A", entry.idserver) : ("U", entry.idaddres);
        todel_temp = separator;
        Mark(id_def, type_def, hides: false);
        print_address();
    }

    /// <summary>A place is known with non-zero coordinates found by the geocoder or placed on the map.</summary>
    public static bool HasPlace(sql_main_listTOaddres record) =>
        record.latitude != 0 && record.longitude != 0 && record.typecoord is "G" or "M";

    public void print_address()
    {
        var a = address_temp;
        (street.Text, zip.Text, city_state.Text) = Lines(a.street, a.number, a.complement, a.district, a.zip, a.city, a.province, a.country);
    }

    public void select_check()
    {
        if (panel_address_verify is not { } step)
            return;
        // Every row is cleared first, so that the mark shown next is the only one left; the
        // new-address choice is withdrawn as well, since the two exclude each other.
        step.deselect_all();
        step.mark_new.Hide();
        mark.Show();
        step.new_address = false;
        step.panel_add_address.Hide();
        // The address must be in the step before press_ok confirms it.
        step.address_select = address_temp;
        step.hide_method();
        step.press_ok();
    }

    public void open_edit()
    {
        // Only address-book entries, types A and U, get a delete button; profile addresses cannot
        // be deleted from this list.
        if (address_temp.type is "A" or "U")
            button_del.Show();
    }

    public void close_edit()
    {
        if (address_temp.type is "A" or "U")
            button_del.Hide();
        button_gps.Hide();
    }

    public void del_address()
    {
        var db = DBManager.Instance;
        // The type decides which column holds the id: A deletes by idserver, U by idaddres. Any
        // other type returns before a request is queued.
        if (address_temp.type == "A")
            db.InsertOrUpdate($"DELETE FROM agend_address WHERE idserver = {address_temp.idtype}");
        else if (address_temp.type == "U")
            db.InsertOrUpdate($"DELETE FROM agend_address WHERE idaddres = {address_temp.idtype}");
        else
            return;

        // Reference 0: a server id and a local id may be equal, and one deletion must not replace the other.
        db.make_stream(new Act("deladl") { ["iu"] = Client.singleton.iduser, ["ty"] = address_temp.type, ["id"] = address_temp.idtype }, "DA", 0);
        todel_temp?.Hide();
        Node.Hide();
        // Runs once the row is hidden, so the step checks its edit mode against what is still
        // listed.
        panel_address_verify?.verify_if_edit();
    }

    public void gps_address()
    {
        if (addres_def is not { } record)
            return;
        var editor = map_address.Panel;
        // Subscribes before the editor opens; return_button_map takes the handler off again, so
        // one opening gives this row one answer.
        editor.SetCoord.Add(return_button_map);
        editor.set_screen(record);
    }

    public void return_button_map(sql_main_listTOaddres addr, bool change)
    {
        map_address.Panel.SetCoord.Remove(return_button_map);
        // Only ever unlocks the row: a cancelled edit, or one that leaves a zero coordinate or a
        // typecoord other than G or M, keeps its present state.
        if (change && HasPlace(addr))
            button_select.Interactable = true;
    }

    private void Mark(int id_def, string type_def, bool hides)
    {
        // Type and id must both match, because a server id and a local id may be the same number:
        // A with 7 and U with 7 are different entries. A match also hands the address to the step,
        // but without confirming it as a press does.
        if (address_temp.type == type_def && address_temp.idtype == id_def)
        {
            mark.Show();
            if (panel_address_verify is { } step)
                step.address_select = address_temp;
        }
        else if (hides)
        {
            mark.Hide();
        }
    }

    /// <summary>
    /// An empty sprite name keeps the look that Build gave that knob; each of the two is decided
    /// separately.
    /// </summary>
    private void Knobs(string outer, string inner)
    {
        if (outer.Length > 0)
            FieldLooks.Sprite(outer, knob_externo);
        if (inner.Length > 0)
            FieldLooks.Sprite(inner, knob_interno);
    }

    private void Format(string fty)
    {
        // Without a format the three lines keep their built styles; otherwise one format applies
        // to them all.
        if (fty.Length == 0)
            return;
        foreach (var line in new[] { street, zip, city_state })
            FieldLooks.Text(fty, line);
    }

    private static addres Address(string street, string city, string zip, int country, string province, string complement, string district,
        string number, double lat, double log, string countryName) => new()
        {
            street = street,
            city = city,
            zip = zip,
            idcoutry = country,
            province = province,
            complement = complement,
            district = district,
            number = number,
            latitude = lat,
            longitude = log,
            country = countryName,
        };
}
