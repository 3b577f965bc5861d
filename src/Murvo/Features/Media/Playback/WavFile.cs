using System.Text;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Features.Media.Playback;

/// <summary>Writes mono samples as a RIFF WAVE file: PCM, 16 bits, each sample times 32767 and truncated.</summary>
public static class WavFile
{
    /// <summary>Writes under the name, which gains ".wav" when it lacks it; a relative name lies under <paramref name="root"/>.</summary>
    public static string Save(string name, IReadOnlyList<float> samples, int rate, string root)
    {
        if (!name.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            name += ".wav";
        string path = Path.IsPathRooted(name) ? name : Path.Combine(root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, file => Write(file, samples, rate));
        Log.Debug(path);
        return path;
    }

    public static void Write(Stream output, IReadOnlyList<float> samples, int rate)
    {
        using var writer = new BinaryWriter(output, Encoding.ASCII, leaveOpen: true);
        int data = samples.Count * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + data);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data);
        foreach (float sample in samples)
            writer.Write((short)(Math.Clamp(sample, -1f, 1f) * 32767));
    }
}
