/*
 * Tests the picture browser panel, which lists the pictures of a folder and answers a question
 * with the chosen path or null. Two temporary folders are made: one with two pictures and two
 * files that must stay out of the list, the other empty. Ask opens the panel and returns its
 * pending task, the test presses or closes, and Answer reads the finished task. The panel is
 * shared and holds one open question at a time, so a new one ends the one before.
 */
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Media;

public sealed class PictureBrowserTests : IDisposable
{
    readonly ServicesApp app = ServicesApp.Start();
    readonly string pictures = Directory.CreateTempSubdirectory("murvo-pictures-").FullName;
    readonly string home = Directory.CreateTempSubdirectory("murvo-home-").FullName;

    public PictureBrowserTests()
    {
        app.GiveUpOnServer();
        app.Loop.Enter();
        Write(pictures, "beach.jpg", minutesAgo: 30);
        Write(pictures, "prescription.jpg", minutesAgo: 1);
        File.WriteAllText(Path.Combine(pictures, "notes.txt"), "not a picture");
        // The content is a real JPEG and the extension that of a picture, so the leading dot is
        // what must keep it out of the list.
        File.WriteAllBytes(Path.Combine(pictures, ".hidden.png"), TestPictures.Jpeg(10, 10));
    }

    public void Dispose()
    {
        app.Dispose();
        Directory.Delete(pictures, recursive: true);
        Directory.Delete(home, recursive: true);
    }

    [Fact]
    public void A_folder_shows_its_pictures_newest_first_and_a_press_answers_with_the_file()
    {
        var asking = Ask();

        Assert.Equal(["prescription.jpg", "beach.jpg"], Shown());
        // Cells are listed before their thumbnails are decoded, so the sprite has to be waited for
        // while the names can be checked at once.
        app.WaitUntil(() => app.Loop.Root.Find("prescription.jpg")!.FindAll<Murvo.Engine.Drawing.Image>().Any(image => image.Sprite is not null),
            "the thumbnail");
        // Every thumbnail keeps one square frame, whatever the shape of its picture.
        Assert.All(app.Loop.Root.Find("pictures")!.FindAll<Murvo.Engine.Drawing.Image>().Where(image => image.Name == "thumbnail"),
            image => Assert.Equal((76f, 76f), (image.WorldRect.Width, image.WorldRect.Height)));
        app.Press("prescription.jpg");

        Assert.Equal(Path.Combine(pictures, "prescription.jpg"), Answer(asking));
        Assert.False(PictureBrowser.Panel.Node.Visible);
    }

    [Fact]
    public void The_other_folder_shows_its_empty_state_and_going_back_answers_nothing()
    {
        var asking = Ask();

        app.Press("Home folder");
        Assert.Empty(Shown());
        Assert.True(app.Shows("No pictures here"));
        app.Key(Murvo.Engine.Controls.Key.Escape);

        Assert.Null(Answer(asking));
    }

    [Fact]
    public void A_second_question_ends_the_first_with_nothing()
    {
        var first = Ask();
        // The first task is left pending on purpose: asking again must complete it with null, or
        // its caller would wait forever.
        var second = Ask();
        PictureBrowser.Panel.Close();

        Assert.Null(Answer(first));
        Assert.Null(Answer(second));
    }

    /// <summary>
    /// Settling before the return lets the cells be built, so that Shown and Press find them. The
    /// third folder does not exist on disk, and the panel has to open in spite of it.
    /// </summary>
    Task<string?> Ask()
    {
        var asking = PictureBrowser.Panel.Ask([
            new PictureFolder(Phrase.Key("browser_pictures"), pictures, Icons.Images),
            new PictureFolder(Phrase.Key("browser_home"), home, Icons.House),
            new PictureFolder("Gone", Path.Combine(home, "missing"), Icons.House),
        ]);
        app.Settle();
        return asking;
    }

    /// <summary>
    /// Completion is asserted first because GetResult on a pending task would block the test
    /// thread, and the test would hang where it should fail.
    /// </summary>
    static string? Answer(Task<string?> asking)
    {
        Assert.True(asking.IsCompleted, "the browser has not answered");
        return asking.GetAwaiter().GetResult();
    }

    string[] Shown() => [.. app.Loop.Root.Find("pictures")!.Select(cell => cell.Name)];

    /// <summary>
    /// The write time is set by hand, since files written one right after the other could carry
    /// nearly equal times and leave the newest-first order to chance.
    /// </summary>
    static void Write(string folder, string name, int minutesAgo)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllBytes(path, TestPictures.Jpeg(300, 200));
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-minutesAgo));
    }
}
