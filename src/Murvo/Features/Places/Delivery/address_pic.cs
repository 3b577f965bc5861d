/*
 * Lists the user's profile addresses as rows and lets each take a photo as proof.
 * address_pic.set_screen reads the addresses, builds and fills an address_item_pic for each, then
 * clears leftover variables of a longer earlier list. In a row, the camera button opens the picker
 * with return_button_camera subscribed; the answer updates the row's address, its marks and its
 * render-local variable. The row's handle in ReplyHandles.Table lasts from set_screen until the
 * row is hidden.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media.Pictures;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Variables;

namespace Murvo.Features.Places.Delivery;

/// <summary>
/// The proof-of-address element: one row per profile address, to which a photo of a document proving it is attached.
/// The photo's document id goes into a render-local variable per row, for the screen's own actions to send.
/// </summary>
public sealed class address_pic : Component
{
    public required Column view { get; init; }

    public control_render control { get; private set; } = new();

    public List<address_item_pic> Rows { get; } = [];

    public static address_pic Build()
    {
        var view = new Column(8) { Name = "addresspic" };
        view.Add(new Caption(Theme.Heading, Phrase.Key("address_proof_title")));
        return view.Attach(new address_pic { view = view });
    }

    public void set_screen(XElement ty, control_render context)
    {
        control = context;
        var db = DBManager.Instance;
        int idlist = db.IdListOf(Client.singleton.iduser);
        // A list id of 0 or less skips the query: no rows are added, and the clean-up below then
        // starts at number 1.
        var addresses = idlist > 0 ? db.GetProfileAddress($"idlist = {idlist}") : [];
        for (int n = 1; n <= addresses.Count; n++)
        {
            // Everything goes in at index 1, just under the title, so the last address ends on
            // top. With two addresses: title, row 1; then the line pushes row 1 down and row 2
            // goes above it, giving title, row 2, line, row 1.
            if (addresses.Count > 1 && n > 1)
                view.Insert(1, address_verify.SeparatorLine());
            var row = address_item_pic.Build();
            view.Insert(1, row.Node);
            row.set_screen(addresses[n - 1], ty, n, context);
            Rows.Add(row);
        }

        if (ty.Optional("var") is { } name)
        {
            // Removes numbers past the current count, stopping at the first gap. With var "doc"
            // and two addresses, doc_3 and doc_4 go if both are set; otherwise a screen action
            // could still send the photo of an address that is no longer listed.
            for (int n = addresses.Count + 1; LocalVariables.has_local_var(name + "_" + n, context); n++)
                LocalVariables.remove_local_var(name + "_" + n, context);
        }
    }
}

/// <summary>One profile address of the proof-of-address element, with its camera button and marks.</summary>
public sealed class address_item_pic : Component
{
    public static readonly Color idmage_reg = Theme.Success, idmage_no_reg = Theme.Faint;

    public required Label street { get; init; }
    public required Label zip { get; init; }
    public required Label city_state { get; init; }
    public required Icon icon_camera { get; init; }
    public required IconButton button_camera_node { get; init; }
    public required Node check_mark { get; init; }
    public required Node check_mark_2 { get; init; }

    public control_render control { get; private set; } = new();
    public sql_main_listTOaddres address_temp { get; private set; } = new();
    /// <summary>
    /// Stays empty when the element has no "var"; the row then shows its marks but writes no
    /// variable.
    /// </summary>
    public string variable { get; private set; } = "";
    public int width { get; private set; } = 768;
    public int heigth { get; private set; } = 1024;
    /// <summary>
    /// Passed by ref at registration, handed to the picker with each opening, and used again in
    /// OnHidden to take the row out of the table.
    /// </summary>
    public int idgame;

    public static address_item_pic Build()
    {
        // Declared before the button because the click lambda captures the variable, not its
        // value; it is filled once the card exists.
        address_item_pic? row = null;
        var (first, second, third) = (new Label(Theme.Heading, "") { MaxLines = 2 }, new Label(Theme.Detail, ""), new Label(Theme.Detail, "") { MaxLines = 2 });
        var camera = new IconButton(Icons.Camera, () => row?.button_camera(), idmage_no_reg, 40) { Name = "button_camera" };
        var done = new Icon(Icons.Check, 14, Theme.Success) { Visible = false };
        var valid = new Icon(Icons.CircleCheck, 14, Theme.Success) { Visible = false };
        var card = new Image(Theme.Surface, Theme.CardRadius) { Name = "address_item_pic", Layout = Layouts.Row(10, (12, 10)) }
            .Holding(new Column(2) { first, second, third }.Wide(), new Row(4) { done, valid }, camera);
        row = card.Attach(new address_item_pic
        {
            street = first,
            zip = second,
            city_state = third,
            icon_camera = camera.Icon,
            button_camera_node = camera,
            check_mark = done,
            check_mark_2 = valid,
        });
        return row;
    }

    public void set_screen(sql_main_listTOaddres address, XElement ty, int cont, control_render context)
    {
        control = context;
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        address_temp = address;
        // The count starts at 1, so "doc" on the second row becomes "doc_2", the same pattern
        // address_pic uses when it removes leftovers.
        if (ty.Optional("var") is { } name)
            variable = name + "_" + cont.ToText();
        width = ty.OptionalInt("wi") ?? width;
        heigth = ty.OptionalInt("he") ?? heigth;
        (street.Text, zip.Text, city_state.Text) = address_item.Lines(address.street, address.number, address.complement, address.district,
            address.zip, address.city, address.province, DBManager.Instance.GetCountry(address.idcoutry));
        if (address.id_img < 1)
        {
            icon_camera.Color = idmage_no_reg;
            check_mark.Hide();
        }
        else
        {
            icon_camera.Color = idmage_reg;
            // A photo already on record is published at once, so the screen can send it without
            // the user taking a new one.
            if (variable.Length > 0)
                LocalVariables.set_local_var(variable, address.id_img.ToText(), control);
            check_mark.Show();
            end_send_image();
        }

        // The picker is opened with idserver as the address's id, so an address without one (below
        // 1) offers no camera.
        button_camera_node.Visible = address.idserver >= 1;
    }

    /// <summary>
    /// Shows the second mark only when a document id exists and the database reports that document
    /// valid; the first mark says merely that a photo is attached.
    /// </summary>
    public void end_send_image()
    {
        if (address_temp.id_img >= 1
            && DBManager.Instance.IsDocumentValid(address_temp.id_img))
            check_mark_2.Show();
    }

    /// <summary>The row's own photo picker, made when first needed.</summary>
    public get_pictures? panel_get_picture { get; private set; }

    public void button_camera()
    {
        var picker = panel_get_picture ??= get_pictures.Create();
        // The picker is kept between presses, so the handler is added per opening and taken off in
        // return_button_camera; left on, it would run twice after the next opening.
        picker.SetPic.Add(return_button_camera);
        picker.set_screen_def("A", address_temp.idserver, Texts.retorna_dicionario("pic_address"), 0, width, heigth, idgame);
    }

    public void return_button_camera(bool status, int idpic, bool change)
    {
        panel_get_picture?.SetPic.Remove(return_button_camera);
        // Without a change the id, colour, mark and variable all keep their values; status plays
        // no part in the decision.
        if (!change)
            return;
        // An answer of 0 means no photo: id_img becomes 0, the camera turns faint, the variable is
        // written as "0" and the mark goes. An answer of 57 gives id 57, the success colour, "57"
        // and a visible mark.
        address_temp.id_img = idpic >= 1 ? idpic : 0;
        icon_camera.Color = idpic >= 1 ? idmage_reg : idmage_no_reg;
        if (variable.Length > 0)
            LocalVariables.set_local_var(variable, idpic.ToText(), control);
        check_mark.Visible = address_temp.id_img > 0;
    }

    protected override void OnHidden() => ReplyHandles.Table.Remove(idgame);
}
