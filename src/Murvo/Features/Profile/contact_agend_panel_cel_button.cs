using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Profile;

/// <summary>
/// One contact of a list: a press opens its card, or, for a company known only from the profile cache, the consent
/// panel, after which a company that was kept leaves the list of those only cached.
/// </summary>
public sealed class contact_agend_panel_cel_button : Component
{
    private Caption name_user = null!, poi_label = null!;
    private image_user picture = null!;

    public int idlist { get; private set; }
    public int iduser { get; private set; }
    public contact_user? user_temp { get; private set; }
    public string go_to { get; private set; } = "";

    public static contact_agend_panel_cel_button Create()
    {
        var cell = new contact_agend_panel_cel_button { picture = image_user.Create(40) };
        cell.name_user = new Caption(Theme.Body, "") { Name = "name_user", MaxLines = 1 };
        cell.poi_label = new Caption(Theme.Detail, "") { Name = "poi_label", MaxLines = 1 };
        var row = new Button(() => cell.Pressed()) { Layout = Layouts.Row(12, new Insets(8, 8, 6, 6)), CornerRadius = Theme.ControlRadius };
        row.Holding(cell.picture.Node, new Column(0) { cell.name_user, cell.poi_label }.Wide(), new Icon(Icons.ChevronRight, 12, Theme.Muted));
        return row.Named("contact-cell").Attach(cell);
    }

    /// <summary>What a press opens: the card of a person or company, or of a contact without an account.</summary>
    private void Pressed()
    {
        if (user_temp?.type == "C")
            open_screem_company_iduser();
        else if (iduser > 0)
            open_screem_iduser();
        else
            open_screem();
    }

    public void set_screem_radar(yellow_page place)
    {
        picture.set_screem_ie_and_text(place.iduser);
        picture.text_extern_opt = name_user;
        poi_label.Phrase = Phrase.Key("POI_" + place.poi.ToText());
    }

    public void set_screem(int id) => idlist = id;

    /// <summary>A contact of the list that has no account: its name, known only by its list id.</summary>
    public void set_screem_name(string name, int id)
    {
        (name_user.Phrase, idlist) = (name, id);
        poi_label.Hide();
    }

    public void set_screem_iduser(contact_user contact, string origin)
    {
        (user_temp, go_to, iduser) = (contact, origin, contact.iduser);
        name_user.Phrase = contact.name_show;
        picture.set_screem_by_id(contact.iduser);
        if (contact.poi >= 1)
            poi_label.Phrase = Phrase.Key("POI_" + contact.poi.ToText());
        else
            poi_label.Phrase = Phrase.Key(contact.type == "C" ? "contact_company" : "contact_person");
    }

    public void open_screem()
    {
        var card = contact_agend_other.Panel;
        card.open_screem(idlist);
    }

    /// <summary>The card of a person; from a chat's settings the chat screens step aside first.</summary>
    public void open_screem_iduser()
    {
        if (go_to == "setup" && Chat.chat.Room is { } room)
        {
            room.setup_chat_temp.Node.Hide();
            room.Node.Hide();
            Chat.list_chat.Of?.Node.Hide();
        }

        contact_agend_other.Panel.open_screem_iduser(iduser, Node);
    }

    public void open_screem_company_iduser()
    {
        if (user_temp is null)
            return;
        if (user_temp.cache != "1")
        {
            contact_agend_other.Panel.open_screem_company_iduser(iduser, Node);
            return;
        }

        relationship.Of.set_screen(iduser, back_button: true, event_aux: "CHANGE", ReturnEnd);
    }

    /// <summary>The consent panel has its answer: a company kept is no longer one known only from the cache.</summary>
    public void ReturnEnd(bool destroy)
    {
        if (destroy || IsDestroyed)
            return;
        Node.Destroy();
    }
}
