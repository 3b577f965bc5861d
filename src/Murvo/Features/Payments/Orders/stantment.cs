using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Payments.Orders;

/// <summary>One line of the statement: a payment made or one received.</summary>
public readonly record struct StatementEntry(hist_trans? Paid, hist_rec_trans? Received);

/// <summary>
/// The statement: the payments that the user made and those received, newest first. It is read afresh from the two
/// tables each time it shows and let go when it hides, so what arrives meanwhile shows the next time.
/// </summary>
public sealed class stantment : Component
{
    public const float RowHeight = 96;

    private stantment(RecyclingList viewport, EmptyState empty) => (this.viewport, this.empty) = (viewport, empty);

    private readonly EmptyState empty;

    /// <summary>The parent of the rows, which keeps cells only for those in sight.</summary>
    public RecyclingList viewport { get; }

    /// <summary>The entries shown now, in their order.</summary>
    public List<StatementEntry> list_mensage { get; private set; } = [];

    public static stantment Create()
    {
        var viewport = new RecyclingList(StatementCell.Create, RowHeight) { Name = "statement list", Spacing = 6 }.Wide().Tall();
        var empty = new EmptyState(Icons.Receipt, Phrase.Key("statement_empty"), Phrase.Key("statement_empty_hint")) { Visible = false };
        empty.Title.Wraps = empty.Hint.Wraps = true;
        var page = new Column(0, (12, 8)) { Name = "statement" }.Holding(empty, viewport).Wide().Tall();
        var statement = page.Attach(new stantment(viewport, empty));
        viewport.RowAssigned += statement.Assign;
        return statement;
    }

    /// <summary>
    /// Payments made come before payments received, each in table order; then all by age, youngest first, an entry dated
    /// after now counting as age 0. The sort is stable, so entries of one age keep that order.
    /// </summary>
    public static List<StatementEntry> Entries(DBManager db)
    {
        int now = db.time_servert_now_int();
        var paid = db.buscar_hist_trans($"").Select(row => (Age: Age(now, row.datain), Entry: new StatementEntry(row, null)));
        var received = db.buscar_hist_rec_trans($"").Select(row => (Age: Age(now, row.datain), Entry: new StatementEntry(null, row)));
        return [.. paid.Concat(received).OrderBy(entry => entry.Age).Select(entry => entry.Entry)];
    }

    private static long Age(int now, int datain) => Math.Max((long)now - datain, 0);

    protected override void OnShown()
    {
        list_mensage = Entries(DBManager.Instance);
        empty.Visible = list_mensage.Count == 0;
        viewport.Visible = list_mensage.Count > 0;
        viewport.Count = list_mensage.Count;
        viewport.Refill(0);
    }

    protected override void OnHidden()
    {
        list_mensage = [];
        viewport.Count = 0;
    }

    private void Assign(Node cell, int row)
    {
        if (row >= list_mensage.Count)
            return;
        var entry = list_mensage[row];
        if (entry.Paid is { } paid)
            cell.Get<panel_pag_cc>()!.set_screem(paid);
        else if (entry.Received is { } received)
            cell.Get<panel_rec_prod>()!.set_screem(received);
    }
}
