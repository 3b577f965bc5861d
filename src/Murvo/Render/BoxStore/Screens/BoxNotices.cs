using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform.Devices;

namespace Murvo.Render.BoxStore.Screens;

/// <summary>
/// The banner that tells of a new box: who sent it and its short text. It rings once, goes by itself after a few
/// seconds, and opens the box when pressed.
/// </summary>
public sealed class BoxNotices : Component
{
    /// <summary>How long a notice stays when nobody presses it.</summary>
    public const double ShownFor = 5;

    /// <summary>The most notices shown at once: a newer one takes the place of the oldest.</summary>
    public const int MostShown = 3;

    private readonly Column stack;
    private readonly List<BoxNotice> waiting = [];

    private BoxNotices(Column stack)
    {
        this.stack = stack;
        Loop.Ticked += ShowWaiting;
    }

    /// <summary>Shows the notice once the current run of frames ends; of a burst, only the latest few show.</summary>
    public static void Show(BoxNotice notice) => Stage.Panel(Layer.Notices, Create).waiting.Add(notice);

    /// <summary>Takes away every notice, as when a box opens.</summary>
    public static void Dismiss()
    {
        if (Stage.Built<BoxNotices>() is not { } notices)
            return;
        notices.waiting.Clear();
        notices.stack.DestroyChildren();
    }

    private static BoxNotices Create()
    {
        var stack = new Column(8, new Insets(12, 12, 12, 12)) { Name = "view_mensage_in" };
        return stack.Docked(Alignment.UpperCenter).Attach(new BoxNotices(stack));
    }

    private void ShowWaiting()
    {
        if (IsDestroyed)
            return;
        foreach (var notice in waiting.TakeLast(MostShown))
            Add(notice);
        waiting.Clear();
    }

    private void Add(BoxNotice notice)
    {
        var db = DBManager.Instance;
        foreach (var oldest in stack.Children.Where(child => !child.IsDoomed && !child.IsDestroyed).SkipLast(MostShown - 1).ToList())
            oldest.Destroy();
        string sender = db.buscar_contact_byid(notice.Sender) is { status: not "X", name_show.Length: > 0 } contact ? contact.name_show : Phrase.Key("box_new").ToString();
        Node? card = null;
        card = stack.Add(new ListRow(new Icon(Icons.Envelope, 20, Theme.Primary), sender, notice.Title, () =>
        {
            card?.Destroy();
            if (db.buscar_boxstock($"WHERE idstock = {notice.Idstock}") is { idstock: > 0 } box)
                BoxPanel.Open(box);
        })
        { Name = "box_in", Color = Theme.Surface, BorderWidth = 0.7f, BorderColor = Theme.Line, Shadow = Theme.Raised });
        Node.Show();
        if (MainLoop.Current.Find<IDevice>() is { } device)
        {
            device.Feedback.PlayAlarm();
            device.Feedback.Vibrate();
        }

        StartRoutine(Expire(card));
    }

    private IEnumerable<Wait> Expire(Node card)
    {
        yield return Wait.Seconds(ShownFor);
        card.Destroy();
    }
}
