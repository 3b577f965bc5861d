using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Screens.Main.Popups;

namespace Murvo.Render.BoxStore;

/// <summary>
/// Hands the notices of new boxes to the main screen's notice once a burst of them ends: of a burst, such as a refresh
/// of every box, only the latest few are told, and each of those rings once. A burst goes on while messages still
/// wait when a run of frames ends, so that one too long for a run is told once, not a few each run; one that goes on
/// and on is told each <see cref="LongestWait"/>.
/// </summary>
internal sealed class NoticeBursts
{
    /// <summary>The longest that a notice waits for its burst to end, in seconds of the loop's clock.</summary>
    public const double LongestWait = 1;

    private readonly MainLoop loop;
    private readonly List<BoxNotice> waiting = [];
    private double firstWaiting;
    private bool due;

    // How many times the notices were put away: a notice whose box is committed only after that goes with them.
    private int dismissals;

    private NoticeBursts(MainLoop loop)
    {
        this.loop = loop;

        // After the commit of the run's store work, which brings the notices of the boxes that it kept.
        loop.Shared<RunBatch>();
        loop.Ticked += TellWaiting;
    }

    public static void Install(BoxNews news)
    {
        var bursts = new NoticeBursts(MainLoop.Current);
        news.Noticing += bursts.Hold;
        news.NoticesDismissed += bursts.Dismiss;
    }

    /// <summary>A box told of is kept only once its store work is committed: its notice waits for that, and is never told if that work is undone.</summary>
    private void Hold(BoxNotice notice)
    {
        int dismissed = dismissals;
        DBManager.Instance.WhenCommitted(() =>
        {
            if (dismissed == dismissals)
                Wait(notice);
        });
    }

    private void Dismiss()
    {
        waiting.Clear();
        dismissals++;
    }

    private void Wait(BoxNotice notice)
    {
        if (waiting.Count == 0)
            firstWaiting = loop.Time;
        waiting.Add(notice);
    }

    private void TellWaiting()
    {
        if (waiting.Count == 0)
        {
            due = false;
            return;
        }

        // Due: told at the end of the next run, kept to one frame, so that their paint comes on top of no other work.
        if (!due)
        {
            if (loop.HasWaitingWork && loop.Time - firstWaiting < LongestWait)
                return;
            due = true;
            loop.EndRunEarly();
            loop.RequestFrame();
            return;
        }

        due = false;
        var latest = waiting.TakeLast(new_box.MostShown).ToList();
        waiting.Clear();
        foreach (var notice in latest)
            Log.Guard(notice, static notice => new_box.Show(notice.Sender, notice.Title, notice.Idstock, NoticeKind.Box, askok: false, 0));
    }
}
