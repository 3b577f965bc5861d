using System.Collections.Concurrent;
using SkiaSharp;

namespace Murvo.Engine.Text;

/// <summary>A family of the system's fonts at a base weight. Immutable, and safe to share between threads.</summary>
public sealed class Font
{
    const int BoldWeight = 700;
    const int HeaviestWeight = 900;

    static readonly ConcurrentDictionary<(string Name, int Weight), Font> Known = new();
    static readonly string DefaultFamily = FirstInstalled("Inter", "Segoe UI", "Helvetica Neue", "Noto Sans", "sans-serif");

    readonly Lazy<Face>[] faces;

    Font(string name, int weight)
    {
        Name = name;
        Weight = weight;
        faces = [.. Enum.GetValues<FontStyle>().Select(style => new Lazy<Face>(() => Load(style)))];
    }

    /// <summary>Inter where it is installed, else the system's sans.</summary>
    public static Font Default { get; } = Family(DefaultFamily);

    public static Font Medium { get; } = Family(DefaultFamily, 500);

    public static Font SemiBold { get; } = Family(DefaultFamily, 600);

    public string Name { get; }

    /// <summary>
    /// Asks the system for the installed families and loads the upright faces of the three weights that screens use,
    /// which the first text laid out would otherwise wait for. Safe on any thread, as each face loads once.
    /// </summary>
    public static void Prepare()
    {
        foreach (var font in (Font[])[Default, Medium, SemiBold])
            font.FaceFor(FontStyle.Normal);
    }

    public int Weight { get; }

    /// <summary>The family of that name. One that is not installed keeps the name and is drawn in the default family.</summary>
    public static Font Family(string name, int weight = 400) =>
        Known.GetOrAdd((name, weight), key => new Font(key.Name, key.Weight));

    public override string ToString() => $"{Name} {Weight}";

    internal Face FaceFor(FontStyle style) => faces[(int)(style & FontStyle.BoldItalic)].Value;

    Face Load(FontStyle style)
    {
        int weight = style.HasFlag(FontStyle.Bold) ? Math.Clamp(Weight + 100, BoldWeight, HeaviestWeight) : Weight;
        var slant = style.HasFlag(FontStyle.Italic) ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright;
        var wanted = new SKFontStyle(weight, (int)SKFontStyleWidth.Normal, slant);
        var system = SKFontManager.Default;
        return new Face(system.MatchFamily(Name, wanted) ?? system.MatchFamily(DefaultFamily, wanted) ?? SKTypeface.Default, wanted);
    }

    static string FirstInstalled(params string[] names) =>
        names.Select(name => SKFontManager.Default.MatchFamily(name)?.FamilyName).FirstOrDefault(name => name is not null)
        ?? SKTypeface.Default.FamilyName;
}
