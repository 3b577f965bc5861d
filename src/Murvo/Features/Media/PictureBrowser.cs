using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using SkiaSharp;

namespace Murvo.Features.Media;

/// <summary>
/// The app's own picture chooser, for a system that has no file dialog: the pictures of a few folders (the user's
/// pictures, their home), newest first, as thumbnails. Its answer is the chosen file, or null when the person goes back.
/// </summary>
public sealed class PictureBrowser : Component
{
    /// <summary>The most pictures of one folder that are shown, newest first.</summary>
    public const int MostShown = 60;

    const int ThumbnailSize = 160;

    static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".gif", ".bmp", ".webp"];

    readonly Row tabs;
    readonly Grid grid;
    readonly EmptyState empty;
    readonly Caption place;
    IReadOnlyList<PictureFolder> folders = [];
    TaskCompletionSource<string?>? asked;

    PictureBrowser(Row tabs, Grid grid, EmptyState empty, Caption place) => (this.tabs, this.grid, this.empty, this.place) = (tabs, grid, empty, place);

    public static PictureBrowser Panel => Stage.Panel(Layer.Popups, Create);

    /// <summary>The folder shown now, an index into the folders it was opened with.</summary>
    public int Shown { get; private set; }

    /// <summary>Opens on the first of <paramref name="shown"/> that exists; the task ends with the choice.</summary>
    public Task<string?> Ask(IEnumerable<PictureFolder> shown)
    {
        asked?.TrySetResult(null);
        asked = new TaskCompletionSource<string?>();
        folders = [.. shown.Where(folder => Directory.Exists(folder.Path))];
        Node.Show();
        BuildTabs();
        ShowFolder(0);
        return asked.Task;
    }

    /// <summary>The pictures of a folder that the browser offers, newest first.</summary>
    public static IReadOnlyList<string> PicturesIn(string folder)
    {
        try
        {
            return [.. new DirectoryInfo(folder).EnumerateFiles()
                .Where(file => Extensions.Contains(file.Extension.ToLowerInvariant()) && !file.Name.StartsWith('.'))
                .OrderByDescending(file => file.LastWriteTimeUtc)
                .Take(MostShown)
                .Select(file => file.FullName)];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"pictures: a folder cannot be read ({error.GetType().Name})");
            return [];
        }
    }

    public void ShowFolder(int index)
    {
        Shown = index;
        grid.DestroyChildren();
        foreach (var (tab, at) in tabs.OfType<TextButton>().Select((tab, at) => (tab, at)))
            tab.Tint(at == index ? Theme.PrimarySoft : Color.Clear, Theme.Primary);
        var pictures = index < folders.Count ? PicturesIn(folders[index].Path) : [];
        place.Text = index < folders.Count ? folders[index].Path : "";
        empty.Visible = pictures.Count == 0;
        foreach (string path in pictures)
        {
            var cell = grid.Add(Thumbnail(path, out var picture));
            var loading = Task.Run(() => CameraHelper.Load(path, ThumbnailSize));
            cell.StartRoutine(ShowWhenLoaded(loading, picture));
        }
    }

    /// <summary>Closes the browser, if it is open, as if the person went back.</summary>
    public void Close()
    {
        if (asked is not null)
            Choose(null);
    }

    void Choose(string? path)
    {
        Node.Hide();
        var answer = asked;
        asked = null;
        answer?.TrySetResult(path);
    }

    void BuildTabs()
    {
        tabs.DestroyChildren();
        for (int i = 0; i < folders.Count; i++)
        {
            int index = i;
            tabs.Add(new TextButton(folders[i].Name, () => ShowFolder(index), Emphasis.Quiet, folders[i].Icon));
        }
    }

    Button Thumbnail(string path, out Image picture)
    {
        picture = new Image(Theme.Line, 10) { PreservesAspect = true, TakesPointer = false, Name = "thumbnail" }.Sized(76, 76);
        var name = new Caption(Theme.Tiny, Path.GetFileName(path), Alignment.MiddleCenter) { MaxLines = 1 };
        var cell = new Button(() => Choose(path)) { CornerRadius = 12, Name = Path.GetFileName(path) }
            .Holding(new Column(4, 4, Alignment.UpperCenter) { new Row(0, default, Alignment.MiddleCenter) { picture }, name }.Covering());
        return cell.Sized(height: 100);
    }

    static IEnumerable<Wait> ShowWhenLoaded(Task<SKImage?> loading, Image picture)
    {
        yield return Wait.For(loading);
        if (loading.IsCompletedSuccessfully && loading.Result is { } image)
            (picture.Sprite, picture.Color) = (Sprite.Bitmap(image), Color.White);
    }

    static PictureBrowser Create()
    {
        var title = new Caption(Theme.Title, Phrase.Key("browser_title"));
        var tabs = new Row(4) { Name = "picture folders" };
        var place = new Caption(Theme.Tiny, "") { MaxLines = 1 };
        var grid = new Grid(3, 6) { Name = "pictures" };
        var empty = new EmptyState(Icons.Images, Phrase.Key("browser_empty"), Phrase.Key("browser_empty_hint")) { Visible = false };
        var hint = new Caption(Theme.Detail, Phrase.Key("browser_drop_hint")) { Wraps = true };
        PictureBrowser? browser = null;
        var cancel = new TextButton(Phrase.Key("browser_cancel"), () => browser!.Choose(null), Emphasis.Secondary);
        var sheet = new Sheet(title, tabs, place, grid, empty, hint, cancel) { Name = "picture browser" };
        browser = sheet.Attach(new PictureBrowser(tabs, grid, empty, place));
        sheet.Back = () => browser.Choose(null);
        return browser;
    }
}

/// <summary>A folder that the picture browser offers, under the name shown on its tab.</summary>
public sealed record PictureFolder(Phrase Name, string Path, Sprite Icon)
{
    /// <summary>The user's pictures folder and home folder, where a person keeps pictures; the same folder once.</summary>
    public static IReadOnlyList<PictureFolder> Usual()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        var usual = new List<PictureFolder>();
        if (pictures.Length > 0 && pictures != home)
            usual.Add(new PictureFolder(Phrase.Key("browser_pictures"), pictures, Icons.Images));
        if (home.Length > 0)
            usual.Add(new PictureFolder(Phrase.Key("browser_home"), home, Icons.House));
        return usual;
    }
}
