using System.Xml.Linq;
using Murvo.Core.Waiting;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Kinds;

namespace Murvo.Widgets.Display;

/// <summary>The spinner element "wait" of screen descriptions.</summary>
public sealed class waiting : Turning
{
    private const int DefaultSize = 80;

    /// <summary>The picture of a document the screen description names; hidden while the spinner shows its own mark.</summary>
    public show_image image_spin { get; private set; } = null!;

    /// <summary>The mark that turns when the screen description names no picture.</summary>
    public Icon default_picture { get; private set; } = null!;

    /// <summary>What the renderer places: a holder sized by the layout, with the picture that turns inside it.</summary>
    public Node Holder { get; private set; } = null!;

    /// <summary>Draws the element <c>wait</c>.</summary>
    public static void Place(ElementTurn turn)
    {
        var spinner = Create();
        turn.Place(spinner.Holder);
        spinner.set_screen(turn.Element);
    }

    public static waiting Create()
    {
        Icon mark = new(Icons.CircleNotch, DefaultSize, Theme.Primary);
        var surface = new Image(Color.Clear) { TakesPointer = false, Name = "image_spin" }.Hidden();
        var picture = surface.Attach(new show_image { Tint = Color.White });
        var turning = new Pile { Name = "wait" }.Holding(mark, surface).Sized(DefaultSize, DefaultSize);
        var holder = new Column(0, 0, Alignment.MiddleCenter) { turning };
        return turning.Attach(new waiting { image_spin = picture, default_picture = mark, Holder = holder });
    }

    /// <summary>
    /// Reads <c>hep</c> (least height in the layout), <c>id</c> (the document of the picture), <c>wi</c> and <c>he</c> (the picture's size), and <c>fr</c>,
    /// <c>to</c> and <c>st</c> (start speed, top speed and acceleration); each is optional.
    /// </summary>
    /// <exception cref="FormatException">A present attribute is not a decimal integer.</exception>
    public void set_screen(XElement wait)
    {
        if (wait.OptionalInt("hep") is { } least)
            Holder.MinHeight = least;
        int width = wait.OptionalInt("wi") ?? DefaultSize, height = wait.OptionalInt("he") ?? DefaultSize;
        default_picture.Sized(width, height);
        Node.Sized(width, height);
        if (wait.OptionalInt("id") is { } document)
        {
            image_spin.Node.Sized(width, height);
            default_picture.Hide();
            image_spin.set_screem(document);
        }

        start = wait.OptionalInt("fr") ?? 0;
        end = wait.OptionalInt("to") ?? 60;
        step = wait.OptionalInt("st") ?? 20;
    }
}
