using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Waiting;

/// <summary>
/// A line that says what the app waits for, with a spinner. 30 seconds after it shows, it says that time is up; a new
/// text while it shows changes the words but not that moment.
/// </summary>
public sealed class wainting : Component
{
    public const double ExpiresAfter = 30;

    public Caption label_main { get; private set; } = null!;

    public Node loading_panel { get; private set; } = null!;

    /// <summary>A row with a spinner and a text, hidden until <see cref="set_screen"/>.</summary>
    public static wainting Create()
    {
        Caption text = new(Theme.Body with { Color = Theme.Muted }, "") { MaxLines = 3 };
        Spinner spinner = new(18);
        var row = new Row(8, (0, 8)) { spinner, text.Wide() }.Hidden();
        return row.Attach(new wainting { label_main = text, loading_panel = spinner });
    }

    public void set_screen(string text)
    {
        Node.Show();
        label_main.Phrase = text;
        loading_panel.Show();
    }

    protected override void OnShown() => StartRoutine(Expire());

    private IEnumerable<Wait> Expire()
    {
        yield return Wait.Seconds(ExpiresAfter);
        label_main.Phrase = Phrase.Key("time_out");
        loading_panel.Hide();
    }
}
