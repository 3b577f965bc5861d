using System.Globalization;
using Murvo.Core;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Features.Media.Playback;

/// <summary>
/// The voice-note recorder: records the microphone into a one-second buffer that is copied out every second, keeps
/// the recording as one clip when stopped, and saves it as a WAV file under a name of its own in the document folder.
/// Nothing is uploaded.
/// </summary>
public sealed class AudioManager : Component
{
    public int quality { get; set; } = 44100;
    public bool isRecording { get; private set; }
    public List<float> tempRecording { get; } = [];
    public string filePath { get; private set; } = "";

    /// <summary>The finished clip; empty until a recording stops.</summary>
    public float[] clip { get; private set; } = [];

    /// <summary>The file of the last saved recording.</summary>
    public string? LastSaved { get; private set; }

    readonly Parts parts;
    IRecording? microphone;
    float[] buffer = [];
    int position;
    double started;
    Alarm? copying;
    VideoPlayer? listening;

    AudioManager(Parts parts) => this.parts = parts;

    sealed record Parts(Caption Time, TextButton Record, TextButton Stop, TextButton Send, TextButton Listen, Caption Status);

    public static AudioManager Panel => Stage.Panel(Layer.Popups, Create);

    public Node panelAudio => Node;

    static IMicrophone? Microphone => MainLoop.Current.Find<IMicrophone>() ?? MainLoop.Current.Find<IDevice>() as IMicrophone;

    /// <summary>Shows the recorder, ready to record.</summary>
    public void Open()
    {
        filePath = MainLoop.Current.Get<DataFolder>().Files.Root;
        Close();
        Node.Show();
    }

    public void StartRec()
    {
        Log.Debug("StartRec");
        var recording = Microphone?.Start(quality);
        if (recording is null)
        {
            Unavailable.Pressed("microphone");
            return;
        }

        microphone = recording;
        isRecording = true;
        tempRecording.Clear();
        buffer = new float[quality];
        position = 0;
        started = Loop.Time;
        copying = After(1, ResizeRecording);
        Show(recording: true);
    }

    /// <summary>Once a second while recording: the whole buffer goes to the end of the recording.</summary>
    public void ResizeRecording()
    {
        if (!isRecording)
            return;
        tempRecording.AddRange(buffer.AsSpan(0, quality).ToArray());
        copying = After(1, ResizeRecording);
    }

    protected override void OnFrame()
    {
        if (!isRecording || microphone is null)
            return;
        Loop.RequestFrame();
        foreach (float sample in microphone.Take())
        {
            buffer[position] = sample;
            position = (position + 1) % buffer.Length;
        }

        parts.Time.Text = TimeSpan.FromSeconds(Loop.Time - started).ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }

    public void StopRec()
    {
        Log.Debug("StopRec");
        if (!isRecording)
            return;
        isRecording = false;
        copying?.Cancel();
        int n = position;
        microphone?.Dispose();
        microphone = null;
        clip = [.. tempRecording, .. buffer.AsSpan(0, n).ToArray()];
        Show(recording: false);
    }

    /// <summary>Saves the clip under a fresh name; there is no document id for it, so it is 0.</summary>
    public int Save()
    {
        var samples = isRecording ? buffer : clip;
        string stem = "voice-" + Loop.Clock.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        // The document folder, not its temporary files: the person is told the note is kept, and the daily clean-up
        // empties those.
        LastSaved = WavFile.Save(FreshNames.In(filePath, stem, ".wav"), samples, quality, filePath);
        return 0;
    }

    /// <summary>Keeps the clip and closes; a clip that cannot be written is said so and stays, to be tried again.</summary>
    public void Send()
    {
        try
        {
            Save();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"A voice note could not be kept: {error.Message}");
            Toast.Say(Phrase.Key("voice_save_failed"));
            return;
        }

        Toast.Say(Phrase.Key("voice_saved"));
        Close();
    }

    public void Close()
    {
        listening?.Dispose();
        listening = null;
        tempRecording.Clear();
        if (isRecording)
        {
            isRecording = false;
            copying?.Cancel();
        }

        microphone?.Dispose();
        microphone = null;
        clip = [];
        parts.Time.Text = "0:00";
        Show(recording: false);
        Node.Hide();
    }

    /// <summary>Plays the clip back, from a file of its own.</summary>
    public void Listen()
    {
        if (clip.Length == 0)
            return;
        string path = WavFile.Save(Loop.Get<DataFolder>().NewScratchPath(".wav"), clip, quality, filePath);
        listening?.Dispose();
        listening = new VideoPlayer(path);
        listening.Play();
    }

    void Show(bool recording)
    {
        parts.Record.Visible = !recording;
        parts.Stop.Visible = recording;
        parts.Send.Interactable = parts.Listen.Interactable = !recording && clip.Length > 0;
        parts.Status.Phrase = Phrase.Key(recording ? "voice_recording" : clip.Length > 0 ? "voice_ready" : "voice_hint");
    }

    static AudioManager Create()
    {
        AudioManager? recorder = null;
        var time = new Caption(Theme.Display, "0:00", Alignment.MiddleCenter) { Name = "voice time" };
        var status = new Caption(Theme.Detail, Phrase.Key("voice_hint"), Alignment.MiddleCenter) { Wraps = true };
        var record = new TextButton(Phrase.Key("voice_record"), () => recorder!.StartRec(), Emphasis.Danger, MediaIcons.Microphone) { Name = "voice record" };
        var stop = new TextButton(Phrase.Key("voice_stop"), () => recorder!.StopRec(), Emphasis.Primary, MediaIcons.Stop) { Name = "voice stop", Visible = false };
        var listen = new TextButton(Phrase.Key("voice_listen"), () => recorder!.Listen(), Emphasis.Secondary, Icons.Play) { Name = "voice listen" };
        var send = new TextButton(Phrase.Key("voice_save"), () => recorder!.Send(), Emphasis.Primary, Icons.Check) { Name = "voice save" };
        var close = new TextButton(Phrase.Key("crop_cancel"), () => recorder!.Close(), Emphasis.Quiet) { Name = "voice close" };
        var sheet = new Sheet(new Caption(Theme.Title, Phrase.Key("voice_title")), time.Wide(), status.Wide(), record, stop,
            new Row(8) { listen.Wide(), send.Wide() }.Wide(), close)
        { Name = "panelAudio" };
        recorder = sheet.Attach(new AudioManager(new Parts(time, record, stop, send, listen, status)));
        sheet.Back = recorder.Close;
        return recorder;
    }
}
