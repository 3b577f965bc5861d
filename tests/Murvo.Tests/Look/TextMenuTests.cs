/*
 * Opens the text menu with the secondary button on a plain and on a password field, and checks the
 * text, the clipboard and the focus afterwards. The constructor leaves a started app with both
 * fields on a modal page in the popup layer. OpenMenuOn turns a character index into a click
 * position, from which each test goes on by pressing menu items by their words.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Tests.Core;

namespace Murvo.Tests.Look;

public sealed class TextMenuTests : IDisposable
{
    readonly ServicesApp app = ServicesApp.Start();
    readonly TextInput name = new() { Name = "name" }, password = new() { Name = "password", ContentType = ContentType.Password };

    public TextMenuTests()
    {
        app.GiveUpOnServer();
        app.Loop.Enter();
        var page = Stage.At(Layer.Popups).Add(new Image(Theme.Page) { Layout = Layouts.Column(12, 16), IsModal = true }.Covering());
        page.Add(name.Sized(height: 40));
        page.Add(password.Sized(height: 40));
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_other_button_cuts_and_pastes_what_is_selected_and_the_field_keeps_the_focus()
    {
        app.Press(name);
        app.Type("Rua das Flores 12");
        // The end is exclusive: 4 to 14 covers "das Flores" and leaves the spaces on both sides,
        // hence the two spaces in "Rua  12" after the cut.
        name.Select(4, 14);

        OpenMenuOn(name, atCharacter: 8);
        Assert.True(app.Shows("Select all"));
        app.Press("Cut");
        Assert.Equal(("Rua  12", "das Flores"), (name.Text, app.Loop.Host.Clipboard));
        Assert.True(name.IsFocused);
        Assert.False(app.Shows("Select all"));

        OpenMenuOn(name, atCharacter: 4);
        var card = app.Loop.Root.Find("text menu")!.Children[1];
        // Four items at 34 each make 136, and up to 16 more is allowed for what surrounds them.
        Assert.InRange(card.WorldRect.Height, 4 * 34, 4 * 34 + 16);
        app.Press("Paste");
        // The first text returns only if the paste goes in at index 4, between the two spaces.
        Assert.Equal("Rua das Flores 12", name.Text);

        OpenMenuOn(name, atCharacter: 0);
        app.Press("Select all");
        Assert.Equal("Rua das Flores 12", name.SelectedText);
    }

    [Fact]
    public void A_password_can_be_pasted_into_but_never_cut_or_copied_out()
    {
        app.Loop.Host.Clipboard = "from the clipboard";
        app.Press(password);
        app.Type("s3cret");
        password.SelectAll();

        OpenMenuOn(password, atCharacter: 2);
        // The name prefix picks the menu's own items out of the buttons found under it, and the
        // comparison then covers whether each can be pressed.
        var items = app.Loop.Root.Find("text menu")!.FindAll<Button>().Where(item => item.Name.StartsWith("text_")).ToDictionary(item => item.Name, item => item.Interactable);
        Assert.Equal(new Dictionary<string, bool> { ["text_cut"] = false, ["text_copy"] = false, ["text_paste"] = true, ["text_select_all"] = true }, items);
        app.Key(Key.Escape);

        Assert.False(app.Shows("Select all"));
        Assert.True(password.IsFocused);
        Assert.Equal("from the clipboard", app.Loop.Host.Clipboard);
    }

    // Near the given character: the text's width shared evenly among its characters is close enough for a test that keeps
    // away from the selection's edges.
    void OpenMenuOn(TextInput field, int atCharacter)
    {
        var text = app.Loop.Viewport.ToPixels(field.Display.WorldRect);
        float width = field.Display.Block.Width * app.Loop.Viewport.Scale;
        // Aims at the middle of a character: index 8 of 17 gives 8.5 / 17, half the width.
        // Math.Max keeps an empty field from dividing by zero.
        float x = text.Left + width * (atCharacter + 0.5f) / Math.Max(field.Text.Length, 1);
        app.SecondaryClick(atCharacter == 0 ? text.Left + 1 : x, text.MidY);
    }
}
