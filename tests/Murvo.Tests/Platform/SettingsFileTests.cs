/*
 * Parses settings from JSON text and checks the two outcomes: defaults overlaid by the entries
 * given, or a StartUpException whose message names the faulty entry.
 */
using Murvo.Platform;

namespace Murvo.Tests.Platform;

public class SettingsFileTests
{
    [Fact]
    public void A_file_overlays_the_defaults_entry_by_entry()
    {
        var settings = SettingsFile.Parse("""
            { "AppConfig": { "id_app": 3 }, "ServerConfig": { "web_port": "wss://example.org:1" },
              "location": { "latitude": -23.5, "longitude": -46.6 }, "editions": { "3": { "maps_key": "k" } } }
            """);

        // Only id_app comes from the text; the culture and master_version were not given and show
        // their defaults, even though the culture's own section is present.
        Assert.Equal((3, "pt-BR", 200), (settings.AppConfig.id_app, settings.AppConfig.culture, settings.master_version));
        // Comparing the whole section also shows that its other entries kept their defaults.
        Assert.Equal(new ServerConfig { web_port = "wss://example.org:1" }, settings.ServerConfig);
        Assert.Equal(-46.6, settings.location?.longitude);
        // Edition 4 is not listed, yet asking for it gives a usable entry rather than null.
        Assert.Equal(("k", ""), (settings.Edition(3).maps_key, settings.Edition(4).maps_key));
    }

    /// <summary>
    /// Nested entries are named by their dotted path. A null section and a location with one
    /// coordinate count as wrong values, while a latitude of 91, beyond the 90 degrees there are,
    /// has the right type and fails on its range.
    /// </summary>
    [Theory]
    [InlineData("""{ "colour": 1 }""", "unknown entry \"colour\"")]
    [InlineData("""{ "AppConfig": { "idapp": 1 } }""", "unknown entry \"AppConfig.idapp\"")]
    [InlineData("""{ "editions": { "1": { "key": "" } } }""", "unknown entry \"editions.1.key\"")]
    [InlineData("""{ "AppConfig": { "id_app": "one" } }""", "\"AppConfig.id_app\" has a wrong value")]
    [InlineData("""{ "ServerConfig": null }""", "\"ServerConfig\" has a wrong value")]
    [InlineData("""{ "location": { "latitude": 1 } }""", "\"location\" has a wrong value")]
    [InlineData("""{ "location": { "latitude": 91, "longitude": 0 } }""", "\"location.latitude\" must be")]
    [InlineData("""{ "ServerConfig": { "web_port": "http://a" } }""", "\"ServerConfig.web_port\" must be")]
    [InlineData("""{ "AppConfig": { "culture": "nowhere" } }""", "\"AppConfig.culture\" must be")]
    [InlineData("""{ "cript_iv": "0102" }""", "\"cript_iv\" must be 16 hex digits")]
    [InlineData("{\n\"a\" }", "not valid JSON at line 2")]
    [InlineData("null", "must hold a JSON object")]
    public void A_fault_is_one_line_that_names_the_entry(string json, string expected)
    {
        var error = Assert.Throws<StartUpException>(() => SettingsFile.Parse(json));

        Assert.Contains(expected, error.Message);
        // Every fault listed above ends with the same exit code.
        Assert.Equal(2, error.ExitCode);
    }
}
