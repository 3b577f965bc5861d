/*
 * Checks that a list's cost does not follow its length. Scroll compares the slow frames of a
 * 200-row and a 2000-row list, and AddRow counts which rows are measured when one is added. Each
 * works on its own ListScene.
 */
using System.Globalization;

namespace Murvo.Bench;

static class ListBench
{
    const double FrameGoal = 8;
    const int WarmUp = 60, Frames = 600;
    const float Step = 9;

    public static IEnumerable<Row> Scroll()
    {
        // The first run pays for compiling the code that both use.
        ScrollFrame(200);
        double few = ScrollFrame(200), many = ScrollFrame(2000);
        yield return new Row("scroll-200", Ms(few), $"95th-percentile frame at most {Ms(FrameGoal)}", few <= FrameGoal);
        yield return new Row("scroll-2000", Ms(many), $"at most twice that of 200 rows, {Ms(2 * few)}", many <= 2 * few);
    }

    public static IEnumerable<Row> AddRow()
    {
        using var scene = new ListScene(200);
        scene.Scroll.Offset = scene.Scroll.Range / 2;
        scene.Frame();
        // Building the scene and painting its first frames measured rows too; clearing here leaves
        // only what the added row causes.
        scene.Measured.Clear();
        var added = scene.List.Add(scene.NewRow(200));
        scene.Frame();

        // Remove tells whether the new row was measured and takes it out, so the count that
        // follows holds the other rows alone.
        bool counted = scene.Measured.Remove(added);
        int others = scene.Measured.Count;
        string figure = counted ? $"{others} of 200 rows" : "the new row was never measured";
        yield return new Row("add-row", figure, "no other row measured again", counted && others == 0);
    }

    // Sweeps down the list and back at a steady pace, as a flung list moves.
    static double ScrollFrame(int rows)
    {
        using var scene = new ListScene(rows);
        float reach = Math.Min(scene.Scroll.Range, Frames * Step / 2);
        var times = new List<double>();
        for (int frame = 0; frame < WarmUp + Frames; frame++)
        {
            // On a short list with a reach of 900, frame 150 has travelled 1350, so the offset is
            // 1800 - 1350 = 450, going back.
            float travelled = frame * Step % (2 * reach);
            scene.Scroll.Offset = travelled <= reach ? travelled : 2 * reach - travelled;
            double milliseconds = scene.Frame().TotalMilliseconds;
            if (frame >= WarmUp)
                times.Add(milliseconds);
        }
        times.Sort();
        return times[(int)Math.Ceiling(0.95 * times.Count) - 1];
    }

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.00} ms");
}
