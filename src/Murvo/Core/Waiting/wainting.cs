using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Waiting;

/// <summary>
/// A small card that says what the app waits for, with a spinner. 30 seconds after it shows, it says that time is up; a new
/// text while it shows changes the words but not that moment.
/// </summary>
public sealed class wainting : Component
{
    public const double ExpiresAfter = 30;

    public Caption label_main { get; private set; } = null!;

    public Node loading_panel { get; private set; } = null!;

    /// <summary>The mark that stands in for the loading indicator once time is up.</summary>
    private Node? late;

    /// <summary>A small card with a spinner and a text, hidden until <see cref="set_screen"/>.</summary>
    public static wainting Create()
    {
        Caption text = new(Theme.Body, "") { MaxLines = 3 };
        Spinner spinner = new(16);
        Icon late = new Icon(Icons.Clock, 16, Theme.Warning).Hidden();
        var card = new Image(Theme.Surface, Theme.Round)
        {
            Name = "wainting",
            Layout = Layouts.Row(8, new Insets(14, 14, 8, 8)),
            BorderWidth = 0.7f,
            BorderColor = Theme.Line,
        }.Holding(spinner, late, text).Hidden();
        return card.Attach(new wainting { label_main = text, loading_panel = spinner, late = late });
    }

    /// <summary>Shows the component with a text; a key follows the language while it shows.</summary>
    public void set_screen(Phrase text)
    {
        Node.Show();
        label_main.Phrase = text;
        late?.Hide();
        loading_panel.Show();
    }

    protected override void OnShown() => StartRoutine(Expire());

    private IEnumerable<Wait> Expire()
    {
        yield return Wait.Seconds(ExpiresAfter);
        label_main.Phrase = Phrase.Key("time_out");
        loading_panel.Hide();
        late?.Show();
    }
}
