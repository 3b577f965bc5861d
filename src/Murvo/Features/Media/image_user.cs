using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Documents;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Media;

/// <summary>A screen told by name that the profile it asked for has been stored.</summary>
public interface IProfileReply
{
    void ret_game();
}

/// <summary>
/// A person or a company as an avatar: the contact's picture under a round or rectangular mask, or its initials on its
/// colour. An unknown contact is asked of the server and shown when its profile arrives.
/// </summary>
public sealed class image_user : Component, IProfileReply
{
    /// <summary>What <see cref="set_screem_by_id"/> gives for no user.</summary>
    public const string NoUser = "***********";

    public static readonly Sprite mask_ball = Shapes.Oval;

    public static readonly Sprite mask_ret = Shapes.RoundedShare(0.22f);

    image_user(Image mask, Image main, Label initials, Icon unknown)
    {
        (image_mask, image_main, initial_user, this.unknown) = (mask, main, initials, unknown);
        float side = mask.PreferredWidth ?? 40;
        image_main_temp = main.Attach(new show_image { control_aspect = true, control_aspect_type = "FIT", width_ref = side, heigth_ref = side });
    }

    public Image image_mask { get; }
    public Image image_main { get; }
    public show_image image_main_temp { get; }
    public Label initial_user { get; }

    /// <summary>Stands for a person while their profile is asked of the server, so that the avatar is never an empty disc.</summary>
    readonly Icon unknown;

    /// <summary>An optional name label outside the avatar.</summary>
    public Label? text_extern_opt { get; set; }

    public string mode_ret { get; private set; } = "";
    public int id_ret { get; private set; }
    public bool has_text_ret { get; private set; }

    /// <summary>A round avatar of the given side.</summary>
    public static image_user Create(float size = 40)
    {
        var mask = new Image(Theme.PrimarySoft) { Sprite = mask_ball, ClipsChildren = true, TakesPointer = false, Layout = new PileLayout() }.Sized(size, size);
        var main = new Image(Color.White) { TakesPointer = false, Visible = false }.Pinned(Alignment.MiddleCenter).Sized(size, size);
        var initials = new Label(Theme.Heading with { Size = size * 0.38f, Color = Theme.Primary }, "", Alignment.MiddleCenter) { Wraps = false };
        var unknown = new Icon(Icons.User, size * 0.45f, Theme.Primary.WithAlpha(0.6f)) { Name = "avatar unknown", Visible = false };
        mask.Holding(main, initials, unknown.Pinned(Alignment.MiddleCenter));
        return mask.Attach(new image_user(mask, main, initials, unknown));
    }

    /// <summary>Shows a contact: its picture when it has one, else its initials on its colour.</summary>
    public void set_screem(contact_user contact)
    {
        unknown.Visible = false;
        if (contact.type == "C")
            image_mask.Sprite = mask_ret;
        if (contact.id_image < 1)
        {
            initial_user.Text = Initials(contact);
            if (contact.colorbg is { Length: > 0 } colour)
                (image_mask.Color, initial_user.Color) = HexToColor_comp(colour);
            initial_user.Visible = true;
            image_main.Visible = false;
        }
        else
        {
            image_main.Visible = true;
            var client = Client.singleton;
            if (client.id_app_master != 0 && contact.iduser == client.id_app_company && contact.iduser > 0 && CompanySprite is > 0 and var sprite)
                image_main_temp.set_screem_mask_sprite(sprite, image_mask, ColorOf(contact.colorbg));
            else
                image_main_temp.set_screem_mask(contact.id_image, image_mask, ColorOf(contact.colorbg));
            initial_user.Visible = false;
        }

        if (text_extern_opt is not null)
            text_extern_opt.Text = $"{contact.name_ext} {contact.surname_ext}";
    }

    /// <summary>Shows the user found by id and gives the display name; an unknown user is asked of the server.</summary>
    public string set_screem_by_id(int iduser)
    {
        if (iduser < 1)
            return NoUser;
        var contact = Find(iduser);
        if (contact is null)
        {
            (mode_ret, id_ret) = ("2", iduser);
            Unknown();
            DBManager.Instance.Host.comando_askprofile_cache(iduser, Node);
            return "";
        }

        set_screem(contact);
        return contact.name_show;
    }

    public void set_screem_ie_and_text(int iduser) => ByIdLater(iduser, withName: true);

    public void set_screem_ie(int iduser) => ByIdLater(iduser, withName: false);

    public void ret_game()
    {
        if (mode_ret is not ("1" or "2"))
            return;
        var contact = DBManager.Instance.buscar_contact_cache(id_ret);
        if (contact.iduser < 1)
            return;
        set_screem(contact);
        if (text_extern_opt is not null && (mode_ret == "2" || has_text_ret))
            text_extern_opt.Text = contact.name_show;
    }

