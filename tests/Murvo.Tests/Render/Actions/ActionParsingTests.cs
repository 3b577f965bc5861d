/*
 * Checks how make_action_general turns the attributes and children of an XML element into an
 * act_geral record, without running the action. Parsing is not free of effects: it reads
 * environment variables, stores envi preferences and may ask for the camera, which is why a
 * started ServicesApp is held. Parse wraps the attributes under test in a ty element.
 */
using Murvo.Core.Variables;
using Murvo.Formats;
using Murvo.Platform.Devices;
using Murvo.Render.Actions;
using Murvo.Tests.Core;
using ScreenActions = Murvo.Render.Actions.Actions;

namespace Murvo.Tests.Render.Actions;

public sealed class ActionParsingTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    private static act_geral Parse(string attributes, string children = "") =>
        ScreenActions.make_action_general(Xml.Parse($"<ty val=\"bt\" {attributes}>{children}</ty>"));

    [Fact]
    public void An_element_without_action_attributes_gives_the_initial_record()
    {
        var action = Parse("lb=\"Hello\"");
        Assert.Null(action.setenv);
        Assert.All(new[] { action.go_step, action.url, action.popbox, action.gt, action.copy, action.close, action.msmtoserver }, Assert.Empty);
        Assert.Equal((0, 0, 0, 0), (action.boxid, action.giftidcrt, action.gi, action.vargtodb));
        Assert.False(action.has_action || action.has_popup_list || action.update || action.open_bti);
        // A null element is accepted and gives the same key as a fresh record.
        Assert.Equal(new act_geral().key, ScreenActions.make_action_general(null).key);
    }

    /// <summary>
    /// Some attributes count only beside another: scrcmd needs scr, shti needs share, and gt needs
    /// gi, which alone gives "M". A stev naming a variable that is not set empties the step instead
    /// of falling back to step="3". The last column shows that a filled field need not make the
    /// element pressable: toser and book leave has_action false.
    /// </summary>
    [Theory]
    [InlineData("url=\"https://a.example\"", "url", "https://a.example", true)]
    [InlineData("pop=\"12|k\"", "popbox", "12|k", true)]
    [InlineData("scr=\"neutro\" scrcmd=\"x\"", "mode_screen_cmd", "x", true)]
    [InlineData("scrcmd=\"x\"", "mode_screen_cmd", "", false)]
    [InlineData("shti=\"T\" shsj=\"S\"", "share_title", "", false)]
    [InlineData("share=\"Look\" shti=\"T\"", "share_title", "T", false)]
    [InlineData("filt=\"a=1\"", "filter_json", "a=1", true)]
    [InlineData("toser=\"hi\"", "msmtoserver", "hi", false)]
    [InlineData("eyeac=\"card/0\"", "eye", "card/0", false)]
    [InlineData("book=\"PS/ENV-d/ENV-t/ENV-i\"", "booking", "PS/ENV-d/ENV-t/ENV-i", false)]
    [InlineData("step=\"3\" stev=\"unset\"", "go_step", "", false)]
    [InlineData("step=\"3\"", "go_step", "3", false)]
    [InlineData("gi=\"12\"", "gt", "M", false)]
    [InlineData("gt=\"X\"", "gt", "", false)]
    [InlineData("gi=\"12\" gt=\"X\"", "gt", "X", false)]
    public void Attributes_fill_their_fields(string attributes, string field, string expected, bool pressable)
    {
        var action = Parse(attributes);
        // The field is found by its name in text, so renaming a property of act_geral breaks these
        // rows at run time and not in the build.
        Assert.Equal(expected, typeof(act_geral).GetProperty(field)!.GetValue(action));
        Assert.Equal(pressable, action.has_action);
    }

    [Fact]
    public void Later_attributes_win_and_presence_alone_counts()
    {
        var gift = Parse("gift=\"7\" vwgift=\"9\"");
        // Both attributes write giftidcrt, and vwgift's 9 replaces gift's 7.
        Assert.Equal((9, true, true), (gift.giftidcrt, gift.vwgift, gift.has_action));
        // The value "0" does not turn it off; having the attribute is enough.
        Assert.True(Parse("updapp=\"0\"").update);
        // Spaces around the number and a plus sign are accepted: " +5 " is read as 5.
        Assert.Equal((true, 5, true), (Parse("btty=\" +5 \"").open_bti, Parse("btty=\" +5 \"").company_type, Parse("db=\"2\"").has_action));

        var popup = Parse("", "<popxml lb=\"T\"><ty val=\"txt\"/></popxml><topxml a=\"1\"/>");
        Assert.True(popup.has_popup_list);
        // A popup list is tracked apart from has_action, so code that asks has_action alone would
        // miss it.
        Assert.False(popup.has_action);
        Assert.Equal("T", popup.popuplist!.Attribute("lb")!.Value);
        Assert.NotNull(popup.topxml);
    }

    [Fact]
    public void The_step_from_an_environment_variable_is_read_when_the_element_is_set_up()
    {
        EnvironmentVariables.set_enviroment("next", "4");
        var action = Parse("step=\"3\" stev=\"next\"");
        EnvironmentVariables.set_enviroment("next", "9");
        // The variable wins over step="3", and its value is fixed at parsing: the later change to
        // 9 has no effect.
        Assert.Equal("4", action.go_step);
    }

    /// <summary>
    /// An empty value fails as well, and so does 99999999999, which is too large for an int: it
    /// must surface as FormatException, since Assert.Throws accepts no other type, not even
    /// OverflowException.
    /// </summary>
    [Theory]
    [InlineData("bxid=\"x\"")]
    [InlineData("gift=\"1.5\"")]
    [InlineData("vargtodb=\"99999999999\"")]
    [InlineData("gi=\"\"")]
    [InlineData("envi=\"k\" vl=\"five\"")]
    public void A_malformed_integer_fails_the_parse(string attributes) =>
        Assert.Throws<FormatException>(() => Parse(attributes));

    [Fact]
    public void Envi_stores_an_integer_preference_under_its_own_name_but_never_the_server_or_the_sign_in()
    {
        // Parsing alone stores the preference, with no press. Without vl, as in the next line,
        // nothing is stored.
        Parse("envi=\"k\" vl=\"5\"");
        Parse("envi=\"alone\"");
        Assert.Equal(5, app.Preferences.GetInt("k"));
        Assert.False(app.Preferences.HasKey("VARENVk"));
        Assert.False(app.Preferences.HasKey("alone"));

        app.Preferences.SetString("server_master", "ws://127.0.0.1:1");
        // These keys hold the server's address and the sign-in, so markup must not be able to
        // overwrite them; the attempt is ignored without an error.
        foreach (string guarded in new[] { "server_master", "server_slave", "iduser", "verif", "iddev" })
            Parse($"envi=\"{guarded}\" vl=\"66\"");
        Assert.Equal("ws://127.0.0.1:1", app.Preferences.GetString("server_master"));
        Assert.Equal(0, app.Preferences.GetInt("iduser"));
        Assert.False(app.Preferences.HasKey("verif"));
    }

    [Fact]
    public void A_code_reading_screen_asks_for_the_camera_while_it_is_set_up()
    {
        Parse("scr=\"neutro\"");
        Assert.Empty(app.Device.PermissionRequests);
        Parse("scr=\"boxcode2\"");
        // The request is made by parsing the element, before anyone presses it.
        Assert.Equal([Permission.Camera], app.Device.PermissionRequests);
    }

    public void Dispose() => app.Dispose();
}
