using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Screens.Main.Home;

/// <summary>
/// The settings panel of the box lists: one switch, whether the icons of empty types show, kept in the preferences
/// for later runs.
/// </summary>
public sealed class ListSettings : Component
{
    public const string Preference = "setup_icon_show_empty";

    private ListSettings(Switch toggle) => toggle_show_icon_empty = toggle;

    public Switch toggle_show_icon_empty { get; }

    /// <summary>Run after the panel closes.</summary>
    public Action? Closed { get; set; }

    /// <summary>Whether the switch is stored as on.</summary>
    public static bool ShowsEmptyIcons => MainLoop.Current.Get<Preferences>().OptionalString(Preference) == "1";

    /// <summary>Stores the switch: "1" on, "0" off.</summary>
    public static void Store(bool on)
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(Preference, on ? "1" : "0");
        preferences.Save();
    }

    public void Open()
    {
        toggle_show_icon_empty.IsOn = ShowsEmptyIcons;
        Node.Show();
        Node.BringToFront();
    }

    public void Close()
    {
        Node.Hide();
        Closed?.Invoke();
    }

    /// <summary>The panel, hidden; add it where it should show.</summary>
    public static ListSettings Build(string name)
    {
        ListSettings? settings = null;
        var toggle = new Switch(Phrase.Key("list_show_empty_icons")) { Name = "toggle_show_icon_empty" };
        toggle.Changed += on => Store(on);
        var sheet = new Sheet(
            new Caption(Theme.Title, Phrase.Key("list_settings_title")),
            new Caption(Theme.Detail, Phrase.Key("list_settings_hint")) { Wraps = true }.Wide(),
            toggle,
            new TextButton(Phrase.Key("list_settings_done"), () => settings?.Close()) { Name = "close_setup_panel" })
        { Name = name };
        settings = sheet.Attach(new ListSettings(toggle));
        sheet.Back = settings.Close;
        sheet.Hide();
        return settings;
    }
}
