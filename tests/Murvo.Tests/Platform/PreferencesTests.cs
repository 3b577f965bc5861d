/*
 * Checks Preferences through its file: what a second instance reads back, when Save writes, and
 * what happens to a file it cannot read or write. Each call of Open stands for a new run of the
 * app, with the same path and with its reports collected in one list.
 */
using Murvo.Platform;

namespace Murvo.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("murvo").FullName;
    readonly List<string> reports = [];

    string FilePath => Path.Combine(root, "preferences.json");

    Preferences Open() => new(FilePath, reports.Add);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Values_keep_their_kind_across_runs()
    {
        var first = Open();
        first.SetInt("number", -5);
        first.SetString("digits", "5");
        first.SetString("text", "ação \"\n\0");
        first.SetString("gone", "x");
        first.DeleteKey("gone");
        first.Save();

        var second = Open();
        Assert.Equal((-5, "none"), (second.GetInt("number"), second.GetString("number", "none")));
        // The text "5" is not converted: asked for as an integer, it yields the given default 9.
        Assert.Equal((9, "5"), (second.GetInt("digits", 9), second.GetString("digits")));
        Assert.Equal("ação \"\n\0", second.GetString("text"));
        Assert.False(second.HasKey("gone"));

        second.DeleteAll();
        second.Save();
        Assert.False(Open().HasKey("number"));
        Assert.Empty(reports);
    }

    [Fact]
    public void An_unchanged_value_does_not_reach_the_disk()
    {
        var preferences = Open();
        preferences.SetInt("iduser", 7);
        preferences.Save();
        // With the file gone, a Save that wrote the unchanged value again would give itself away
        // by creating it.
        File.Delete(FilePath);

        preferences.SetInt("iduser", 7);
        preferences.Save();

        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// The last three are valid JSON but still count as damaged: the root is not an object, or a
    /// value is neither text nor an integer.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"iduser\": 7, \"ver")]
    [InlineData("[1]")]
    [InlineData("{ \"iduser\": 1.5 }")]
    [InlineData("{ \"iduser\": null }")]
    public void A_damaged_file_is_set_aside_and_reported(string content)
    {
        File.WriteAllText(FilePath, content);

        Assert.False(Open().HasKey("iduser"));

        // A single file in the folder means the damaged one was moved, not copied. Its content
        // survives, and the report ends with its new path.
        string aside = Assert.Single(Directory.GetFiles(root));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.EndsWith(aside, Assert.Single(reports));
    }

    [Fact]
    public void A_failed_save_is_reported_and_tried_again()
    {
        var preferences = Open();
        preferences.SetInt("iduser", 7);
        // A directory in the file's place makes the write fail.
        Directory.CreateDirectory(FilePath);
        Assert.False(preferences.Save());
        Assert.Single(reports);

        Directory.Delete(FilePath);
        // The change must still count as unsaved after the failure, or this Save would have
        // nothing to write and the value would be missing below.
        Assert.True(preferences.Save());
        Assert.Equal(7, Open().GetInt("iduser"));
    }
}
