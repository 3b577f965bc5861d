using System.Security.Cryptography;
using CsCheck;
using Murvo.Platform;

namespace Murvo.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("murvo").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_second_app_is_refused_until_the_first_has_closed()
    {
        using (var first = DataFolder.Open(root))
        {
            string pending = first.NewScratchPath(".jpg");
            File.WriteAllText(pending, "photo");

            Assert.Contains("already running", Assert.Throws<StartUpException>(() => DataFolder.Open(root)).Message);
            Assert.True(File.Exists(pending));
        }
        DataFolder.Open(root).Dispose();
    }

    [Fact]
    public void No_name_leaves_the_file_folder()
    {
        using var folder = DataFolder.Open(root);
        string inside = Path.Combine(root, "File");
        Assert.Equal(Path.Combine(inside, "I7-123.jpg"), folder.Files.PathOf("I7-123.jpg"));

        string[] pieces = ["..", ".", "/", "\\", "I1", "\0", "C:", "é", new string('x', 300)];
        Gen.Int[0, pieces.Length - 1].Select(index => pieces[index]).Array[0, 6].Sample(name =>
        {
            string path = folder.Files.PathOf(string.Concat(name));
            Assert.Equal(inside, Path.GetDirectoryName(Path.GetFullPath(path)));
            File.WriteAllText(path, "");
        }, threads: 1);
    }

    [Fact]
    public void The_key_is_private_lasts_and_is_not_replaced_when_damaged()
    {
        string path = Path.Combine(root, "key");
        Assert.Equal(new KeyStore(path).GetKey(), new KeyStore(path).GetKey());
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

        File.WriteAllText(path, "short");
        Assert.Throws<CryptographicException>(new KeyStore(path).GetKey);
        Assert.Equal("short", File.ReadAllText(path));
    }
}
