/*
 * Builds and fills one profile row for a stored address and the icons that tell its state. Create
 * lays out the nodes; SetValues writes the text and hands over to set_status, which chooses the
 * icons and, while idserver is below 1, starts Watch. Watch polls the table until the address has
 * its server number, then turns the waiting icons into the normal ones. The photo and map editors
 * answer through callbacks that update the record or run set_status again. These steps share
 * addrTemp, so Create must come first and SetValues next.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media.Pictures;
using Murvo.Features.Places;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Profile;

/// <summary>
/// A stored address in four lines, with its marks: verified, waiting for the server, proof-of-address photo, located.
/// An address the server has not numbered is sent again each time the row is filled, and watched until it is.
/// </summary>
public sealed class profile_address_view : ProfileRow
{
    /// <summary>
    /// Colours of the camera icon: the first when id_img is 1 or more, the second when no photo is
    /// recorded.
    /// </summary>
    public static readonly Color idmage_reg = Theme.Success, idmage_no_reg = Theme.Danger;

    /// <summary>
    /// Create fills these; on a row made with new alone they stay null and SetValues would fail at
    /// its first caption.
    /// </summary>
    private Caption endereco = null!, bairro = null!, cidade = null!, cep = null!, pais = null!, label_alert = null!;
    private Node panel_alert_mens = null!;
    /// <summary>
    /// Handle of the poll in progress. While it is set, set_status starts no second one.
    /// </summary>
    private Routine? watch;

    public bool alert_server { get; private set; }
    public bool alert_map { get; private set; }
    public bool alert_open { get; private set; }
    public Node icon_verif { get; private set; } = null!;
    public Icon icon_camera { get; private set; } = null!;
    public Node icon_camera_panel { get; private set; } = null!;
    public Node icon_alert_panel { get; private set; } = null!;
    public Node icon_coord_panel { get; private set; } = null!;
    public Node icon_reg { get; private set; } = null!;
    public sql_main_listTOaddres addrTemp { get; private set; } = new();

    public static profile_address_view Create(profile? owner)
    {
        var view = new profile_address_view { profile_ = owner };
        view.endereco = Line(Theme.Body, "endereco");
        (view.bairro, view.cidade, view.cep, view.pais) = (Line(Theme.Detail, "bairro"), Line(Theme.Detail, "cidade"), Line(Theme.Detail, "cep"), Line(Theme.Detail, "pais"));
        view.icon_verif = new Icon(Icons.CircleCheck, 14, Theme.Success) { Name = "icon_verif" };
        view.icon_camera = new Icon(Icons.Camera, 14, idmage_no_reg);
        view.icon_camera_panel = new Button(view.button_camera) { Layout = new PileLayout(), Name = "icon_camera_panel" }.Holding(view.icon_camera);
        view.icon_coord_panel = new IconButton(Icons.LocationDot, view.button_map, Theme.Primary, 28) { Name = "icon_coord_panel" };
        view.icon_alert_panel = new IconButton(Icons.TriangleExclamation, view.press_alert, Theme.Warning, 28) { Name = "icon_alert_panel" };
        view.icon_reg = new Row(4, 0, Alignment.MiddleLeft) { new Spinner(12), new Caption(Theme.Tiny, Phrase.Key("registering")) }.Named("icon_reg");
        view.label_alert = new Caption(Theme.Detail with { Color = Theme.Warning }, "") { Wraps = true };
        view.panel_alert_mens = new Image(Theme.PrimarySoft, 8) { Layout = Layouts.Row(6, new Insets(8, 8, 6, 6)) }.Holding(view.label_alert.Wide()).Named("panel_alert_mens");
        view.panel_alert_mens.Hide();
        var column = new Column(2) { view.endereco, view.bairro, view.cidade, new Row(6) { view.cep, view.pais.Wide() } };
        var card = new Column(6, new Insets(4, 4, 4, 4))
        {
            new Row(10, 0, Alignment.UpperLeft)
            {
                new Icon(Icons.LocationDot, 16, Theme.Primary), column.Wide(),
                new Row(6, 0, Alignment.MiddleRight) { view.icon_verif, view.icon_camera_panel, view.icon_coord_panel, view.icon_alert_panel, view.icon_reg, view.EditButton() },
            },
            view.panel_alert_mens,
        };
        card.Name = "prefbAdressView";
        return card.Attach(view);
    }

    public void SetValues(sql_main_listTOaddres? addr, bool eh_new)
    {
        // A null address destroys the row's own node, so the caller must not go on using the row.
        if (addr is null)
        {
            Node.Destroy();
            return;
        }

        // Must be replaced before set_status runs: that method, ShowPhotoMark and Watch read the
        // record from here, and a late assignment would show the previous address's marks.
        addrTemp = addr;
        // The number is trimmed before it gets its sign: " 12 " gives "#12", while a blank one
        // gives an empty part and no lone "#".
        endereco.Phrase = AddressParts.Join(" ", addr.street, addr.number.Trim().Length > 0 ? "#" + addr.number.Trim() : "", addr.complement);
        bairro.Phrase = addr.district;
        cidade.Phrase = addr.city + " - " + addr.province;
        cep.Phrase = Postcodes.Masked(addr.zip);
        pais.Phrase = profile_address.GetCountry(addr.idcoutry);
        set_status(addr, eh_new);
    }

    /// <summary>
    /// Read again at each check, so a changed Edition counts from the next set_status without
    /// rebuilding the row.
    /// </summary>
    private static string Items => ProfileItems.Edition;

    private static bool Item(ProfileItem item) => new ProfileItemFlags(Items).Shows(item);

    /// <summary>
    /// With eh_new true an unnumbered address is watched but not queued here; with false it is
    /// queued as well.
    /// </summary>
    public void set_status(sql_main_listTOaddres addr, bool eh_new)
    {
        icon_verif.Visible = addrTemp.verify == "1";
        if (Item(ProfileItem.Coordinates))
        {
            icon_coord_panel.Show();
            // Any typecoord other than "G" or "M", null and empty included, raises the map
            // warning.
            alert_map = addr.typecoord is not ("G" or "M");
        }
        else
        {
            icon_coord_panel.Hide();
        }

        // Without a server number the camera is hidden, because button_camera hands idserver to
        // the picker; editing waits for the number too.
        if (addr.idserver < 1)
        {
            button_edit.Hide();
            alert_server = true;
            icon_camera_panel.Hide();
            icon_reg.Show();
            if (!eh_new)
                profile_address.Queue(addr, "N");
            // set_status can run again while a poll is pending, after a map edit for instance, so
            // a routine is started only if none is held.
            watch ??= StartRoutine(Watch());
        }
        else
        {
            alert_server = false;
            icon_reg.Hide();
            button_edit.Show();
            ShowPhotoMark();
        }

        icon_alert_panel.Visible = alert_server || alert_map;
    }

    private void ShowPhotoMark()
    {
        // Verified addresses offer no photo button, even where the profile asks for proof of
        // address.
        icon_camera_panel.Visible = Item(ProfileItem.ProofOfAddress) && addrTemp.verify != "1";
        icon_camera.Color = addrTemp.id_img >= 1 ? idmage_reg : idmage_no_reg;
    }

    public void press_alert()
    {
        // The server message wins when both warnings hold, so the map message appears only once
        // alert_server is false.
        label_alert.Phrase = alert_server ? Phrase.Key("server_address") : alert_map ? Phrase.Key("map_address") : "";
        panel_alert_mens.Show();
        alert_open = true;
        // Each press gives the bubble its six seconds again.
        StartRoutine(CloseBubble(++bubbles));
    }

    /// <summary>
    /// Number of presses so far. Each CloseBubble keeps the value it was started with, so only the
    /// newest one may close the message.
    /// </summary>
    private int bubbles;

    /// <summary>
    /// Created at the first camera press and reused after that. The row owns it and destroys it in
    /// OnDestroyed.
    /// </summary>
    private get_pictures? panel_get_picture;

    /// <summary>Opens the proof-of-address picker on the address.</summary>
    public void button_camera()
    {
        var picker = panel_get_picture ??= get_pictures.Create();
        // Removing before adding keeps one subscription even if an earlier opening never answered;
        // otherwise one answer would be handled twice.
        picker.SetPic.Remove(return_button_camera);
        picker.SetPic.Add(return_button_camera);
        picker.set_screen_def("A", addrTemp.idserver, Core.Texts.retorna_dicionario("pic_address"), 0, 768, 1024, 0);
    }

    /// <summary>
    /// Unsubscribes first, then ignores an answer without a change or one that comes after the row
    /// is destroyed. With status true and idpic 57, id_img becomes 57; with status false it goes
    /// back to 0.
    /// </summary>
    public void return_button_camera(bool status, int idpic, bool change)
    {
        panel_get_picture?.SetPic.Remove(return_button_camera);
        if (!change || IsDestroyed)
            return;
        addrTemp.id_img = status ? idpic : 0;
        icon_camera.Color = status ? idmage_reg : idmage_no_reg;
        // Written to the table by id_address, so that the photo id outlives this row's copy of the
        // record.
        DBManager.Instance.InsertOrUpdate($"UPDATE main_listTOaddres SET id_img = {addrTemp.id_img} WHERE id_address = {addrTemp.id_address}");
    }

    protected override void OnDestroyed() => panel_get_picture?.Node.Destroy();

    /// <summary>Opens the pin editor on the address.</summary>
    public void button_map()
    {
        var editor = map_address.Panel;
        // The map editor is reached through a shared Panel, so the row takes its handler off again
        // when the answer comes, and does not destroy the editor with itself.
        editor.SetCoord.Remove(return_button_map);
        editor.SetCoord.Add(return_button_map);
        editor.set_screen(addrTemp);
    }

    public void return_button_map(sql_main_listTOaddres addr, bool change)
    {
        map_address.Panel.SetCoord.Remove(return_button_map);
        // Passing false queues an address that still lacks a server number again, now with its
        // changed position, and works out the map warning anew.
        if (change && !IsDestroyed)
            set_status(addr, false);
    }

    private IEnumerable<Wait> CloseBubble(int pressed)
    {
        yield return Wait.Seconds(6);
        // Presses at 0 and 4 seconds start routines 1 and 2. At 6 seconds routine 1 finds bubbles
        // at 2 and stops; at 10 seconds routine 2 closes the message.
        if (pressed != bubbles)
            yield break;
        alert_open = false;
        panel_alert_mens.Hide();
    }

    private IEnumerable<Wait> Watch()
    {
        // addrTemp is read anew on each pass, so after SetValues the loop follows the new address.
        // An id_address of 0 or less ends it, as there is no row to look up.
        while (addrTemp.idserver < 1 && addrTemp.id_address > 0)
        {
            yield return Wait.Seconds(1);
            int id = DBManager.Instance.CheckIfExist_retid($"SELECT idserver FROM main_listTOaddres WHERE id_address = {addrTemp.id_address}");
            if (id >= 1)
            {
                // Storing the number is also what ends the loop: its condition fails on the next
                // test.
                addrTemp.idserver = id;
                icon_reg.Hide();
                button_edit.Show();
                ShowPhotoMark();
            }
        }

        watch = null;
    }

    /// <summary>
    /// Forgetting the handle lets the next set_status start a poll; a handle left here would block
    /// it.
    /// </summary>
    protected override void OnHidden() => (watch, alert_open) = (null, false);
}
