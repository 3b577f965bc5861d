namespace Murvo.Sandbox.Media;

/// <summary>
/// The market's jingle, written by the sandbox itself: a few soft notes as 16-bit mono PCM in a RIFF file, which any
/// player recognises by its content whatever its name says.
/// </summary>
public static class DemoTune
{
    public const int SampleRate = 22050;

    /// <summary>C, E, G and a high C, each a little under half a second, fading in and out.</summary>
    static readonly double[] Notes = [261.63, 329.63, 392.00, 523.25, 392.00, 523.25];

    public static byte[] Write()
    {
        int perNote = SampleRate * 4 / 10;
        var samples = new short[Notes.Length * perNote];
        for (int n = 0; n < Notes.Length; n++)
        {
            for (int i = 0; i < perNote; i++)
            {
                double envelope = Math.Min(1, Math.Min(i, perNote - i) / (SampleRate * 0.03));
                samples[n * perNote + i] = (short)(9000 * envelope * Math.Sin(2 * Math.PI * Notes[n] * i / SampleRate));
            }
        }

        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        int data = samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + data);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data);
        foreach (short sample in samples)
            writer.Write(sample);
        writer.Flush();
        return file.ToArray();
    }
}
