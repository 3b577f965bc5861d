using System.Xml.Linq;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Core.Waiting;

/// <summary>The spinner element "wait" of screen descriptions.</summary>
public sealed class waiting : Turning
{
    private const int DefaultSize = 80;

    public Icon image_spin { get; private set; } = null!;

    /// <summary>What the renderer places: a holder sized by the layout, with the picture that turns inside it.</summary>
    public Node Holder { get; private set; } = null!;

    public static waiting Create()
    {
        Icon picture = new(Icons.CircleNotch, DefaultSize, Theme.Primary);
        var holder = new Column(0, 0, Alignment.MiddleCenter) { picture };
        return picture.Attach(new waiting { image_spin = picture, Holder = holder });
    }

    /// <summary>
    /// Reads <c>hep</c> (least height in the layout), <c>wi</c> and <c>he</c> (the picture's size), and <c>fr</c>,
    /// <c>to</c> and <c>st</c> (start speed, top speed and acceleration); each is optional.
    /// </summary>
    /// <exception cref="FormatException">A present attribute is not a decimal integer.</exception>
    public void set_screen(XElement wait)
    {
        if (wait.OptionalInt("hep") is { } least)
            Holder.MinHeight = least;
        image_spin.Sized(wait.OptionalInt("wi") ?? DefaultSize, wait.OptionalInt("he") ?? DefaultSize);
        start = wait.OptionalInt("fr") ?? 0;
        end = wait.OptionalInt("to") ?? 60;
        step = wait.OptionalInt("st") ?? 20;
    }
}
