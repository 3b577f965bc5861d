using System.Xml.Linq;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Widgets.Motion;

/// <summary>
/// A key-frame animation (<c>movie</c>): a stage of fixed height on which texts and pictures move, scale, turn and fade
/// between key frames at 30 frames a second, once or in a loop.
/// </summary>
public sealed class movie : Component
{
    public const double FramesPerSecond = 30;

    /// <summary>The stage's height when the element gives none.</summary>
    public const float TemplateHeight = 180;

    public bool has_loop { get; private set; }

    public float seconds { get; private set; }

    public double frame_end { get; private set; }

    public float frame { get; private set; }

    public bool movie_run { get; internal set; }

    public required Node view { get; init; }

    public required Node screen_heigth { get; init; }

    public control_render? control { get; private set; }

    public List<movie_element> Actors { get; } = [];

    public static void Place(ElementTurn turn)
    {
        var stage = new Node { Name = "panel_movie", ClipsChildren = true }.Sized(height: TemplateHeight);
        var widget = stage.Attach(new movie { view = stage, screen_heigth = stage });
        turn.Place(stage);
        widget.set_screen(turn.Element, turn.Context, turn.Counter);
    }

    /// <exception cref="FormatException">A frame, position, scale, angle or opacity is missing or not an integer.</exception>
    public void set_screen(XElement element, control_render context, int counter)
    {
        control = context;
        frame_end = element.Int("fr");
        if (element.OptionalInt("hg") is { } height)
            screen_heigth.Sized(height: height);
        has_loop = element.Has("loop");
        foreach (var take in element.Elements("take"))
        {
            bool text = take.Has("lb");
            if (!text && !take.Has("im") && !take.Has("sp"))
                continue;
            var actor = text ? movie_element.Text() : movie_element.Picture(take);
            actor.Node.Pinned(Alignment.UpperLeft);
            view.Add(actor.Node);
            Actors.Add(actor);
            if (text)
                actor.set_screen_tx(take, this);
            else
                actor.set_screen_img(take, this);
        }
    }

    protected override void OnFrame()
    {
        if (!movie_run)
            return;
        seconds += MainLoop.Current.DeltaTime;
        frame = (float)(seconds * FramesPerSecond);
        if (frame > frame_end)
        {
            if (has_loop)
                seconds = 0;
            else
                movie_run = false;
        }

        MainLoop.Current.RequestFrame();
    }

    /// <summary>Plays from the given time, as the loop would have reached it.</summary>
    internal void Seek(float time) => (seconds, frame) = (time, (float)(time * FramesPerSecond));
}
