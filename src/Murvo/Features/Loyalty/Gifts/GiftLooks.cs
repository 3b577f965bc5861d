using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>What the gift screens share in drawing: the server's colour codes and the card's face.</summary>
public static class GiftLooks
{
    /// <summary>A colour code of a card: a company colour ("#" and a number) or hexadecimal digits; a bad code is the fallback.</summary>
    public static Color ColorOf(string code, int company, Color fallback)
    {
        if (code.Length == 0)
            return fallback;
        try
        {
            return MainLoop.Current.Find<IFormatContext>()?.CompanyColors.HexToColorBg(code, company)
                ?? (Colors.IsCompanyColor(code) ? fallback : Colors.FromHex(code));
        }
        catch (FormatException)
        {
            return fallback;
        }
    }

    /// <summary>Tells that a request left; in the offline mode nothing is queued, and the user is told that instead.</summary>
    public static void Sent(string key) =>
        Toast.Say(Phrase.Key(Core.Client.singleton.modo_online_offline.IsOffline ? "gift_offline" : key));

    /// <summary>The built-in picture when it has one and the build has a master app; else the document.</summary>
    public static void Face(show_image picture, int idimg, int idsprite)
    {
        if (idsprite >= 1 && Core.Client.singleton.id_app_master >= 1)
            picture.set_screen_sprite(idsprite, true);
        else
            picture.set_screem(idimg);
    }
}

/// <summary>
/// A card's face: its picture, or, for a card the server sent without one, a plain face in the card's colour with its
/// name, as a printed card would look.
/// </summary>
public sealed class GiftFace : Component
{
    private GiftFace(show_image picture, Image plain, Caption name) => (this.picture, this.plain, this.name) = (picture, plain, name);

    public show_image picture { get; }

    private readonly Image plain;
    private readonly Caption name;

    public static GiftFace Make(float width, float height, float radius, out Image frame)
    {
        frame = show_image.Covering(width, height, radius, out var picture);
        var name = new Caption(Theme.Title with { Color = Color.White, Size = Math.Clamp(height / 9, 9, 18) }, "", Alignment.LowerLeft) { MaxLines = 2 };
        var plain = new Image(Theme.Primary, radius) { TakesPointer = false, Layout = new PileLayout(), Visible = false }
            .Holding(
                new Icon(Icons.Gift, Math.Clamp(height / 4, 10, 40), Color.White.WithAlpha(0.9f)).Pinned(Alignment.UpperLeft, width / 14, -height / 10),
                name.Pinned(Alignment.LowerLeft, width / 14, height / 10).Sized(width * 6 / 7))
            .Pinned(Alignment.MiddleCenter).Sized(width, height);
        frame.Add(plain);
        return frame.Attach(new GiftFace(picture, plain, name));
    }

    public void Show(int idimg, int idsprite, string colour, string title)
    {
        bool drawn = idimg >= 1 || (idsprite >= 1 && Core.Client.singleton.id_app_master >= 1);
        plain.Visible = !drawn;
        if (drawn)
        {
            GiftLooks.Face(picture, idimg, idsprite);
            return;
        }

        plain.Color = GiftLooks.ColorOf(colour, Core.Client.singleton.id_app_company, Theme.Primary);
        name.Text = title;
    }
}

/// <summary>
/// The top of the card screens: the face with a picture laid over it and a ball on it, then the card's title, where
/// it can be used and who issues it.
/// </summary>
public sealed class GiftHead
{
    public const float FaceWidth = 288, FaceHeight = 172;

    public required GiftFace Face { get; init; }

    /// <summary>The face's frame, which clips what lies on it.</summary>
    public required Image Frame { get; init; }

    public required show_image Over { get; init; }

    public required Image Ball { get; init; }

    public required Caption BallText { get; init; }

    public required Caption Title { get; init; }

    public required Caption Place { get; init; }

    public required image_user Issuer { get; init; }

    /// <summary>The issuer's avatar and name.</summary>
    public required Node IssuerRow { get; init; }

    /// <summary>The face, centred across the page.</summary>
    public required Node Band { get; init; }

    /// <summary>
    /// Shows a card on the head: its face, its name and place of use, the price ball in the card's colours and the
    /// picture over the face, tinted, when it has one. What the ball says is the screen's.
    /// </summary>
    public void Show(int idimg, int idsprite, string colorBall, string colorPrice, string name, string place, int idimgOver, string colorOver)
    {
        Face.Show(idimg, idsprite, colorBall, name);
        Title.Text = name;
        Place.Text = place;
        int company = Core.Client.singleton.id_app_company;
        Ball.Color = GiftLooks.ColorOf(colorBall, company, Theme.Primary);
        BallText.Color = GiftLooks.ColorOf(colorPrice, company, Color.White);
        Over.Node.Visible = idimgOver >= 1;
        if (idimgOver < 1)
            return;
        Over.Tint = GiftLooks.ColorOf(colorOver, company, Color.White);
        Over.set_screem(idimgOver);
    }

    public static GiftHead Make(float ballWidth, float ballHeight, Alignment ballAt, float x, float y)
    {
        var face = GiftFace.Make(FaceWidth, FaceHeight, Theme.CardRadius, out var frame);
        var overFrame = new Image(Color.Clear) { TakesPointer = false, Visible = false }.Pinned(Alignment.MiddleCenter).Sized(FaceWidth, FaceHeight);
        var over = overFrame.Attach(new show_image { control_aspect = true, control_aspect_type = "FIT", width_ref = FaceWidth, heigth_ref = FaceHeight });
        var ballText = new Caption(Theme.Heading with { Color = Color.White }, "", Alignment.MiddleCenter) { Name = "label_ball", MaxLines = 1 };
        // A white edge keeps the ball apart from a plain face drawn in the same colour.
        var ball = new Image(Theme.Primary, Theme.Round) { Name = "price_ball", Layout = new PileLayout(), Visible = false, TakesPointer = false, BorderWidth = 1.5f, BorderColor = Color.White }
            .Holding(ballText.Pinned(Alignment.MiddleCenter)).Sized(ballWidth, ballHeight).Pinned(ballAt, x, y);
        frame.Add(overFrame);
        frame.Add(ball);
        var issuer = image_user.Create(28);
        var issuerName = new Caption(Theme.Detail, "") { MaxLines = 1 };
        issuer.text_extern_opt = issuerName;
        return new GiftHead
        {
            Face = face,
            Frame = frame,
            Over = over,
            Ball = ball,
            BallText = ballText,
            Title = new Caption(Theme.Title, "") { Name = "label_card", MaxLines = 2 },
            Place = new Caption(Theme.Detail, "") { Name = "label_place_to_use", Wraps = true },
            Issuer = issuer,
            IssuerRow = new Row(8) { issuer.Node, issuerName.Wide() },
            Band = new Pile { frame.Pinned(Alignment.MiddleCenter) }.Wide().Sized(height: FaceHeight),
        };
    }
}
