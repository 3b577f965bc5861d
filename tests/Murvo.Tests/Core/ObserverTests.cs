/*
 * Checks how Observer merges requests for categories and documents and passes each answer to the
 * screens that wait for it. NewScreen puts a Waiter on a scene node and registers the node for a
 * handle; asking takes that handle, and an answer finds its way back to the Waiter, which only
 * counts. The requests are read from the app's queue, under "T4" for categories and "IM" for
 * documents. Answers are handed in directly through RetCat and RetDoc, with no server involved.
 */
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;

namespace Murvo.Tests.Core;

public sealed class ObserverTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public void Dispose() => app.Dispose();

    private static Observer Broker => Observer.singleton;

    private Waiter NewScreen()
    {
        var waiter = app.Loop.Root.Add(new Node()).Attach(new Waiter());
        // Registered only after the node has joined the scene; the handle stands for the node, and
        // the broker is given nothing else to find the screen by.
        waiter.Handle = ReplyHandles.Table.Register(waiter.Node);
        return waiter;
    }

    [Fact]
    public void Screens_asking_one_category_share_one_request_and_all_hear_the_answer()
    {
        var (first, second, third) = (NewScreen(), NewScreen(), NewScreen());
        Broker.AskCat(8, first.Handle);
        Broker.AskCat(8, second.Handle);
        Broker.AskCat(8, third.Handle);
        // The third screen asks twice but must count one answer, so repeated asking for a category
        // does not register it again.
        Broker.AskCat(8, third.Handle);

        var (reference, xml) = Assert.Single(app.Queued("T4"));
        Assert.Equal(8, reference);
        // The request carries the first asker's handle; the later ones join it without changing
        // it.
        Assert.Equal($"""<act val="askcat" id="8" ig="{first.Handle}" iu="0" />""", xml);

        Broker.RetCat(new category_temp { idcat_temp = 8 });
        Assert.Equal([1, 1, 1], new[] { first, second, third }.Select(screen => screen.Categories));

        Broker.AskCat(8, first.Handle);
        // Asking again after the answer leaves the single row as it was.
        Assert.Single(app.Queued("T4"));
    }

    [Fact]
    public void After_a_clearing_a_document_still_awaited_is_asked_again_and_everyone_hears()
    {
        var (first, second) = (NewScreen(), NewScreen());
        Broker.AskDoc(30, first.Handle);
        // Clearing makes the broker forget that 30 was requested, so the next call sends again,
        // but the first screen must remain among those waiting.
        Broker.LimpaTudo();
        Broker.AskDoc(30, second.Handle);

        // The newer request for the same document takes the place of the unsent one.
        Assert.Contains($"ig=\"{second.Handle}\"", Assert.Single(app.Queued("IM")).Xml);
        Broker.RetDoc(new db_docs { iddoc = 30 });
        Assert.Equal((1, 1), (first.Documents, second.Documents));
    }

    [Fact]
    public void Two_documents_of_one_screen_are_two_requests()
    {
        var screen = NewScreen();
        Broker.AskDoc(30, screen.Handle);
        Broker.AskDoc(31, screen.Handle);

        Assert.Equal(["30", "31"], app.Queued("IM").Select(row => System.Xml.Linq.XElement.Parse(row.Xml).Attribute("id")!.Value));
    }

    [Fact]
    public void A_list_is_asked_once_and_each_document_answers_its_own_waiters()
    {
        var (screen, other) = (NewScreen(), NewScreen());
        Broker.AskDoc("30/31", screen.Handle);
        // The repeat queues no second request, yet it does count as a second wait: each document
        // then answers this screen twice, giving 2 after 30 and 4 after 31.
        Broker.AskDoc("30/31", screen.Handle);
        Broker.AskDoc(31, other.Handle);

        var (reference, xml) = app.Queued("IM")[0];
        // A list has no single id to refer to, so its reference is 0 and the ids travel only in
        // the xml.
        Assert.Equal(0, reference);
        Assert.Contains("id=\"30/31\"", xml);
        // 31 is already part of the list, but asking for it alone is a request of its own.
        Assert.Equal(2, app.Queued("IM").Count);

        Broker.RetDoc(new db_docs { iddoc = 30 });
        Assert.Equal((2, 0), (screen.Documents, other.Documents));
        Broker.RetDoc(new db_docs { iddoc = 31 });
        Assert.Equal((4, 1), (screen.Documents, other.Documents));
    }

    [Fact]
    public void Destroyed_screens_and_answers_nobody_awaits_are_passed_over()
    {
        var (gone, alive) = (NewScreen(), NewScreen());
        Broker.AskCat(2, gone.Handle);
        Broker.AskCat(2, alive.Handle);
        gone.Node.Destroy();
        // Lets the destruction take effect, so that the answer meets a handle whose screen is gone
        // and must still get to the one after it.
        app.Settle();

        Broker.RetCat(new category_temp { idcat_temp = 2 });
        Broker.RetCat(new category_temp { idcat_temp = 99 });

        Assert.Equal((0, 1), (gone.Categories, alive.Categories));
    }

    private sealed class Waiter : Component, ICategoryReply, IDocumentReply
    {
        public int Handle { get; set; }
        public int Categories { get; private set; }
        public int Documents { get; private set; }

        public void return_category(category_temp category) => Categories++;

        public void return_askdoc() => Documents++;
    }
}
