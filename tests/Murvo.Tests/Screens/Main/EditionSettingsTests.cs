/*
 * Sets an edition up on the main screen and reads the resulting EditionLook and boxes button.
 * Values may come from the settings given here or from the control_app row, and the row's are
 * spelled "row ..." so that the source of each result is visible.
 */
using Murvo.Core.Configuration;
using Murvo.Db.Rows;
using Murvo.Platform;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

/// <summary>The editions take their map keys, store pages and boxes word from the build's settings, shared by group.</summary>
public sealed class EditionSettingsTests : IDisposable
{
    /// <summary>
    /// Only groups 0 to 2 are configured, and only group 1 names a boxes label.
    /// </summary>
    private readonly ServicesApp app = ServicesApp.Start(new Settings
    {
        editions = new Dictionary<int, EditionConfig>
        {
            [0] = new() { maps_key = "key-0", link_app_android = "https://store.test/android/0", link_app_ios = "https://store.test/ios/0" },
            [1] = new() { maps_key = "key-1", link_app_android = "https://store.test/android/1", link_app_ios = "https://store.test/ios/1", boxes_label = "Kelpa" },
            [2] = new() { maps_key = "key-2", link_app_android = "https://store.test/android/2", link_app_ios = "https://store.test/ios/2" },
        },
    });

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Editions 4 and 5 read group 1. Edition 3 takes its key from group 2 but its store pages from
    /// the row, and 42 takes all three from the row. "Sendalo" and "Lantero" aren't in the
    /// settings, so those labels have another source.
    /// </summary>
    [Theory]
    [InlineData(0, "key-0", "https://store.test/android/0", "https://store.test/ios/0", "Box")]
    [InlineData(1, "key-1", "https://store.test/android/1", "https://store.test/ios/1", "Kelpa")]
    [InlineData(2, "key-2", "https://store.test/android/2", "https://store.test/ios/2", "Sendalo")]
    [InlineData(3, "key-2", "row android", "row ios", "Box")]
    [InlineData(4, "key-1", "https://store.test/android/1", "https://store.test/ios/1", "Lantero")]
    [InlineData(5, "key-1", "https://store.test/android/1", "https://store.test/ios/1", "Box")]
    [InlineData(42, "row key", "row android", "row ios", "Box")]
    public void Each_edition_takes_the_key_and_store_pages_of_its_group(int edition, string key, string android, string ios, string? label)
    {
        var screen = tela_principal.Of;
        // The platform edition goes first, so that an edition which leaves the button alone is
        // seen to keep "Box".
        screen.setup_app(0, null);
        screen.setup_app(edition, new control_app { idapp = edition, api_google = "row key", link_android = "row android", link_ios = "row ios" });
        var look = EditionLook.Current;
        Assert.Equal((key, android, ios), (look.api_google, look.link_app_addroid, look.link_app_ios));
        // Editions 3 and 5 and a company's app leave the boxes button of the edition before, here the platform's.
        Assert.Equal(label, screen.BoxButtonLabel);
    }
}
