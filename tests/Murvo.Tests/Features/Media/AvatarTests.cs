/*
 * Checks what an avatar shows for a person, a company, a group chat and a user not yet known. The
 * tests build an avatar on the running app's stage, give it a contact, a chat or an id, and read
 * which of picture, initials and mask is in use. A lookup by id may find nothing stored; the
 * avatar then asks the server and is refreshed through ret_game after the profile has arrived.
 */
using Murvo.Core.Configuration;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Tests.Features.Documents;

namespace Murvo.Tests.Features.Media;

public sealed class AvatarTests : IDisposable
{
    /// <summary>
    /// Supplies the app, stage and database the avatars need; xUnit makes a new instance of the
    /// class for each test, so none of it is shared between them.
    /// </summary>
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    private static image_user Avatar() => Stage.At(Layer.Screens).Add(image_user.Create(40).Node).Get<image_user>()!;

    /// <summary>
    /// The light blue 1E90FF gets black initials and the dark 000080 white ones. The three-digit
    /// "FFF" is not read as a colour, so the mask falls back to white, and black initials go with
    /// it.
    /// </summary>
    [Theory]
    [InlineData("1E90FF", 0, 0, 0)]
    [InlineData("000080", 1, 1, 1)]
    [InlineData("FFF", 0, 0, 0)]
    public void Initials_are_drawn_in_black_or_white_by_the_lightness_of_the_colour(string colour, float r, float g, float b)
    {
        var avatar = Avatar();

        avatar.set_screem(new contact_user { type = "P", name_ext = "Ana", surname_ext = "Silva", colorbg = colour });

        Assert.Equal(("AS", true, false), (avatar.initial_user.Text, avatar.initial_user.Visible, avatar.image_main.Visible));
        Assert.Equal(new Color(r, g, b), avatar.initial_user.Color);
        if (colour.Length < 6)
            Assert.Equal(Color.White, avatar.image_mask.Color);
    }

    [Fact]
    public void A_company_with_a_picture_shows_it_under_the_rectangular_mask()
    {
        var avatar = Avatar();

        avatar.set_screem(new contact_user { type = "C", id_image = 33, name_ext = "Shop" });

        Assert.Same(image_user.mask_ret, avatar.image_mask.Sprite);
        Assert.Equal((true, false, 33), (avatar.image_main.Visible, avatar.initial_user.Visible, avatar.image_main_temp.img_temp));
    }

    [Fact]
    public void The_company_whose_app_this_is_shows_the_editions_layout_sprite_in_place_of_its_picture()
    {
        var avatar = Avatar();
        (docs.App.Client.id_app_master, docs.App.Client.id_app_company) = (7, 4840);
        EditionLook.Current.layout_id_image_main_screen = 5;

        avatar.set_screem(new contact_user { iduser = 4840, type = "C", id_image = 33 });
        Assert.Equal((PictureState.Sprite, PictureSprites.Shared.At(5, custom: true)), (avatar.image_main_temp.State, avatar.image_main.Sprite));

        avatar.set_screem(new contact_user { iduser = 4841, type = "C", id_image = 33 });
        Assert.Equal(33, avatar.image_main_temp.img_temp);
    }

    [Fact]
    public void No_user_gives_asterisks_and_a_group_chat_shows_its_initials()
    {
        var avatar = Avatar();
        Assert.Equal("***********", avatar.set_screem_by_id(0));

        // Initials come from the first two words, and the double space does not count as an empty
        // word between them: "SP". A label of blanks has no letter to give and yields "#".
        avatar.set_screen_chat(new chat_def { qtd_user = 3, label = "Saturday  picnic club" });
        Assert.Equal("SP", avatar.initial_user.Text);
        Assert.Same(image_user.mask_ball, avatar.image_mask.Sprite);
        avatar.set_screen_chat(new chat_def { qtd_user = 3, label = " " });
        Assert.Equal("#", avatar.initial_user.Text);
    }

    /// <summary>
    /// The avatar showed Ana Silva before, so her initials must be gone while 5103 is being asked
    /// for; otherwise the unknown person would appear under her name.
    /// </summary>
    [Fact]
    public void A_person_asked_of_the_server_stands_as_a_figure_until_their_profile_comes_and_never_as_whoever_was_shown_before()
    {
        var avatar = Avatar();
        avatar.set_screem(new contact_user { type = "P", name_ext = "Ana", surname_ext = "Silva" });

        Assert.Equal("", avatar.set_screem_by_id(5103));
        // A missing node counts as not waiting, the same as a hidden one.
        bool Waits() => avatar.Node.Find("avatar unknown") is { Visible: true };
        Assert.True(Waits());
        Assert.False(avatar.initial_user.Visible || avatar.image_main.Visible);
        Assert.Single(docs.App.Queued("PC"), request => request.Reference == 5103);

        docs.Receive("""<command val="profc" id="5103" nm="Rita" sn="Alves" tp="P" ig="0" igd="0" bg="" pf=""/>""");
        // Called by hand after the profile is stored, to make the avatar look up its user again.
        avatar.ret_game();
        Assert.False(Waits());
        Assert.Equal(("RA", true), (avatar.initial_user.Text, avatar.initial_user.Visible));
    }

    /// <summary>
    /// The first contact brings its own name_show. The second is found by id in a row without one,
    /// so its label is put together from name and surname.
    /// </summary>
    [Fact]
    public void The_labelled_avatar_names_the_contact_beside_its_initials_whether_given_or_found_by_id()
    {
        var pair = Stage.At(Layer.Screens).Add(image_label.Create(40).Node).Get<image_label>()!;
        pair.set_screen(new contact_user { type = "P", name_ext = "Ana", surname_ext = "Silva", name_show = "Ana Silva" });
        Assert.Equal(("Ana Silva", "AS"), (pair.label.Text, pair.image_aux.initial_user.Text));

        docs.App.Db.Execute($"INSERT INTO main_list (iduser, type, name_ext, surname_ext) VALUES (41, 'P', 'Bruno', 'Reis')");
        pair.set_screen_by_id(41);
        docs.App.Settle();

        Assert.Equal(("Bruno Reis", "BR"), (pair.label.Text, pair.image_aux.initial_user.Text));
    }
}
