using System.Numerics;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Widgets.Motion;

/// <summary>
/// One actor of an animation, a text or a picture, posed every frame from its key frames. The values that a key leaves
/// out are filled in once, when the actor is set up, so that playing is one linear step per frame.
/// </summary>
public sealed class movie_element : Component
{
    const int Values = 5;

    public string label { get; private set; } = "";

    public bool is_run { get; private set; }

    public int count { get; private set; }

    public int size_max { get; private set; }

    public movie? pai_def { get; private set; }

    public show_image? image_movie { get; private init; }

    public Label? label_main { get; private init; }

    public List<propriets> key_frame { get; } = [];

    public static movie_element Text()
    {
        var text = new Label(Theme.Title, "") { Wraps = false, Name = "movie_text" };
        return text.Attach(new movie_element { label_main = text });
    }

    public static movie_element Picture(XElement take)
    {
        float width = take.OptionalInt("wi") ?? 200, height = take.OptionalInt("he") ?? 100;
        var surface = new Image(Color.White.WithAlpha(0)) { TakesPointer = false, Name = "movie_image" }.Sized(width, height);
        var picture = surface.Attach(new show_image { control_aspect = true, control_aspect_type = "FIT", width_ref = width, heigth_ref = height });
        return surface.Attach(new movie_element { image_movie = picture });
    }

    public void set_screen_tx(XElement take, movie stage)
    {
        pai_def = stage;
        label = take.Optional("lb") ?? "";
        if (take.Optional("fty") is { } format && MainLoopFormats() is { } formats)
            TextFormats.format_text(format, label_main!, formats);
        animate(take.Elements("key"));
    }

    /// <exception cref="FormatException">The take names only a sprite in a build without a master app, or no picture.</exception>
    public void set_screen_img(XElement take, movie stage)
    {
        pai_def = stage;
        var picture = image_movie!;
        ((Image)picture.Node).Color = Color.White.WithAlpha(0);
        picture.Tint = Color.White.WithAlpha(0);
        if (take.OptionalInt("sp") is { } sprite && Client.singleton.id_app_master > 0)
            picture.set_screen_sprite(sprite, custom: true);
        else
            picture.set_screem(take.Int("im"));
        animate(take.Elements("key"));
    }

    /// <exception cref="FormatException">There are no keys, or a key lacks its frame, or the first lacks its pose or opacity.</exception>
    public void animate(IEnumerable<XElement> keys)
    {
        key_frame.Clear();
        foreach (var key in keys)
        {
            var parts = key.Optional("ps") is { } pose ? pose.Split('/') : ["", "", "", ""];
            if (parts.Length < 4)
                throw new FormatException($"'{key.Optional("ps")}' does not hold four parts.");
            string[] values = [parts[0], parts[1], parts[2], parts[3], key.Optional("tr") ?? ""];
            foreach (string value in values.Where(value => value.Length > 0))
                value.ToInt();
            key_frame.Add(new propriets(key.Int("fr"), values));
        }

        if (key_frame.Count == 0)
            throw new FormatException("An actor has no key frames.");
        var first = key_frame[0];
        if (Array.Exists(first.Values, value => value.Length == 0))
            throw new FormatException("The first key frame needs its pose and its opacity.");
        Fill();

        Pose(first.Number(0), first.Number(1), first.Number(2), first.Number(3), first.Number(4), initial: true);
        if (label_main is not null)
            label_main.Text = label;
        size_max = key_frame.Count - 1;
        count = 0;
        is_run = true;
        pai_def!.movie_run = true;
    }

    /// <summary>Gives each key its change per frame, and the next key the values it left out.</summary>
    void Fill()
    {
        for (int i = 0; i < key_frame.Count - 1; i++)
        {
            var key = key_frame[i];
            for (int value = 0; value < Values; value++)
            {
                for (int j = i + 1; j < key_frame.Count; j++)
                {
                    if (key_frame[j].Values[value].Length == 0)
                        continue;
                    // Two keys on one frame are a jump: the segment between them takes no time and has no change.
                    int frames = key_frame[j].frame - key.frame;
                    key.Deltas[value] = frames == 0 ? 0 : (key_frame[j].Number(value) - key.Number(value)) / frames;
                    break;
                }
            }

            var next = key_frame[i + 1];
            for (int value = 0; value < Values; value++)
            {
                if (next.Values[value].Length == 0)
                    next.Values[value] = ((int)Math.Round(key.Number(value) + key.Deltas[value] * (next.frame - key.frame))).ToText();
            }
        }
    }

    protected override void OnFrame()
    {
        if (!is_run || pai_def is null)
            return;
        float f = pai_def.frame;
        if (f < key_frame[0].frame || f >= key_frame[^1].frame)
        {
            count = 0;
            return;
        }

        var key = key_frame[count];
        double d = f - key.frame;
        if (count < size_max && f > key_frame[count + 1].frame)
            count++;
        Pose(key.Number(0) + key.Deltas[0] * d, key.Number(1) + key.Deltas[1] * d, key.Number(2) + key.Deltas[2] * d,
            key.Number(3) + key.Deltas[3] * d, key.Number(4) + key.Deltas[4] * d, initial: false);
    }

    /// <summary>Places the actor; y grows downwards on the stage. A picture takes its opacity only while playing.</summary>
    void Pose(double x, double y, double scale, double rotate, double transp, bool initial)
    {
        Node.Position = new Vector2((float)x, -(float)y);
        Node.Scale = new Vector2((float)(scale / 100));
        Node.Rotation = (float)rotate;
        float alpha = Math.Clamp((float)(transp / 100), 0, 1);
        if (label_main is not null)
            label_main.Color = label_main.Color.WithAlpha(alpha);
        else if (!initial && image_movie is not null)
        {
            image_movie.Tint = Color.White.WithAlpha(alpha);
            ((Image)image_movie.Node).Color = image_movie.Tint;
        }
    }

    static Formats.IFormatContext? MainLoopFormats() => Engine.Loop.MainLoop.Current.Find<Formats.IFormatContext>();
}

/// <summary>One key frame: its frame, its values as given or filled in (x, y, scale, rotation, opacity), and their changes per frame.</summary>
public sealed class propriets(int frame, string[] values)
{
    public int frame { get; } = frame;

    /// <summary>x, y, scale, rotate and transp as integer texts, "" where the key leaves one out.</summary>
    public string[] Values { get; } = values;

    public double[] Deltas { get; } = new double[5];

    public string x => Values[0];
    public string y => Values[1];
    public string scale => Values[2];
    public string rotate => Values[3];
    public string transp => Values[4];

    public double Number(int value) => Decimals.parseTOfloat(Values[value]);
}
