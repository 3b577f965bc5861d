/*
 * Lets the user choose an avatar and passes the choice to the current profile screen. Create
 * builds the page once with its fixed buttons; OnShown then loads the user's present look and adds
 * the built-in avatars, which OnHidden removes again. Presses are told apart by button name and
 * meet in PressedButton, be it a fixed command, a built-in avatar or a photo. The background
 * colour is shared state: the colour picker changes it through ReturnColor, and it goes along when
 * initials or an avatar are chosen.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using SkiaSharp;

namespace Murvo.Features.Profile;

/// <summary>
/// The picture that stands for the user: the initials or one of the built-in avatars on a colour of their choosing, or
/// a photo from the camera or a file. A choice is handed to the profile screen, which draws it and hides the panel.
/// </summary>
public sealed class Panel_avatar : Component
{
    /// <summary>
    /// Holds only the built-in avatars of the present showing. The initials button and added photos
    /// sit in content but not here, so hiding the panel leaves them in place and a new colour does
    /// not touch them.
    /// </summary>
    private readonly List<Node> avatares = [];
    private Grid content = null!;
    private Image bt_bgcolor = null!, bgcolor_init = null!;
    private Caption text_init = null!;

    public static Panel_avatar Panel => Stage.Panel(Layer.Popups, Create);

    public contact_user profile_temp { get; private set; } = new();

    public Color bgColor { get; private set; } = Theme.PrimarySoft;

    public image_user icone_profile { get; private set; } = null!;

    public IReadOnlyList<Node> Avatars => avatares;

    /// <summary>
    /// The colour is settled before the loop because each avatar is drawn on it. With no profile
    /// screen open, an empty user stands in, giving no initials and the default colour.
    /// </summary>
    protected override void OnShown()
    {
        var owner = profile.Current;
        profile_temp = owner?.profile_aux ?? new contact_user();
        icone_profile.set_screem(profile_temp);
        text_init.Phrase = Initials(profile_temp);
        bgColor = Stored(profile_temp.colorbg);
        Paint(bgColor);
        foreach (var avatar in DBManager.Instance.buscar_avatar())
        {
            var view = image_user.Create(56);
            view.set_screem_ball(avatar.idimg, Colors.ColorTOHex(bgColor), "I", "P");
            var choice = new Button(null) { Name = "ava" + avatar.idimg.ToText(), Layout = new PileLayout() }.Holding(view.Node);
            // The id is carried in the name: picture 12 becomes "ava12", which PressedButton
            // parses back to 12.
            string name = choice.Name;
            choice.Clicked += () => PressedButton(name);
            content.Add(choice);
            avatares.Add(choice);
        }
    }

    /// <summary>
    /// Destroys what OnShown added, or the next showing would list the avatars twice. Dropping the
    /// picker's handler keeps a colour chosen later from reaching a hidden panel.
    /// </summary>
    protected override void OnHidden()
    {
        foreach (var avatar in avatares)
            avatar.Destroy();
        avatares.Clear();
        Tintavo.Panel.SetColor -= ReturnColor;
    }

    /// <summary>
    /// A stored colour shorter than six characters, such as an empty one for a user who never
    /// chose, or one that is not valid hex, falls back to the theme's soft primary.
    /// </summary>
    private static Color Stored(string colour)
    {
        try
        {
            return colour.Length >= 6 ? Colors.FromHexOpaque(colour) : Theme.PrimarySoft;
        }
        catch (FormatException)
        {
            return Theme.PrimarySoft;
        }
    }

    /// <summary>The first letter of the name and of the surname, as they are written.</summary>
    public static string Initials(contact_user user) =>
        (user.name_ext.Length > 0 ? user.name_ext[..1] : "") + (user.surname_ext.Length > 0 ? user.surname_ext[..1] : "");

    /// <summary>
    /// The swatch takes the colour itself, while the initials take the background and text pair
    /// that image_user derives from it.
    /// </summary>
    private void Paint(Color colour)
    {
        bt_bgcolor.Color = colour;
        var (back, text) = image_user.HexToColor_comp(Colors.ColorTOHex(colour));
        (bgcolor_init.Color, text_init.Color) = (back, text);
    }

    /// <summary>
    /// Fixed names are matched first, then the "ava" prefix, and whatever is left is taken as the
    /// file path of a photo. A new fixed button therefore needs its own case, or its name would be
    /// sent as a file.
    /// </summary>
    public void PressedButton(string name)
    {
        var owner = profile.Current;
        switch (name)
        {
            case "back":
                Node.Hide();
                break;
            case "camera":
                CameraHelper.TakePicture(512, taken => AddAvatarPhoto(taken.tex, taken.path));
                break;
            case "galery":
                CameraHelper.PickImage(512, picked => AddAvatarPhoto(picked.tex, picked.path));
                break;
            case "iniciais":
                // Id 0 means no built-in avatar, so the initials are used.
                owner?.SelectIniciais(bgColor, 0);
                break;
            case "bgcolor":
                var picker = Tintavo.Panel;
                // Removing before adding keeps a single subscription when the button is pressed
                // again before a colour comes back.
                picker.SetColor -= ReturnColor;
                picker.SetColor += ReturnColor;
                picker.Node.Show();
                picker.SetStartColor(bgColor);
                break;
            case var avatar when avatar.StartsWith("ava", StringComparison.Ordinal):
                if (int.TryParse(avatar.AsSpan(3), System.Globalization.CultureInfo.InvariantCulture, out int id))
                    owner?.SelectIniciais(bgColor, id);
                break;
            default:
                int document = FileUpload.SendFile(name, "jpg", 0, null);
                // Only an id of 1 or more counts as a document; otherwise the profile keeps its
                // picture.
                if (document >= 1)
                    owner?.SelectImage(document);
                break;
        }
    }

    /// <summary>
    /// Unsubscribes at once, so one opening of the picker yields one colour. The change is only
    /// previewed here; the profile screen learns of it when initials or an avatar are pressed.
    /// </summary>
    public void ReturnColor(Color c)
    {
        Tintavo.Panel.SetColor -= ReturnColor;
        bgColor = c;
        Paint(c);
        foreach (var avatar in avatares)
            avatar.Find<image_user>()?.image_mask.Color = c;
    }

    /// <summary>A photo taken or picked becomes a choice of its own, named after its file; pictures come upright.</summary>
    public void AddAvatarPhoto(SKImage? img, string? path)
    {
        // The path is both the button's name and what is uploaded on a press, so without one there
        // is nothing to offer.
        if (path is null)
            return;
        var photo = new Image(Color.White, 28) { Sprite = img is null ? null : Sprite.Bitmap(img), PreservesAspect = true };
        photo.Sized(56, 56);
        var choice = new Button(null) { Name = path, Layout = new PileLayout() }.Holding(photo);
        choice.Clicked += () => PressedButton(path);
        // Position 1 is just after the initials, so the newest photo comes first; Math.Min covers
        // an empty grid.
        content.Insert(Math.Min(1, content.Children.Count), choice);
    }

    private static Button Fixed(Panel_avatar panel, string name, Node face)
    {
        var button = new Button(() => panel.PressedButton(name)) { Name = name, Layout = new PileLayout() };
        return button.Holding(face);
    }

    private static Panel_avatar Create()
    {
        var panel = new Panel_avatar();
        panel.icone_profile = image_user.Create(72);
        panel.text_init = new Caption(Theme.Title, "", Alignment.MiddleCenter);
        panel.bgcolor_init = new Image(Theme.PrimarySoft, 28) { Layout = new PileLayout() }.Holding(panel.text_init);
        panel.bgcolor_init.Sized(56, 56);
        panel.bt_bgcolor = new Image(Theme.PrimarySoft, 14) { BorderWidth = 2, BorderColor = Theme.Line };
        panel.bt_bgcolor.Sized(28, 28);
        panel.content = new Grid(4, 12) { Name = "avatar-choices" };
        // Must be the first child of the grid, since AddAvatarPhoto inserts right behind it.
        panel.content.Add(Fixed(panel, "iniciais", panel.bgcolor_init));
        var page = new Page(Phrase.Key("avatar_title"),
            new Card(12)
            {
                new Row(14, 0, Alignment.MiddleLeft) { panel.icone_profile.Node, new Caption(Theme.Body, Phrase.Key("avatar_hint")) { Wraps = true }.Wide() },
                new Row(8, 0, Alignment.MiddleLeft)
                {
                    new TextButton(Phrase.Key("avatar_colour"), () => panel.PressedButton("bgcolor"), Emphasis.Secondary) { Name = "bgcolor" },
                    panel.bt_bgcolor, Gap.Wide(),
                    new IconButton(Icons.Camera, () => panel.PressedButton("camera"), Theme.Primary) { Name = "camera" },
                    new IconButton(Icons.Images, () => panel.PressedButton("galery"), Theme.Primary) { Name = "galery" },
                },
                panel.content,
            })
        { Name = "panelAvatar" };
        page.Back = () => panel.PressedButton("back");
        return page.Attach(panel);
    }
}
