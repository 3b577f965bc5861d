using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Link;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media.Codes;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Platform.Devices;
using Murvo.Screens.Main.Frame;
using SkiaSharp;

namespace Murvo.Features.Media.Scanner;

/// <summary>
/// The code reader: the camera view with its frame and scan line, a picture to read from, a field to type or paste a
/// code (Enter reads it like the confirm button), and the company the codes are read for. Each text read is dispatched
/// by <see cref="CodeDispatch"/>; 2 s later the reader is ready again, and 3 s later it asks for a fresh log-in.
/// </summary>
public sealed class QRDecodeAdapter : Component
{
    /// <summary>How a phone's frame size, in pixels of a 720-wide screen, becomes the view's units.</summary>
    const float FrameUnits = 320f / 720;

    public const double ResetAfter = 2, ReconnectAfter = 3;

    /// <summary>The most characters that a code holds (the largest QR code, of digits only); the field takes no more.</summary>
    public const int LongestCode = 7089;

    readonly Parts parts;

    QRDecodeAdapter(Parts parts) => this.parts = parts;

    sealed record Parts(
        Image Target, Image ScanLine, Row Manual, TextBox Field, Node ButtonOff, Caption Instruction, Caption UiText,
        Node ResetButton, Node CompanyPanel, image_user Company, Caption CompanyName, Image Camera, Node NoCamera, LiveDecoder Decoder);

    /// <summary>The command string of the current opening; empty when the reader was opened without one.</summary>
    public string varcomand_ger { get; private set; } = "";

    /// <summary>The company for which codes are read (0 for none); kept between openings.</summary>
    public int idccqr { get; private set; }

    public TextBox simula_leitora => parts.Field;
    public Image target => parts.Target;
    public Caption UiText => parts.UiText;
    public Node resetBtn => parts.ResetButton;
    public Image scanLineObj => parts.ScanLine;
    public Node panel_log => parts.CompanyPanel;
    public LiveDecoder e_qrController => parts.Decoder;

    /// <summary>The result panel, shared by the reader and the server's <c>qrshow</c>.</summary>
    public static Panel_QrCodeDone panel_QrCodeDone => Stage.Panel(Layer.Panels, Panel_QrCodeDone.Create);

    /// <summary>The app's reader, built with the main screen.</summary>
    public static QRDecodeAdapter Instance => MainLoop.Current.Find<QRDecodeAdapter>() ?? Furnish(tela_principal.Of);

    AppLinks links = new([]);

    /// <summary>This opening asks the person to hold the code in the frame, which only a camera that films shows.</summary>
    bool instructs;

    void Instruct() => parts.Instruction.Visible = instructs && parts.Decoder.IsFilming;

    /// <summary>The camera began or stopped filming: the frame, or what to do without it.</summary>
    void Filming(bool filming, Node noCamera)
    {
        (noCamera.Visible, parts.Target.Visible) = (!filming, filming);
        Instruct();
    }

    /// <summary>Makes the reader the main screen's code panel, opened by its "read" tab.</summary>
    public static QRDecodeAdapter Furnish(tela_principal screen)
    {
        if (MainLoop.Current.Find<QRDecodeAdapter>() is { IsDestroyed: false } built)
            return built;
        var (page, read, reader) = Create();
        screen.Register(MainPanelNames.QrCodes, page);
        screen.Register("painel_boxcode_read", read);
        screen.TabOpened["painel_boxcode_read"] = reader.Opened;
        reader.FollowEditionInstruction();
        return MainLoop.Current.Provide(reader);
    }

    /// <summary>
    /// The edition's own instruction over the frame, or the app's when the edition gives none; a screen that gives
    /// another shows it at once.
    /// </summary>
    void FollowEditionInstruction()
    {
        var look = EditionLook.Current;
        void Show(string text)
        {
            if (!IsDestroyed)
                parts.Instruction.Phrase = text.Trim().Length > 0 ? text : Phrase.Key("qr_instruction");
        }

        Show(look.qrcode_instr);
        look.QrInstructionChanged += Show;
    }

    /// <summary>The tab's opening: "1|" and the command string for the app's reader, "2|" and it for a screen's.</summary>
    void Opened(string argument)
    {
        int bar = argument.IndexOf('|');
        if (bar < 0)
            return;
        string command = argument[(bar + 1)..];
        if (argument[..bar] == "1")
            set_screen_app(command);
        else
            set_screen(command);
    }

    public void set_screen_app(string command)
    {
        Open(command);
        string scanType = DBManager.Instance.CheckIfExist_retstring($"SELECT scan_type FROM control_app WHERE idapp = {Client.singleton.id_app}");
        switch (scanType)
        {
            case "2":
                Frame(false, 500, 180);
                break;
            case "3":
                Frame(false, 350, 350);
                break;
            case "4":
                Frame(true, 500, 180);
                break;
            case "5":
                Frame(true, 350, 350);
                break;
        }

        instructs = true;
        Instruct();
        Company();
    }

