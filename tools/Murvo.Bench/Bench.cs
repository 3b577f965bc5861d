namespace Murvo.Bench;

/// <summary>One line of the table: a figure beside its goal.</summary>
public sealed record Row(string Name, string Figure, string Goal, bool Met);

/// <summary>A measurement that gives one or more rows. Each of its row names can select it on the command line.</summary>
public sealed record Benchmark(string[] Rows, string About, Func<IEnumerable<Row>> Run);

public static class Bench
{
    /// <summary>Every measurement, in the order of the table. A new one is one more entry here.</summary>
    static readonly Benchmark[] All =
    [
        new(["scroll-200", "scroll-2000"], "scroll a list of 200 rows (icon, two texts), then one of 2,000, painting each frame", ListBench.Scroll),
        new(["add-row"], "add a row to a list of 200 and count the rows measured again", ListBench.AddRow),
        new(["first-frame", "idle-cpu", "memory"], "start the window on a fresh data folder, then leave it idle", WindowBench.Run),
        new(["floor-first-frame", "floor-memory", "first-frame-ratio", "memory-ratio"], "start a bare window of the same libraries and the window on a fresh data folder in turn, and compare their first frames and idle memory", FloorBench.Run),
        new(["first-frame-home", "idle-home", "memory-home", "first-frame-large", "box-500-growth"], "start the window on a signed-in user's folder, leave it idle on the home list, start it in turn on a copy whose store has grown large, then open and close a box 500 times", HomeBench.Run),
        new(["session-hour-growth"], "walk every road again and again for an hour of the app's clock (windowless) and compare the memory after the first round with that after the hour", SessionBench.Run),
        new(["screen-200"], "receive a popup box of 200 elements and draw it to the last one", ScreenBench.Run),
        new(["boxes-1000", "boxes-paint"], "receive a burst of 1,000 small boxes over the socket, painting as the window does", BoxBench.Burst),
        new(["boxes-5000", "boxes-5000-frame"], "receive a burst of 5,000 small boxes over the socket, painting as the window does", BurstBench.Boxes),
        new(["chat-5000", "chat-5000-frame"], "receive a burst of 5,000 chat messages over the socket into the open room, painting as the window does", BurstBench.Chat),
        new(["profile-open", "profile-digit", "profs-50"], "open the profile with 30 entries in each list, type digits into its masked fields, draw a card of 50 entries each", ProfileBench.Run),
        new(["prodret-100", "retsimp-300"], "a product group's 100 products arrive and its list is drawn; a 30-card showcase receives 300 listed products", CatalogueBench.Run),
        new(["search-5000", "search-5000-scroll", "showcase-300-scroll"], "choose one brand in a search of 5,000 listed products and scroll its grid; scroll a 30-card showcase until it holds 300", () => CatalogueBench.Search().Concat(CatalogueBench.ShowcaseScroll())),
        new(["type-500-open", "type-500-scroll"], "open a company type of 500 stored boxes, then scroll its list, painting each frame", TypeListBench.Run),
        new(["pdf-40-open", "pdf-40-scroll"], "open a PDF of 40 pages in the viewer, then scroll through all of them, painting each frame", MediaBench.Pdf),
        new(["contract-60"], "receive a contract page of 60 clauses and draw it", MediaBench.Contract),
        new(["scan-720p", "scan-720p-frame"], "film 720p frames with a QR code in the code reader, painting each frame", MediaBench.Scan),
        new(["chat-2000-open", "chat-2000-scroll", "chat-idle", "chats-500-list", "chats-500-strangers"], "open a chat of 2,000 messages and 200 events warm, scroll it, leave it idle, then list 500 chats, with known and with unknown partners", ChatBench.Run),
        new(["statement-2000-open", "statement-2000-scroll"], "show a statement of 2,000 payments made and received, then scroll it, painting each frame", StatementBench.Run),
        new(["delivery-100"], "receive a box whose delivery step lists 100 addresses and draw it", PlacesBench.Delivery),
        new(["retgps-2000"], "store a point set of 2,000 points and list the nearest 100", PlacesBench.PointSet),
        new(["checkout-20"], "fill the checkout of a cart for a user with 20 saved cards, 20 gift cards and 5 points programmes", CheckoutBench.Run),
        new(["map-pan-300"], "pan a map of 300 markers frame by frame over tiles already fetched, painting each frame", PlacesBench.Pan),
        new(["cart-200-open", "cart-200-scroll"], "press Checkout on a cart of 200 lines until its screen is painted, warm, then scroll it, painting each frame", CartBench.Run),
        new(["orders-1000"], "open a company's order list of 1,000 stored carts offline, drawn and painted", CartOrdersBench.Run),
        new(["gift-500-open", "gift-500-scroll"], "show a gift card of 500 movements, then scroll its statement, painting each frame", GiftBench.Run),
        new(["points-1000-open", "scratch-frame"], "open a points programme of 1,000 movements, then drag across a scratch card, painting each frame", PointsBench.Run),
        new(["pix-qr"], "a cart paid by Pix at the checkout: the server's charge arrives and its QR is painted", PixBench.Run),
    ];

    public static int Run(string[] arguments)
    {
        if (arguments is [ServerApart.Option, string folder])
            return ServerApart.Serve(folder);
        if (arguments.Any(argument => argument is "--help" or "-h"))
        {
            Console.WriteLine("Usage: bench [--list] [NAME...]\n\n  NAME    run only the measurements whose name holds this text\n  --list  print the names of the measurements");
            return 0;
        }
        if (arguments.Contains("--list"))
        {
            int width = All.Max(benchmark => string.Join(", ", benchmark.Rows).Length);
            foreach (var benchmark in All)
                Console.WriteLine($"{string.Join(", ", benchmark.Rows).PadRight(width)}  {benchmark.About}");
            return 0;
        }

        string[] filters = [.. arguments.Where(argument => !argument.StartsWith('-'))];
        var chosen = All.Where(benchmark => filters.Length == 0 || benchmark.Rows.Any(row => filters.Any(row.Contains))).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"bench: no measurement is named like {string.Join(" or ", filters)}; see --list");
            return 2;
        }

#if DEBUG
        Console.Error.WriteLine("bench: this is a Debug build, so the figures mean little");
#endif
        var table = new Table();
        foreach (var benchmark in chosen)
        {
            foreach (var row in Guarded(benchmark))
            {
                if (filters.Length == 0 || filters.Any(row.Name.Contains))
                    table.Add(row);
            }
        }
        table.Print(Console.Out);
        return table.AllMet ? 0 : 1;
    }

    static IEnumerable<Row> Guarded(Benchmark benchmark)
    {
        try
        {
            return [.. benchmark.Run()];
        }
        catch (Exception error)
        {
            Console.Error.WriteLine(error);
            return benchmark.Rows.Select(name => new Row(name, "failed", error.Message, false));
        }
    }
}
