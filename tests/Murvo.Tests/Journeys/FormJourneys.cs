/*
 * Opens the sandbox's sign-up form and fills it in as a new member would, checking both what the
 * server receives and which variables the form sets. The form's XML is read from the source tree
 * and run through the command table, so no log-in or server push is needed to show it. The steps
 * build on one another: the name typed early is why the final answer asks for the e-mail but not
 * for the name.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Variables;
using Murvo.Features.Schedule;
using Murvo.Formats;
using Murvo.Tests.Core;
using Murvo.Widgets.Fields;

namespace Murvo.Tests.Journeys;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other.
/// </summary>
[Collection("Own sandbox")]
public sealed class FormJourneys
{
    [Fact]
    public async Task The_sandbox_sign_up_form_opens_and_its_values_reach_the_server()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.UntilServerSettled();
        app.Client.iduser = 7;
        Commands.Table.Run("mesx", Xml.Parse(File.ReadAllText(Path.Combine(Root(), "src", "Murvo.Sandbox", "Content", "forms", "signup.xml"))));
        app.Driver.Settle();
        app.Driver.WaitFor("Join the Aurora club");
        Assert.True(app.Driver.Shows("Book your first visit"));
        // Pictures are taken when MURVO_SHOT holds a path: "form.png" also gives "form.1.png" to
        // "form.4.png", one after each turn of the wheel.
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
        {
            app.Driver.Shot(shot);
            foreach (int part in new[] { 1, 2, 3, 4 })
            {
                app.Driver.Wheel(-6);
                app.Driver.Shot(Path.ChangeExtension(shot, $".{part}.png"));
            }
        }

        var name = app.Loop.Root.FindAll<field_input>().First(field => field.variable_global == "name");
        app.Driver.Press(name.label);
        app.Driver.Type("Ana Souza");
        app.Driver.Press("Send me news and offers");
        // The name is saved as its editing ends, before the switch's click runs; the switch saves the set again.
        bool Saved(string json) => app.Server!.Requests.Any(request =>
            (string?)request.Attribute("val") == "putdb" && ((string?)request.Attribute("dt") ?? "").Contains(json, StringComparison.Ordinal));
        app.Until(() => Saved("\"news\":\"1\""), "the save");
        // The closing brace makes this match a save that held the name alone, which the later save
        // with both values cannot satisfy.
        Assert.True(Saved("{\"name\":\"Ana Souza\"}"));
        Assert.True(Saved("\"name\":\"Ana Souza\",\"news\":\"1\""));

        // The tax number is one of the profile's documents: the server gives it an id, and the number typed reaches it.
        var cpf = app.Loop.Root.FindAll<field_input>().Single(field => field.mode == field_input.DocumentMode);
        // The number is sent with this id, which the request check below compares, so typing waits
        // until the server has given it.
        app.Until(() => cpf.id_server > 0, "the document's id");
        app.Driver.Press(cpf.label);
        app.Driver.Type("12345678909");
        app.Driver.Key(Murvo.Engine.Controls.Key.Tab);
        // The mask is for display; the request carries the bare digits.
        Assert.Equal("123.456.789-09", cpf.label.DisplayText);
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "docinfo"
            && (string?)request.Attribute("nu") == "12345678909" && (string?)request.Attribute("is") == cpf.id_server.ToString(System.Globalization.CultureInfo.InvariantCulture)), "the number");
        var idPhoto = app.Loop.Root.FindAll<field_pic>().Single(field => field.type_pic == field_pic.Document);
        app.Until(() => idPhoto.id_server > 0, "the ID card's id");

        app.Driver.Press("#date");
        Assert.True(CalendarSc.Panel.Node.IsShown);
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } picker)
            app.Driver.Shot(Path.ChangeExtension(picker, ".picker.png"));
        app.Driver.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.False(CalendarSc.Panel.Node.IsShown);
        // Leaving the picker with Escape must not set a date.
        Assert.Equal("", EnvironmentVariables.return_enviroment("SIGNUP_BIRTH"));

        var visit = app.Loop.Root.FindAll<CalendarSc>().Single(picker => picker.by_render_box);
        // Moves the picker on to the month that is read back as 4 below.
        visit.nextMonth();
        app.Driver.Press(visit.Parts.Days.First(day => day.Shown && day.Label.Text == "15"));
        app.Driver.Press(visit.Parts.Confirm);
        app.Driver.WaitFor("Your first visit to Aurora Café is booked");
        // Month and day were picked here; the hour, minute and duration come from the form without
        // being touched.
        Assert.Equal(("4", "15", "14", "45", "90"), (Env("SIGNUP_VISIT_month"), Env("SIGNUP_VISIT_day"), Env("SIGNUP_VISIT_hour"),
            Env("SIGNUP_VISIT_minute"), Env("SIGNUP_VISIT_duration")));
        app.Driver.Key(Murvo.Engine.Controls.Key.Escape);

        // The form ends in an answer: first it names what is missing, then the club welcomes the new member.
        app.Driver.Press("Become a member");
        app.Driver.WaitFor("A few things are missing:");
        Assert.True(app.Driver.Shows("Your e-mail"));
        Assert.False(app.Driver.Shows("Your full name"));
        app.Driver.Key(Murvo.Engine.Controls.Key.Escape);
        var mail = app.Loop.Root.FindAll<field_input>().First(field => field.variable_env == "SIGNUP_MAIL");
        app.Driver.Press(mail.label);
        app.Driver.Type("ana@example.com");
        // Tab ends the editing, so the address is in place before the button is pressed.
        app.Driver.Key(Murvo.Engine.Controls.Key.Tab);
        app.Driver.Press("Become a member");
        app.Driver.WaitFor("Welcome to the Aurora club!");
        Assert.Empty(app.Failures);
    }

    private static string Env(string name) => EnvironmentVariables.return_enviroment(name);

    /// <summary>
    /// The compiler fills in this source file's path, and three steps up from its folder is the
    /// repository root. Moving the file to another depth breaks the lookup of the form.
    /// </summary>
    private static string Root([System.Runtime.CompilerServices.CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "..", "..", ".."));
}
