/*
 * Checks the askprof element, which holds a box back until the user's profile has the items that
 * its ask marks name. Box sends a message whose second step reads "Step two", so that text
 * appearing means the box moved on. SignedIn prepares a user with a name but no phone. Where a
 * ProfileScreen is provided, the prompt opens it and checks again when it closes; without one, the
 * box asks its own question and waits.
 */
using Murvo.Core.Dispatch;
using Murvo.Formats;
using Murvo.Session.Registration;
using Murvo.Tests.Core;

namespace Murvo.Tests.Session;

/// <summary>A box that needs profile items, drawn on the whole app for a signed-in user.</summary>
public sealed class ProfilePromptTests
{
    /// <summary>
    /// The prompt sits in the first list and the label in step 2, so a prompt with step1="2" leads
    /// to "Step two" once it is satisfied.
    /// </summary>
    private static void Box(CoreApp app, string prompt)
    {
        Commands.Table.Run("mesx", Xml.Parse($"""
            <command val="mesx" im="41" ms="Gate" ky="g" ti="1000" iur="500" ty="6">
              <list>{prompt}<ty val="endrender"/></list>
              <steps><list step="2"><ty val="box" bx="1" lb="Step two"/></list></steps>
            </command>
            """));
        app.Driver.Settle();
    }

    /// <summary>
    /// Writes the user to both the client and main_list. No phone row is added, so the fourth mark
    /// of ask is unmet until a test inserts one.
    /// </summary>
    private static CoreApp SignedIn(CoreApp app)
    {
        app.Client.iduser = 7;
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext) VALUES ({7}, {"Ana"}, {"Lima"})");
        return app;
    }

    [Fact]
    public async Task A_complete_profile_moves_the_box_on_at_once()
    {
        await using var app = SignedIn(CoreApp.WithoutServer().Start());
        Box(app, """<ty val="askprof" ask="1" step1="2"/>""");
        Assert.True(app.Driver.Shows("Step two"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_missing_phone_is_asked_for_and_the_box_moves_on_once_it_is_saved()
    {
        await using var app = SignedIn(CoreApp.WithoutServer().Start());
        // This has to come before the box is drawn, since the prompt opens the provided screen as
        // soon as it finds the phone missing.
        var profile = app.Loop.Provide<IProfileAsk>(new ProfileScreen());
        Box(app, """<ty val="askprof" ask="0001" step1="2"/>""");

        var asked = (ProfileScreen)profile;
        Assert.Equal("0001", asked.Flags![..4]);
        Assert.True(app.Driver.Shows("Complete your profile in the screen that opened"));
        // Closing without saving a phone must leave the box where it is, so it is the stored data
        // that counts and not the closing.
        asked.Close();
        Assert.False(app.Driver.Shows("Step two"));

        app.Driver.Press("Complete my profile");
        int idlist = app.Db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = 7");
        // The phone is written straight to the database in place of the user saving it, tied to
        // the profile through idlist. Closing the screen then triggers the check that finds it.
        app.Db.Execute($"INSERT INTO main_listTOcel (idlist, number) VALUES ({idlist}, {"999"})");
        asked.Close();
        app.Driver.Settle();
        Assert.True(app.Driver.Shows("Step two"));
    }

    [Fact]
    public async Task Without_automatic_checking_nothing_happens_until_the_button_and_the_question_names_only_the_phone()
    {
        await using var app = SignedIn(CoreApp.WithoutServer().Start());
        Box(app, """<ty val="askprof" ask="00011" auto="0" lb="Add my phone"/>""");
        // With auto="0" the question must not show yet, although the phone is missing already.
        Assert.False(app.Driver.Shows("A phone number"));

        app.Driver.Press("Add my phone");
        Assert.True(app.Driver.Shows("A phone number"));
        Assert.False(app.Driver.Shows("An e-mail address"));
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            app.Driver.Shot(shot);
    }

    [Fact]
    public async Task Before_the_main_screen_has_its_profile_the_question_names_what_is_missing_and_the_box_waits()
    {
        await using var app = SignedIn(CoreApp.WithoutServer().Start());
        Box(app, """<ty val="askprof" ask="0001" step1="2"/>""");
        Assert.True(app.Driver.Shows("A phone number"));

        // The press alone changes nothing in the profile, so the question stays and step 2 is not
        // reached.
        app.Driver.Press("Complete now");
        Assert.True(app.Driver.Shows("A phone number"));
        Assert.False(app.Driver.Shows("Step two"));
    }

    /// <summary>
    /// Keeps the flags and the callback that the prompt hands over, so a test can read what was
    /// asked and decide when the screen closes. The callback is not cleared, so Close can run more
    /// than once, and before any request it does nothing.
    /// </summary>
    private sealed class ProfileScreen : IProfileAsk
    {
        private Action? closed;

        public string? Flags { get; private set; }

        public void set_profile_ask(string flags, Action closed) => (Flags, this.closed) = (flags, closed);

        public void Close() => closed?.Invoke();
    }
}
