using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Render.BoxStore;

namespace Murvo.Features.Profile;

/// <summary>
/// The small card of a user: picture and name, from the stored contacts or the profile cache. A user known to neither
/// is asked of the server's profile cache; the card looks for the answer once a second and gives up after 31 looks.
/// </summary>
public sealed class find_profile : Component
{
    /// <summary>How many looks at the cache before the card says the user cannot be found.</summary>
    public const int Looks = 31;

    private Node content = null!, loading_info = null!, loading_fail = null!;
    private Caption name_user = null!;

    public int iduser_ger { get; private set; }

    public bool find_prof { get; private set; }

    public int cont_update { get; private set; }

    public image_user? Avatar { get; private set; }

    public static find_profile Create()
    {
        var card = new find_profile();
        card.content = new Node { Name = "find_profile_picture" }.Sized(48, 48);
        card.name_user = new Caption(Theme.Title, "") { Name = "name_user", Wraps = true };
        card.loading_info = new Row(8, 0, Alignment.MiddleLeft) { new Spinner(14), new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("person_looking")) }.Named("loading_info");
        card.loading_fail = new Row(8, 0, Alignment.MiddleLeft)
        {
            new Icon(Icons.CircleExclamation, 14, Theme.Muted), new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("person_not_found")) { Wraps = true }.Wide(),
        }.Named("loading_fail");
        (card.loading_info.Visible, card.loading_fail.Visible) = (false, false);
        var face = new Card(12, new Insets(12, 12, 10, 10)) { Layout = Layouts.Row(12, new Insets(12, 12, 10, 10), Alignment.MiddleLeft) }
            .Holding(card.content, new Column(2) { card.name_user, card.loading_info, card.loading_fail }.Wide());
        face.Name = "find_profile";
        return face.Attach(card);
    }

    /// <summary>Shows the user's card; one known nowhere here is asked for, and looked for until it comes.</summary>
    public void set_screem_iduser(int iduser)
    {
        iduser_ger = iduser;
        var db = DBManager.Instance;
        var contact = db.buscar_contact_byid(iduser);
        if (contact.iduser < 1)
            contact = db.buscar_contact_cache(iduser);
        if (contact.iduser > 0)
        {
            create_user_info(contact);
            return;
        }

        loading_info.Show();
        name_user.Hide();
        BoxStoreServices.comando_askprofile_cache(iduser, null);
        find_prof = true;
        StartRoutine(Look());
    }

    /// <summary>The contact's picture and its display name.</summary>
    public void create_user_info(contact_user contact)
    {
        content.DestroyChildren();
        Avatar = image_user.Create(48);
        content.Add(Avatar.Node.Covering());
        Avatar.set_screem(contact);
        loading_info.Hide();
        name_user.Phrase = contact.name_show;
        name_user.Show();
    }

    private IEnumerable<Wait> Look()
    {
        while (find_prof)
        {
            yield return Wait.Seconds(1);
            cont_update++;
            var contact = DBManager.Instance.buscar_contact_cache(iduser_ger);
            if (contact.iduser > 0)
            {
                create_user_info(contact);
                find_prof = false;
            }
            else if (cont_update >= Looks)
            {
                loading_info.Hide();
                loading_fail.Show();
                find_prof = false;
            }
        }
    }
}
