using Murvo.Core;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Profile;

/// <summary>An editor of one entry of the profile's lists: its title and its delete, exit and save controls.</summary>
public abstract class ProfileEditor : Component
{
    public profile? profile_ { get; set; }

    public Caption label { get; protected set; } = null!;

    public TextButton button_save { get; protected set; } = null!;

    public TextButton button_exit { get; protected set; } = null!;

    public TextButton button_delete { get; protected set; } = null!;

    public Caption label_button_main => button_save.Label;

    /// <summary>True from creation until a save or <see cref="preExit"/>.</summary>
    public bool change_on_disable { get; set; } = true;

    /// <summary>Whether the profile that holds the editor was opened to ask for missing items.</summary>
    protected bool Asked => profile_?.open_profile_open == true;

    public void preExit() => change_on_disable = false;

    /// <summary>The user's own profile row, through the screen that holds the editor, else the signed-in user's.</summary>
    protected int OwnList => profile_?.profile_aux.idlist is > 0 and var idlist ? idlist : Client.singleton.idlist_main;

    protected void ShowControls(bool save, bool exit, bool delete) =>
        (button_save.Visible, button_exit.Visible, button_delete.Visible) = (save, exit, delete);

    /// <summary>The editor's messages, in the popup of the screen that holds it, else in the app's.</summary>
    protected void Say(string text)
    {
        if (text.Length > 0)
            (profile_?.mens_temp ?? AppPopups.painel_mensagem).set_screen_popup(text, "", no_close: true);
    }

    /// <summary>The card of an editor: a title, its fields, and the controls that delete, leave and save.</summary>
    protected Card Frame(string name, Sprite icon, Phrase title, Action save, params Node[] fields)
    {
        label = new Caption(Theme.Heading, title) { MaxLines = 1 };
        button_delete = new TextButton(Phrase.Key("delete"), () => profile_?.Delete(this), Emphasis.Quiet, Icons.Trash) { Name = "button_delete" };
        button_exit = new TextButton(Phrase.Key("cancel"), () => profile_?.Exit(this), Emphasis.Secondary) { Name = "button_exit" };
        button_save = new TextButton(Phrase.Key("save"), save) { Name = "button_save" };
        // Delete sits by the title, so that the two controls that end the editing keep the width of a narrow card.
        var card = new Card(10)
        {
            new Row(8, 0, Alignment.MiddleLeft) { new Icon(icon, 16, Theme.Primary), label.Wide(), button_delete },
        };
        foreach (var field in fields)
            card.Add(field);
        card.Add(new Row(8, 0, Alignment.MiddleRight) { Gap.Wide(), button_exit, button_save });
        card.Name = name;
        return card;
    }
}

/// <summary>A read-only line of one of the profile's lists, with its edit control.</summary>
public abstract class ProfileRow : Component
{
    public profile? profile_ { get; set; }

    public IconButton button_edit { get; protected set; } = null!;

    protected IconButton EditButton() => button_edit = new IconButton(Icons.Pen, () => profile_?.Edit(this), Theme.Primary, 32) { Name = "button_edit" };

    protected static Caption Line(TextStyle style, string name) => new(style, "") { Name = name, Wraps = true };
}

/// <summary>Number fields that take digits alone: a sign typed in front is dropped.</summary>
public static class DigitsOnly
{
    public static void Keep(TextBox input)
    {
        string text = input.Text;
        if (text.All(char.IsAsciiDigit))
            return;
        input.Text = string.Concat(text.Where(char.IsAsciiDigit));
    }
}
