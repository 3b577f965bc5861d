using Murvo.Db;
using Murvo.Features.Media.Playback;
using Murvo.Platform.Devices;
using Murvo.Tests.Features.Documents;

namespace Murvo.Tests.Features.Media;

public sealed class VoiceNoteTests : IDisposable
{
    private readonly DocumentsApp docs = new();

    public VoiceNoteTests() => docs.App.Loop.Provide<IMicrophone>(new Microphone(() => docs.App.Loop.Time));

    public void Dispose() => docs.Dispose();

    /// <summary>
    /// A microphone that hears a steady half-loud tone and hands over, at each take, what it heard since the last by the
    /// app's clock, as a sound card does: however many frames a busy machine fits into a second.
    /// </summary>
    private sealed class Microphone(Func<double> now) : IMicrophone
    {
        public IRecording? Start(int sampleRate) => new Recording(now, sampleRate);

        private sealed class Recording(Func<double> now, int sampleRate) : IRecording
        {
            private readonly double start = now();
            private long handed;

            public float[] Take()
            {
                long heard = (long)Math.Round((now() - start) * sampleRate);
                int count = (int)(heard - handed);
                handed = heard;
                return Enumerable.Repeat(0.5f, count).ToArray();
            }

            public void Dispose()
            {
            }
        }
    }

    [Fact]
    public void A_recording_keeps_each_second_copied_and_the_buffer_up_to_the_stop_and_saves_under_fresh_names()
    {
        var recorder = AudioManager.Panel;
        recorder.Open();
        recorder.StartRec();
        docs.App.Advance(3.5);
        recorder.StopRec();

        Assert.InRange(recorder.clip.Length, 3 * recorder.quality + 1, 4 * recorder.quality - 1);
        Assert.Equal(3 * recorder.quality, recorder.tempRecording.Count);

        recorder.Save();
        string first = recorder.LastSaved!;
        // The app's clock stands still between the two: the second takes a name of its own all the same.
        recorder.Save();
        Assert.NotEqual(first, recorder.LastSaved);
        Assert.False(docs.App.Db.CheckIfExist($"SELECT 1 FROM db_docs WHERE iddoc = 0"));

        byte[] wav = File.ReadAllBytes(first);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(44 + recorder.clip.Length * 2, wav.Length);
        Assert.Equal((short)16383, BitConverter.ToInt16(wav, 44));
    }

    [Fact]
    public void Keeping_a_recording_still_under_way_saves_the_one_second_buffer_and_closes_the_recorder()
    {
        var recorder = AudioManager.Panel;
        recorder.Open();
        recorder.StartRec();
        docs.App.Advance(2.5);
        recorder.Send();

        Assert.Equal(44 + recorder.quality * 2, File.ReadAllBytes(recorder.LastSaved!).Length);
        Assert.False(recorder.isRecording);
        Assert.Empty(recorder.tempRecording);
        Assert.False(recorder.panelAudio.Visible);

        // The person is told the note is kept: the daily clean-up of temporary files leaves it.
        Assert.True(docs.App.Shows("Your voice note is kept on this device."));
        docs.App.Preferences.SetInt(Murvo.Core.Lifecycle.Housekeeping.CleanTimeKey, docs.App.Db.time_servert_now_int() - 2 * 86400);
        Murvo.Core.Lifecycle.Housekeeping.clear_time();
        Assert.True(File.Exists(recorder.LastSaved));
    }

    [Fact]
    public void A_note_that_cannot_be_written_is_not_called_kept_and_stays_to_be_tried_again()
    {
        var recorder = AudioManager.Panel;
        recorder.Open();
        recorder.StartRec();
        docs.App.Advance(1.5);
        recorder.StopRec();
        // A folder stands where the note would go, so it is written but cannot take its name.
        string name = "voice-" + docs.App.Loop.Clock.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".wav";
        Directory.CreateDirectory(Path.Combine(docs.Files, name));

        recorder.Send();

        Assert.True(docs.App.Shows("The voice note could not be kept. Please try again."));
        Assert.False(docs.App.Shows("Your voice note is kept on this device."));
        Assert.True(recorder.panelAudio.Visible);
        Assert.NotEmpty(recorder.clip);
        Assert.Empty(Directory.GetFiles(docs.Files, "*.tmp"));
    }

    [Fact]
    public void Without_a_microphone_recording_is_not_available()
    {
        docs.App.Loop.Provide<IMicrophone>(new NoMicrophone());
        var recorder = AudioManager.Panel;
        recorder.Open();
        recorder.StartRec();
        Assert.False(recorder.isRecording);
    }

    private sealed class NoMicrophone : IMicrophone
    {
        public IRecording? Start(int sampleRate) => null;
    }
}
