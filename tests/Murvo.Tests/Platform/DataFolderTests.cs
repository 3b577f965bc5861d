/*
 * Exercises the data folder on a real temporary directory: the hold one running app has on it, the
 * names of scratch and stored files, and the key file. Each DataFolder has to be disposed before
 * the next can open the same root, and before Dispose here deletes it.
 */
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
            // The refused opening must leave the running app's scratch files alone.
            Assert.True(File.Exists(pending));
        }
        DataFolder.Open(root).Dispose();
    }

    // A print program may judge a file by its extension, whether the caller wrote its dot or not.
    [Theory]
    [InlineData("pdf", ".pdf")]
    [InlineData(".pdf", ".pdf")]
    [InlineData("", "")]
    public void A_scratch_file_and_a_fresh_name_keep_the_extension_after_its_dot(string given, string extension)
    {
        using var folder = DataFolder.Open(root);
        Assert.Equal(extension, Path.GetExtension(folder.NewScratchPath(given)));
        Assert.Equal("receipt" + extension, Path.GetFileName(FreshNames.In(root, "receipt", given)));
        Assert.Equal("voice" + extension, Path.GetFileName(FreshNames.Claim(root, "voice", given)));
    }

    [Fact]
    public void No_name_leaves_the_file_folder()
    {
        using var folder = DataFolder.Open(root);
        string inside = Path.Combine(root, "File");
        Assert.Equal(Path.Combine(inside, "I7-123.jpg"), folder.Files.PathOf("I7-123.jpg"));

        // Up to six of these are joined into one name, such as "../I1", and no pieces at all give
        // an empty name. Whatever comes out has to map to a file directly inside the folder.
        string[] pieces = ["..", ".", "/", "\\", "I1", "\0", "C:", "é", new string('x', 300)];
        Gen.Int[0, pieces.Length - 1].Select(index => pieces[index]).Array[0, 6].Sample(name =>
        {
            string path = folder.Files.PathOf(string.Concat(name));
            Assert.Equal(inside, Path.GetDirectoryName(Path.GetFullPath(path)));
            // Writing the file shows that the system accepts the name too, for instance after 300
            // letters or a null character. One thread is used because samples share the folder and
            // could write to the same path at once.
            File.WriteAllText(path, "");
        }, threads: 1);
    }

    [Fact]
    public void The_key_is_private_lasts_and_is_not_replaced_when_damaged()
    {
        string path = Path.Combine(root, "key");
        // The second store has no memory of the first, so equal keys mean that the key was read
        // back from the file.
        Assert.Equal(new KeyStore(path).GetKey(), new KeyStore(path).GetKey());
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

        File.WriteAllText(path, "short");
        // A key file of the wrong form raises an error and keeps its content, instead of giving
        // way to a new key that would differ from the old one.
        Assert.Throws<CryptographicException>(new KeyStore(path).GetKey);
        Assert.Equal("short", File.ReadAllText(path));
    }
}
