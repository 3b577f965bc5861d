/*
 * Shows one company's feed text in a panel that is built once and registered with the main screen.
 * set_screen looks the feed up in the local store and either fills the panel at once or sends a
 * request, leaving the waiting overlay up. return_feed_control then repeats the lookup and ends
 * the wait, with or without a feed.
 */
using System.Globalization;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render.Popups;
using Murvo.Screens.Main.Frame;

namespace Murvo.Screens.Main.Home;

/// <summary>A company's feed, opened by its id: shown from the store, or asked for under the waiting overlay.</summary>
public sealed class feed : Component, IFeedReply
{
    private readonly Caption description;
    /// <summary>
    /// Filled by RegisterOnce through ref, so it must be set before the request that carries it as
    /// "ig" is built.
    /// </summary>
    private int idgame;

    private feed(Caption description) => this.description = description;

    /// <summary>
    /// Null until a lookup finds a feed, and null again after one that misses; Fill relies on the
    /// callers' null check.
    /// </summary>
    public feed_control? feed_def { get; private set; }

    /// <summary>The app's feed panel, built on first use.</summary>
    public static feed Of
    {
        get
        {
            var screen = tela_principal.Of;
            if (screen.Panel(MainPanelNames.Feed)?.Get<feed>() is { } shown)
                return shown;
            var built = Build();
            screen.Register(MainPanelNames.Feed, built.Node);
            return built;
        }
    }

    public void set_screen(string idfeed)
    {
        Node.Show();
        Node.BringToFront();
        waiting_all.Show();
        feed_def = DBManager.Instance.buscar_feed_db(idfeed);
        if (feed_def is not null)
        {
            Fill();
            set_screen_basic();
            return;
        }

        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        DBManager.Instance.make_stream(new Act("askfeedcrt") { ["ife"] = idfeed, ["ig"] = idgame, ["iu"] = Client.singleton.iduser }, "V8", 1);
    }

    public void return_feed_control(int idfeed)
    {
        feed_def = DBManager.Instance.buscar_feed_db(idfeed.ToString(CultureInfo.InvariantCulture));
        if (feed_def is not null)
        {
            Fill();
            set_screen_basic();
            return;
        }

        // Still not in the store after the reply, so panel and overlay both go, otherwise the user
        // would stay stuck under the overlay.
        Node.Hide();
        waiting_all.Hide();
    }

    public void set_screen_basic() => waiting_all.Hide();

    private void Fill() => description.Text = feed_def!.description;

    private static feed Build()
    {
        var text = new Caption(Theme.Body, "") { Wraps = true, Name = "feed description" }.Wide();
        var page = new Page(Phrase.Key("feed_title"), new Card { new Icon(Icons.Comments, 22, Theme.Primary), text }) { Name = "feed" };
        return page.Attach(new feed(text));
    }
}
