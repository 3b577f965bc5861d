using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;

namespace Murvo.Features.Media;

/// <summary>An avatar with the contact's name beside it.</summary>
public sealed class image_label : Component
{
    image_label(image_user avatar, Label name) => (image_aux, label) = (avatar, name);

    public image_user image_aux { get; }

    public Label label { get; }

    /// <summary>A row of an avatar of the given side and its name, written in <paramref name="style"/> or as body text.</summary>
    public static image_label Create(float size = 40, TextStyle? style = null)
    {
        var avatar = image_user.Create(size);
        var name = new Label(style ?? Theme.Body, "", Alignment.MiddleLeft) { Wraps = false };
        return new Row(8, default, Alignment.MiddleLeft) { avatar.Node, name }.Attach(new image_label(avatar, name));
    }

    /// <summary>Shows a contact that is at hand.</summary>
    public void set_screen(contact_user contact)
    {
        image_aux.set_screem(contact);
        label.Text = contact.name_show;
    }

    /// <summary>Shows a user by id; an unknown one is asked of the server and named when its profile arrives.</summary>
    public void set_screen_by_id(int iduser)
    {
        image_aux.text_extern_opt = label;
        image_aux.set_screem_ie_and_text(iduser);
    }
}
