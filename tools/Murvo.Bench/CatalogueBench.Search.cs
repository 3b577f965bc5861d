/*
 * Times catalogue search and showcase scrolling, playing the server's part by running retsimp
 * messages through the command table. Search stores its products before the search opens, then
 * times filter presses and grid frames. ShowcaseScroll starts with one batch and lets Answer
 * deliver the next whenever the showcase has queued a request. Each works on a Scene of its own
 * and takes its frame figures from Scene.Scroll. Both are iterators, so the work starts when the
 * caller enumerates and the scene is disposed when that enumeration ends. A wrong product or card
 * count throws instead of yielding a figure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Engine.Controls;
using Murvo.Engine.Scene;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Render;

namespace Murvo.Bench;

/// <summary>
/// A search over 5,000 listed products in 40 categories with one brand chosen, then its grid scrolled; a showcase of 30
/// cards scrolled until its repeating module has grown it to 300. Every frame is painted.
/// </summary>
static partial class CatalogueBench
{
    const double SearchGoal = 100, FrameGoal = 8;
    /// <summary>
    /// Brands must divide Many for the expected count to be exact: 5000 / 25 gives 200 products a
    /// brand. Presses is odd so that the median is a real sample.
    /// </summary>
    const int Many = 5000, Categories = 40, Brands = 25, Presses = 5, ScrollFrames = 240;
    const int Grown = 300, Batch = 30;

    public static IEnumerable<Row> Search()
    {
        using var scene = new Scene();
        // Handle 0 leaves the ig attribute out, so these products arrive as the answer to no
        // particular request.
        scene.Store(Many, 0, 0, loop: false, filters: true);
        // Gives 1000/1001/…/1039, the same numbers that Store writes into the ct attributes; the
        // two ranges have to change together.
        string ids = string.Join('/', Enumerable.Range(0, Categories).Select(c => (1000 + c).ToString(CultureInfo.InvariantCulture)));
        var search = search_products.Open($"ty|f|simp-cat|f|{ids}-filter|f|011", new control_render { id_sup = 500 }, null);
        scene.Work();

        // The first press pays for shaping the cells' texts: the figure is a warm one.
        List<double> presses = [];
        // Runs six times, choosing Brand 0 to Brand 5. A different brand each time means that a
        // press has to produce a new result rather than repeat the last one.
        for (int press = 0; press <= Presses; press++)
        {
            search.chips["button_brand"].press_button();
            scene.Work();
            // The choice is written straight into the filter, and the old one cleared, so exactly
            // one brand is set before the clock starts.
            search.filter_brand.Clear();
            search.filter_brand[$"Brand {press}"] = true;
            long start = Stopwatch.GetTimestamp();
            search.panel_filter_temp.press_aply();
            scene.Work();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Checked after the clock has stopped. Both the count of 200 and the closed filter
            // page are required, so a press that did nothing cannot pass as a fast one.
            if (search.list_product.Count != Many / Brands || search.panel_filter_temp.page.Visible)
                throw new InvalidOperationException($"The search shows {search.list_product.Count} products, not {Many / Brands}.");
            if (press > 0)
                presses.Add(elapsed);
        }

        // Sorted, five figures have their median at index 5 / 2 = 2.
        double median = presses.Order().ElementAt(Presses / 2);
        // Takes the last brand off and renders again, so that the scrolling runs over the
        // unfiltered result.
        search.filter_brand.Clear();
        search.render_result();
        scene.Work();
        var grid = search.scroll;
        double p95 = scene.Scroll(grid, ScrollFrames, () => true);
        yield return new Row("search-5000", Ms(median), $"median, one brand chosen among {Many} listed products in {Categories} categories, press to painted, at most {Ms(SearchGoal)}", median <= SearchGoal);
        yield return new Row("search-5000-scroll", Ms(p95), $"95th-percentile frame scrolling its grid of {Many} products, at most {Ms(FrameGoal)}", p95 <= FrameGoal);
    }

    public static IEnumerable<Row> ShowcaseScroll()
    {
        using var scene = new Scene();
        string Mod(string repeat) =>
            $"<mod ty=\"3\"{repeat}><opt ty=\"ps\" lines=\"0/0/0/20\" line0=\"0|title\" /><opt ty=\"ps\" lines=\"0/0/0/20\" line0=\"0|price_f\" /><opt ty=\"ps\" /></mod>";
        // Nine plain modules and a last one with the rep attribute, three cards each, make the 30
        // cards at the start.
        scene.Open(9200, $"<ty val=\"display\">{string.Concat(Enumerable.Range(0, Cards / 3 - 1).Select(_ => Mod("")))}{Mod(" rep=\"\"")}</ty>");
        var showcase = scene.TheShowcase;
        // Counts the products handed out so far. The local is shared with the lambda below, so
        // successive batches carry on from each other.
        int sent = 0;
        scene.Answer(showcase.idgame, ref sent);
        scene.Work();
        var view = Ancestor<ScrollView>(showcase.Node);
        // Counts afresh on each call, leaving out cards that are inactive or destroyed.
        int Held() => showcase.list_space.Count(card => card.active && !card.IsDestroyed);

        // The server answers each request for more with the next products, within the frame that it arrives in.
        double p95 = scene.Scroll(view, 20 * ScrollFrames, () =>
        {
            scene.Answer(showcase.idgame, ref sent);
            return Held() < Grown;
        });
        // Scroll returns a figure whether it stopped at the goal or ran out of frames, so the
        // count decides here which of the two happened.
        if (Held() < Grown)
            throw new InvalidOperationException($"The showcase grew to {Held()} cards, not {Grown}.");
        yield return new Row("showcase-300-scroll", Ms(p95), $"95th-percentile frame scrolling a {Cards}-card showcase until it holds {Grown} cards, at most {Ms(FrameGoal)}", p95 <= FrameGoal);
    }

    /// <summary>
    /// Walks up from the parent, so the node itself is not considered, and the nearest match wins.
    /// </summary>
    static T Ancestor<T>(Node node) where T : Node
    {
        for (var up = node.Parent; up is not null; up = up.Parent)
        {
            if (up is T found)
                return found;
        }

        throw new InvalidOperationException($"No {typeof(T).Name} holds the node.");
    }

    sealed partial class Scene
    {
        /// <summary>
        /// Single makes this throw when no live showcase exists or when more than one does.
        /// </summary>
        public dispaly TheShowcase => app.Loop.Root.FindAll<dispaly>().Single(showcase => !showcase.IsDestroyed);

        /// <summary>Listed products of company 500, their category, brand and size going round; with the brands as filters.</summary>
        public void Store(int count, int from, int handle, bool loop, bool filters = false)
        {
            var message = new StringBuilder($"<command val=\"retsimp\" ic=\"500\"{(handle > 0 ? $" ig=\"{handle}\"" : "")}{(loop ? " loo=\"1\"" : "")}>");
            if (filters)
            {
                message.Append("<filter>");
                // Each category gets each brand: 40 × 25 = 1000 filter options.
                for (int c = 0; c < Categories; c++)
                {
                    for (int b = 0; b < Brands; b++)
                        message.Append($"<opt ct=\"{1000 + c}\" de=\"Brand {b}\" fi=\"B\" ls=\"1\" />");
                }

                message.Append("</filter>");
            }

            message.Append("<prod>");
            for (int p = from; p < from + count; p++)
            {
                // Remainders spread the values evenly: product 83 gets Brand 8, category 1003 and
                // size M. Each fourth product has a p2 of 200 + p, 100 above its p1; the others
                // have 0.
                message.Append($"<opt id=\"{200000 + p}\" ti=\"Thing {p}\" de=\"Made in town\" st=\"1\" br=\"Brand {p % Brands}\" cu=\"en-US\" p1=\"{100 + p}\" we=\"0\" qt=\"3\" dl=\"0\" i1=\"0\" i2=\"0\" i3=\"0\" i4=\"0\" i5=\"0\" ls=\"1\" si=\"{(p % 3 == 0 ? "S" : "M")}\" us=\"88\" p2=\"{(p % 4 == 0 ? 200 + p : 0)}\" iuc=\"500\" lat=\"0\" long=\"0\" jso=\"{{}}\" sch=\"0\" rat=\"4\" trat=\"2\" tsel=\"9\" ida=\"0\" tya=\"\" typ=\"\" dt1=\"\" dt2=\"\" bx=\"0\" tyc=\"0\" ttc=\"0\" mdp=\"\" ct=\"{1000 + p % Categories}\" />");
            }

            Commands.Table.Run("retsimp", Xml.Parse(message.Append("</prod></command>").ToString()));
        }

        /// <summary>The request of that handle that waits in the queue, if any, taken out as the server's receipt would.</summary>
        public XElement? Asked(int handle)
        {
            string ig = handle.ToString(CultureInfo.InvariantCulture);
            XElement? found = null;
            // Goes through the whole queue and removes each match. If several wait for one handle,
            // they are all deleted and the last one read is returned, so one batch answers them
            // together.
            foreach (var row in Db.Query<StreamRow>($"SELECT idstream, dataxml FROM stream"))
            {
                var act = XElement.Parse(row.dataxml);
                if ((string?)act.Attribute("val") != "asksimp" || (string?)act.Attribute("ig") != ig)
                    continue;
                Db.Execute($"DELETE FROM stream WHERE idstream = {row.idstream}");
                found = act;
            }

            return found;
        }

        /// <summary>The next products for a request that waits, echoing its request for more.</summary>
        public void Answer(int handle, ref int sent)
        {
            // With nothing waiting, sent stays as it is and no batch is used up. This lets the
            // scroll call it before each frame.
            if (Asked(handle) is not { } asked)
                return;
            Store(Batch, sent, handle, asked.Attribute("loo") is not null);
            sent += Batch;
        }

        /// <summary>
        /// Scrolls down and back up again a frame at a time, timing each frame's work and painting together with what
        /// <paramref name="before"/> does ahead of it; stops when that says so or after <paramref name="frames"/>.
        /// </summary>
        public double Scroll(ScrollView view, int frames, Func<bool> before)
        {
            const float Speed = 24;
            var times = new List<double>();
            float offset = 0, direction = 1;
            for (int frame = 0; frame < frames; frame++)
            {
                // The clock starts before the callback, so parsing and storing an answer counts
                // towards the frame in which it arrives. The frame in which the callback returns
                // false is not recorded.
                long start = Stopwatch.GetTimestamp();
                if (!before())
                    break;
                // Read again for each frame, since the content may have grown since the last one.
                float range = view.Range;
                // Turns round before a step would leave the range: with range 100 and offset 96,
                // the next offset is 72, not 100.
                if (offset + direction * Speed > range || offset + direction * Speed < 0)
                    direction = -direction;
                offset = Math.Clamp(offset + direction * Speed, 0, range);
                view.Offset = offset;
                app.Loop.Tick();
                app.Loop.Paint(surface.Canvas);
                surface.Flush();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            times.Sort();
            // Nearest rank: of 240 sorted times it takes index 228 - 1 = 227, which leaves 12
            // slower frames above it.
            return times[(int)Math.Ceiling(0.95 * times.Count) - 1];
        }

        /// <summary>
        /// The property names repeat the columns that Asked selects.
        /// </summary>
        sealed class StreamRow
        {
            public int idstream { get; set; }
            public string dataxml { get; set; } = "";
        }
    }
}
