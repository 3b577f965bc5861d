/*
 * Opens the code reader in an app without a server and checks its camera message, its instruction
 * and the length limit of its field. Each test starts its own app, sets a user and a language,
 * opens the reader with set_screen_app and lets the driver settle before it looks at the screen.
 */
using Murvo.Core.Configuration;
using Murvo.Engine.Text;
using Murvo.Features.Media.Scanner;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Media;

/// <summary>The code reader's screen: what it asks of the person, and its field, which takes what a code can hold.</summary>
public sealed class ReaderScreenTests
{
    [Fact]
    public async Task Without_a_camera_the_reader_does_not_ask_to_hold_the_code_in_a_frame()
    {
        await using var app = CoreApp.WithoutServer().Start();
        (app.Client.iduser, app.Client.idioma) = (7, "enus");
        QRDecodeAdapter.Instance.set_screen_app("");
        app.Driver.Settle();
        Assert.True(app.Driver.Shows("No camera to film with"));
        Assert.False(app.Driver.Shows("Hold the code inside the frame."));
    }

    [Fact]
    public async Task The_instruction_over_the_frame_is_the_editions_own_and_a_screen_changes_it_at_once()
    {
        await using var app = CoreApp.WithoutServer().Start();
        (app.Client.iduser, app.Client.idioma) = (7, "enus");
        EditionLook.Current.qrcode_instr = "Point the camera at a Murvo code";
        var reader = QRDecodeAdapter.Instance;
        reader.set_screen_app("");
        app.Driver.Settle();
        // Finds the label anew at each call. The later checks do not settle the driver in between,
        // so the text has to follow the edition's value at once.
        string Instruction() => ((Label)reader.Node.Find("text_instruction")!).Text;
        Assert.Equal("Point the camera at a Murvo code", Instruction());

        EditionLook.Current.qrcode_instr = "Point at the code on your locker";
        Assert.Equal("Point at the code on your locker", Instruction());
        // An empty instruction brings back the built-in sentence.
        EditionLook.Current.qrcode_instr = "";
        Assert.Equal("Hold the code inside the frame.", Instruction());
    }

    /// <summary>
    /// The middle row is the border: a paste of exactly LongestCode characters is kept whole and
    /// must not bring up the notice.
    /// </summary>
    [Theory]
    [InlineData(852_150, true)]
    [InlineData(QRDecodeAdapter.LongestCode, false)]
    [InlineData(40, false)]
    public async Task A_paste_longer_than_a_code_is_cut_to_what_a_code_holds_and_the_person_is_told(int pasted, bool cut)
    {
        await using var app = CoreApp.WithoutServer().Start();
        (app.Client.iduser, app.Client.idioma) = (7, "enus");
        var reader = QRDecodeAdapter.Instance;
        reader.set_screen_app("");
        app.Driver.Settle();
        var field = reader.simula_leitora;
        app.Driver.Press("#simula_leitora");
        // One block of ten more than needed is built and then cut to length, so lengths that are
        // no multiple of ten work too: 40 gives 5 blocks, 50 characters, cut to 40.
        app.Host.Clipboard = string.Concat(Enumerable.Repeat("0123456789", pasted / 10 + 1))[..pasted];

        field.Paste();
        app.Driver.Settle();

        Assert.Equal(Math.Min(pasted, QRDecodeAdapter.LongestCode), field.Text.Length);
        Assert.Equal(cut, app.Driver.Shows($"A code holds at most {QRDecodeAdapter.LongestCode} characters, so only the first {QRDecodeAdapter.LongestCode} were kept."));
        Assert.Empty(app.Failures);
    }
}
