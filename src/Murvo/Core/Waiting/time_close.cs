using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Waiting;

/// <summary>A message that closes itself <see cref="time_out"/> seconds after it shows, uncovering a panel if it has one.</summary>
public sealed class time_close : Component
{
    public Node? panel_unhide { get; set; }

    public int time_out { get; set; } = 3;

    public Caption label { get; private set; } = null!;

    /// <summary>A card with an icon and a text, hidden until <see cref="set_screen_text"/>.</summary>
    public static time_close Create(int seconds, Node? uncover = null)
    {
        Caption text = new(Theme.Body, "") { MaxLines = 6 };
        var card = new Card { new Row(10) { new IconDisc(Icons.CircleInfo, 32), text.Wide() } }.Hidden();
        return card.Attach(new time_close { label = text, time_out = seconds, panel_unhide = uncover });
    }

    public void set_screen_text(string text)
    {
        Node.Show();
        label.Phrase = text;
    }

    protected override void OnShown() => StartRoutine(Close());

    private IEnumerable<Wait> Close()
    {
        yield return Wait.Seconds(time_out);
        panel_unhide?.Show();
        Node.Hide();
    }
}