    /// <summary>A chat's avatar: its own picture, the other member of a two-person chat, or the group's initials in the theme's colours.</summary>
    public void set_screen_chat(chat_def chat)
    {
        unknown.Visible = false;
        if (chat.id_img >= 1)
        {
            image_mask.Sprite = mask_ball;
            if (File.Exists(DocumentNames.Local(chat.id_img, "jpg", DocumentNames.High)))
            {
                image_main.Visible = true;
                initial_user.Visible = false;
                image_main_temp.set_screem(chat.id_img);
            }
            return;
        }

        if (chat.qtd_user < 3)
        {
            int other = chat.user1 == Client.singleton.iduser ? chat.user2 : chat.user1;
            if (other >= 1 && DBManager.Instance.user_ger_by_id(other) is { iduser: >= 1 } contact)
                set_screem(contact);
            return;
        }

        image_mask.Sprite = mask_ball;
        (image_mask.Color, initial_user.Color) = (Look.Theme.PrimarySoft, Look.Theme.Primary);
        initial_user.Text = GroupInitials(chat.label_verif.Length > 0 ? chat.label_verif : chat.label);
        initial_user.Visible = true;
        image_main.Visible = false;
    }

    /// <summary>Nothing of whoever the avatar showed before stands for the person asked for meanwhile.</summary>
    void Unknown()
    {
        (image_mask.Sprite, image_mask.Color) = (mask_ball, Theme.PrimarySoft);
        image_main.Visible = initial_user.Visible = false;
        unknown.Visible = true;
    }

    /// <summary>The first letters of a group's first two words, or "#" for a group with no name.</summary>
    public static string GroupInitials(string name)
    {
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string initials = string.Concat(words.Take(2).Select(word => char.ToUpperInvariant(word[0])));
        return initials.Length > 0 ? initials : "#";
    }

    /// <summary>A small coloured badge holding a sprite ("C" custom, "S" general) or a document picture.</summary>
    public void set_screem_ball(int id, string colour, string imageType, string maskType)
    {
        unknown.Visible = false;
        image_mask.Sprite = maskType == "P" ? mask_ball : mask_ret;
        initial_user.Visible = false;
        image_mask.Color = ColorOf(colour);
        image_main.Visible = true;
        switch (imageType)
        {
            case "C":
                image_main_temp.set_screen_sprite(id, custom: true);
                break;
            case "S":
                image_main_temp.set_screen_sprite(id, custom: false);
                break;
            default:
                image_main_temp.set_screem(id);
                break;
        }
    }

    /// <summary>The background and a readable text colour for a colour code; a short code is white with black text.</summary>
    public static (Color Background, Color Text) HexToColor_comp(string code)
    {
        if (code.Length < 6)
            return (Color.White, Color.Black);
        var background = Colors.FromHexOpaque(code[..6]);
        int r = (int)MathF.Round(background.R * 255), g = (int)MathF.Round(background.G * 255), b = (int)MathF.Round(background.B * 255);
        return (background, r + 2 * g + b > 500 ? Color.Black : Color.White);
    }

    static string Initials(contact_user contact) =>
        (contact.name_ext.Length > 0 ? contact.name_ext[..1] : "") + (contact.surname_ext.Length > 0 ? contact.surname_ext[..1] : "");

    static contact_user? Find(int iduser)
    {
        var db = DBManager.Instance;
        var contact = db.buscar_contact_byid(iduser);
        if (contact.iduser < 1)
            contact = db.buscar_contact_cache(iduser);
        return contact.iduser < 1 ? null : contact;
    }

    /// <summary>The contact to draw once the avatar shows; null when none waits.</summary>
    (int Id, bool WithName)? pending;

    /// <summary>
    /// Draws the contact now, or, while the avatar is out of sight, as soon as it shows: nothing of the contact drawn
    /// before may stand for this one meanwhile.
    /// </summary>
    void ByIdLater(int iduser, bool withName)
    {
        if (Node.Parent is not { IsShown: true })
        {
            pending = (iduser, withName);
            if (withName && text_extern_opt is not null)
                text_extern_opt.Text = "";
            return;
        }

        pending = null;
        StartRoutine(Load(iduser, withName));
    }

    protected override void OnShown()
    {
        if (pending is { } wanted)
            ByIdLater(wanted.Id, wanted.WithName);
    }

    IEnumerable<Wait> Load(int iduser, bool withName)
    {
        (mode_ret, id_ret, has_text_ret) = ("1", iduser, withName);
        if (Find(iduser) is { } contact)
        {
            set_screem(contact);
            if (withName && text_extern_opt is not null)
                text_extern_opt.Text = contact.name_show;
        }
        else
        {
            Unknown();
            DBManager.Instance.Host.comando_askprofile_cache(iduser, Node);
        }

        yield return Wait.Frame;
    }

    /// <summary>The layout sprite of the company whose app this build is, which stands for that company's picture.</summary>
    static int CompanySprite => EditionLook.Current.layout_id_image_main_screen;

    static Color ColorOf(string? code)
    {
        if (string.IsNullOrEmpty(code))
            return Color.White;
        try
        {
            return MainLoop.Current.Find<IFormatContext>()?.CompanyColors.HexToColor(code) ?? Colors.FromHexOpaque(code);
        }
        catch (FormatException)
        {
            return Color.White;
        }
    }
}