    public void set_screen(string command)
    {
        Open(command);
        Frame(true, 350, 350);
        instructs = false;
        Instruct();
        Company();
    }

    void Open(string command)
    {
        varcomand_ger = command;
        links = new AppLinks(Client.singleton.Settings.AppConfig.link_hosts);
        Node.Show();
        parts.Field.Text = "";
    }

    void Frame(bool manual, float width, float height)
    {
        parts.Manual.Visible = manual;
        parts.Target.Sized(width * FrameUnits, height * FrameUnits);
        parts.ButtonOff.Hide();
    }

    void Company()
    {
        if (Client.singleton.id_app > 0)
            idccqr = Client.singleton.id_app_company;
        var stored = Loop.Get<Preferences>();
        if (stored.HasKey("idccqr"))
            idccqr = stored.GetInt("idccqr");
        parts.CompanyPanel.Visible = idccqr >= 1;
        if (idccqr >= 1)
            parts.Company.set_screem_ie_and_text(idccqr);
    }

    /// <summary>Ends reading for the company, also for later openings.</summary>
    public void off_qr()
    {
        idccqr = 0;
        parts.CompanyPanel.Hide();
        var stored = Loop.Get<Preferences>();
        stored.SetInt("idccqr", 0);
        stored.Save();
    }

    /// <summary>What the passing line shows of a read: its start, when it is long, as a box program is.</summary>
    static string Glimpse(string text)
    {
        const int Most = 90;
        if (text.Length <= Most)
            return text;
        int cut = 0;
        while (cut < Most - 1)
            cut += System.Globalization.StringInfo.GetNextTextElementLength(text, cut);
        return text[..cut] + "…";
    }

    /// <summary>The field's confirm control, and its Enter: the typed text is read as if filmed.</summary>
    public void simula_qr()
    {
        string text = parts.Field.Text;
        parts.Field.Text = "";
        qrScanFinished(text);
    }

    public void qrScanFinished(string text)
    {
        Loop.Get<IDevice>().Feedback.PlayAlarm();
        if (text.Length > 0)
            Toast.Say(Glimpse(text));
        var fix = Loop.Get<IDevice>().Location.LastFix;
        var record = new qr_list
        {
            qr = text,
            status = "A",
            date_int = DBManager.Instance.time_servert_now_int(),
            lat = (float)(fix?.latitude ?? 0),
            log = (float)(fix?.longitude ?? 0),
            company = idccqr,
        };
        // Whatever the read leads to, the reader is ready again after its pause.
        After(ResetAfter, Reset);
        After(ReconnectAfter, reconnect);
        if (text.Length > 0 && CodeDispatch.Dispatch(text, varcomand_ger, record, links) == CodeDispatch.Outcome.Plain)
        {
            panel_QrCodeDone.SetQrString(text);
            parts.UiText.Text = text;
            parts.ResetButton.Show();
            parts.ScanLine.Hide();
        }
    }

    public void Reset()
    {
        parts.Decoder.Reset();
        parts.UiText.Text = "";
        parts.ResetButton.Hide();
        parts.ScanLine.Show();
    }

    public static void reconnect() => Announcement.enviar_auto_log();

    /// <summary><c>qrshow</c>: the server's text, shown in the result panel. Nothing is sent.</summary>
    public static void command_qrshow(XElement command) => panel_QrCodeDone.SetQrString(command.Optional("qr") ?? "");

    /// <summary>Reads a code from a picture the user chooses.</summary>
    public void FromPicture() => StartRoutine(Picking());

    IEnumerable<Wait> Picking()
    {
        var asking = Loop.Get<IDevice>().Gallery.PickImage();
        yield return Wait.For(asking);
        if (!asking.IsCompletedSuccessfully || asking.Result is not { } path)
            yield break;
        var reading = Task.Run(() => ReadPicture(path));
        yield return Wait.For(reading);
        var (text, problem) = reading.Result;
        if (text is not null)
            qrScanFinished(text);
        else
            Toast.Say(Phrase.Key(problem));
    }

    /// <summary>The code of a picture file, or the dictionary key of why none was read.</summary>
    public static (string? Text, string Problem) ReadPicture(string path)
    {
        using var codec = SKCodec.Create(path);
        if (codec is null)
            return (null, "qr_picture_unreadable");
        if (codec.Info.Width > CodeReader.LargestSide || codec.Info.Height > CodeReader.LargestSide)
            return (null, "picture_too_large");
        using var bitmap = SKBitmap.Decode(codec);
        if (bitmap is null)
            return (null, "qr_picture_unreadable");
        return CodeReader.Decode(bitmap) is { } text ? (text, "") : (null, "qr_picture_no_code");
    }

    protected override void OnShown() => Reset();

