using Murvo.Engine.Loop;
using Murvo.Screens.Main.Popups;

namespace Murvo.Render.BoxStore;

/// <summary>
/// Hands the notices of new boxes to the main screen's notice once the current run of frames ends: of a burst, such as
/// a refresh of every box, only the latest few are told, and each of those rings once.
/// </summary>
internal sealed class NoticeBursts
{
    private readonly List<BoxNotice> waiting = [];

    private NoticeBursts(MainLoop loop) => loop.Ticked += TellWaiting;

    public static void Install(BoxNews news)
    {
        var bursts = new NoticeBursts(MainLoop.Current);
        news.Noticing += bursts.waiting.Add;
        news.NoticesDismissed += bursts.waiting.Clear;
    }

    private void TellWaiting()
    {
        if (waiting.Count == 0)
            return;
        var latest = waiting.TakeLast(new_box.MostShown).ToList();
        waiting.Clear();
        foreach (var notice in latest)
            new_box.Show(notice.Sender, notice.Title, notice.Idstock, NoticeKind.Box, askok: false, 0);
    }
}
