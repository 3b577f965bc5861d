using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Render.BoxStore;

/// <summary>One change of the counters: the company, the type and the three deltas that were applied.</summary>
/// <param name="AddsIcon">Whether a home list that shows the company's icons may add one for this company now.</param>
public readonly record struct CounterChange(int Company, int Type, int Total, int Unseen, int Overall, bool AddsIcon);

/// <summary>
/// The Box button's badge, which counts what the home list holds unread: the boxes not yet opened, of every company, and
/// the gift cards not yet seen. It hides at 0.
/// </summary>
/// <param name="HoldsNothing">No company holds any item, so a box list of a company app has nothing left to show.</param>
public readonly record struct BoxBadge(int Count, bool HoldsNothing)
{
    public bool Shown => Count > 0;
}

/// <summary>
/// The badges of companies and their types, kept in <c>box_company</c> and <c>box_company_type</c> by signed deltas.
/// They are never clamped, and never recounted here.
/// </summary>
public sealed class CompanyCounters
{
    /// <summary>The place of a type row that still waits for its description from the server.</summary>
    public const int PlaceholderPlace = 99;

    private BoxBadge badge;

    // Moved by work of a run's batch and not counted since.
    private bool stale;

    public CompanyCounters() => MainLoop.Current.Ticked += CountIfStale;

    public static CompanyCounters Of => MainLoop.Current.Shared<CompanyCounters>();

    /// <summary>The badge as the store holds it now.</summary>
    public BoxBadge Badge
    {
        get
        {
            if (stale)
                toolbar_button_box(false);
            return badge;
        }
    }

    /// <summary>After each change, for the company and type icons that are on screen.</summary>
    public event Action<CounterChange>? Changed;

    public event Action<BoxBadge>? BadgeChanged;

    /// <summary>Adds a company the user has no row for yet, after the last one in the user's order.</summary>
    public static void AddCompany(int iduser, int total = 0, int open = 0, int overall = 0)
    {
        var db = DBManager.Instance;
        db.InsertOrUpdate($"""
            INSERT INTO box_company (iduser, qtd_total, qtd_open, qtd_geral, place, lastatt)
            VALUES ({iduser}, {total}, {open}, {overall},
                (SELECT IFNULL(MAX(place), 0) + 1 FROM box_company), {db.time_servert_now_int()})
            """);
    }

    /// <summary>Applies the deltas of items and unseen items of a company type, and tells the icons and the toolbar.</summary>
    public static void manager_box_company_type(int type_company, int iduser_rem, int qtd, int open)
    {
        if (type_company < 1)
            return;

        var db = DBManager.Instance;
        var client = Client.singleton;

        // The type is one row at most: its mode, and its place when it is this company's.
        var type = db.First<TypeRow>($"SELECT mode, place, iduser FROM box_company_type WHERE type = {type_company}");
        string mode = type?.mode ?? "";
        int total = mode is "5" or "7" ? 0 : qtd, overall = qtd;

        // A company met for the first time gets its icon at once, as one that had items does.
        bool addsIcon = true;
        int changed = db.Execute($"""
            UPDATE box_company SET qtd_total = qtd_total + {total}, qtd_open = qtd_open + {open}, qtd_geral = qtd_geral + {overall}
            WHERE iduser = {iduser_rem}
            """);
        if (changed == 0)
        {
            AddCompany(iduser_rem, total, open, overall);
        }
        else if (total < 0 && overall < 0 && client.id_app_master != 0)
        {
            addsIcon = false;
            if (iduser_rem != client.id_app_company)
            {
                db.InsertOrUpdate($"DELETE FROM box_company WHERE iduser = {iduser_rem} AND qtd_total <= 0 AND qtd_geral <= 0");
                if (db.InsertOrUpdate($"DELETE FROM box_company_type WHERE iduser = {iduser_rem} AND qtd_total <= 0 AND qtd_geral <= 0"))
                    type = db.First<TypeRow>($"SELECT mode, place, iduser FROM box_company_type WHERE type = {type_company}");
            }
        }

        int place = type is { place: { } held } && type.iduser == iduser_rem ? held : -1;
        if (place < 0)
        {
            db.InsertOrUpdate($"""
                INSERT INTO box_company_type (iduser, qtd_total, qtd_open, qtd_geral, place, img_id, type, mode, order_type, lastatt, name, bgcolor, filter, tops)
                VALUES ({iduser_rem}, {total}, {open}, {overall}, {PlaceholderPlace}, 0, {type_company}, '0', 'D', 0, '', '', '', '')
                """);
            comando_askcompany_type(0, iduser_rem, null);
        }
        else
        {
            db.Execute($"""
                UPDATE box_company_type SET qtd_total = qtd_total + {total}, qtd_open = qtd_open + {open}, qtd_geral = qtd_geral + {overall}
                WHERE type = {type_company}
                """);
            if (place == PlaceholderPlace)
                comando_askcompany_type(0, iduser_rem, null);
        }

        Of.Changed?.Invoke(new CounterChange(iduser_rem, type_company, total, open, overall, addsIcon));

        // A burst's boxes, which share their run's batch, have the badge counted once, when the run ends.
        if (db.InBatch)
            Of.stale = true;
        else
            toolbar_button_box(false);
    }

    private void CountIfStale()
    {
        if (stale && MainLoop.Current.Find<DBManager>() is { pronto: true })
            toolbar_button_box(false);
    }

    /// <summary>Asks the server for the types of a company, or for one type.</summary>
    public static void comando_askcompany_type(int type_company, int idus, Node? game_ret)
    {
        if (type_company < 1 && idus < 1)
            return;
        var act = new Act("askct")
        {
            ["ir"] = idus > 0 ? idus : null,
            ["tyc"] = type_company > 0 ? type_company : null,
            ["iu"] = Client.singleton.iduser,
        };
        if (game_ret is not null)
            act["ig"] = ReplyHandles.Table.Register(game_ret);

        // Asked by company, the reference is 0, so that every such request is a row of its own.
        DBManager.Instance.make_stream(act, "CT", type_company);
    }

    /// <summary>Counts the Box button's badge again: the unopened boxes and the unseen gift cards.</summary>
    public static void toolbar_button_box(bool reload)
    {
        _ = reload;
        var db = DBManager.Instance;
        // One statement, which every delivered box pays for.
        var counted = db.First<BadgeCounts>($"""
            SELECT (SELECT COUNT(*) FROM box_gift WHERE view = '0') AS gifts, IFNULL(SUM(MAX(qtd_open, 0)), 0) AS unseen,
                IFNULL(SUM(qtd_total), 0) AS total
            FROM box_company
            """)!;
        var badge = new BoxBadge(counted.gifts + counted.unseen, counted.total < 1);

        var counters = Of;
        counters.stale = false;
        counters.badge = badge;
        counters.BadgeChanged?.Invoke(badge);
    }

    /// <summary>What the badge counts.</summary>
    private sealed class BadgeCounts
    {
        public int gifts { get; set; }

        public int unseen { get; set; }

        public int total { get; set; }
    }

    /// <summary>What a change reads of its type.</summary>
    private sealed class TypeRow
    {
        public string mode { get; set; } = "";

        public int? place { get; set; }

        public int iduser { get; set; }
    }
}