    protected override void OnHidden() => Stage.Built<Panel_QrCodeDone>()?.Node.Hide();

    protected override void OnFrame()
    {
        // The scan line sweeps the frame, down and up, in two seconds; the camera's picture changes all the time.
        if (!parts.ScanLine.Visible && !parts.Decoder.IsFilming)
            return;
        Loop.RequestFrame();
        float height = parts.Target.Height;
        float phase = (float)(Loop.Time % 2 / 2);
        float travel = phase < 0.5f ? phase * 2 : 2 - phase * 2;
        parts.ScanLine.Position = new System.Numerics.Vector2(0, (height / 2 - 8) * (1 - 2 * travel));
    }

    static (Node Page, Node Read, QRDecodeAdapter Reader) Create()
    {
        QRDecodeAdapter? reader = null;
        var camera = new Image(Color.Clear) { Name = "camera_qrcode", PreservesAspect = true, TakesPointer = false }.Covering();
        var noCamera = new EmptyState(Icons.Camera, Phrase.Key("qr_no_camera"), Phrase.Key("qr_no_camera_hint"), Color.White) { Name = "qr no camera", Visible = false };
        noCamera.Title.Wraps = noCamera.Hint.Wraps = true;
        noCamera.Title.Color = Color.White;
        noCamera.Hint.Color = Theme.Faint;
        var scanLine = new Image(Theme.Primary, 2) { Name = "scan line", TakesPointer = false }.Sized(height: 3);
        scanLine.Docked(Alignment.MiddleCenter, 8);
        var target = new Image(Color.Clear, 14) { Name = "target", BorderWidth = 3, BorderColor = Color.White, TakesPointer = false }.Sized(155, 155);
        target.Pinned(Alignment.MiddleCenter);
        target.Add(scanLine);
        var decoder = new LiveDecoder(camera, text => reader!.qrScanFinished(text), filming => reader!.Filming(filming, noCamera), () => Toast.Say(Phrase.Key("picture_too_large")));
        var view = new Image(Theme.Ink, Theme.CardRadius) { Name = "qr camera view", Layout = new PileLayout() }.Sized(height: 250).Holding(camera, noCamera.Covering(), target);
        view.Attach(decoder);

        var instruction = new Caption(Theme.Detail, Phrase.Key("qr_instruction"), Alignment.MiddleCenter) { Name = "text_instruction", Wraps = true };
        var fromPicture = new TextButton(Phrase.Key("qr_from_picture"), () => reader!.FromPicture(), Emphasis.Secondary, Icons.Images) { Name = "qr from picture" };
        var field = new TextBox(Phrase.Key("qr_type_code")) { Name = "simula_leitora", CharacterLimit = LongestCode };
        field.LimitReached += () => Toast.Say(string.Format(System.Globalization.CultureInfo.CurrentCulture, Phrase.Key("qr_code_cut").ToString(), LongestCode));
        var confirm = new IconButton(Icons.ArrowRight, () => reader!.simula_qr(), Theme.Primary, Theme.ControlHeight) { Name = "qr read typed" };
        var manual = new Row(8) { field.Wide(), confirm };
        field.Submitted += _ => reader!.simula_qr();
        var uiText = new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "UiText", Wraps = true, MaxLines = 4 };
        var again = new TextButton(Phrase.Key("qr_read_again"), () => reader!.Reset(), Emphasis.Quiet, Icons.ArrowsRotate) { Name = "qr read again", Visible = false };
        var buttonOff = new Node { Name = "button_off", Visible = false };

        var company = image_user.Create(36);
        var companyName = new Caption(Theme.Heading, Phrase.Key("qr_reading_for"));
        var stop = new TextButton(Phrase.Key("qr_stop_company"), () => reader!.off_qr(), Emphasis.Quiet) { Name = "off_qr" };
        var companyPanel = new Card(0, new Insets(12, 8, 8, 8)) { Name = "panel_log", Visible = false }
            .Holding(new Row(10) { company.Node, new Column(2) { companyName, (company.text_extern_opt = new Caption(Theme.Detail, "")) }.Wide(), stop });

        var read = new Column(12, new Insets(Theme.Margin, Theme.Margin, 12, Theme.Margin)) { Name = "qr read tab" }
            .Holding(view.Wide(), instruction.Wide(), fromPicture.Wide(), manual.Wide(), uiText.Wide(), again, companyPanel.Wide(), buttonOff);
        var page = new Page(Phrase.Key("qr_title")) { Name = tela_principal.QrPanelName };
        page.Back = () => tela_principal.Of.select_mode("boxger", "");
        page.Body.Add(read);
        reader = page.Attach(new QRDecodeAdapter(new Parts(
            target, scanLine, manual, field, buttonOff, instruction, uiText, again, companyPanel, company, companyName, camera, noCamera, decoder)));
        return (page, read, reader);
    }
}
