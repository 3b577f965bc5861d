/*
 * Compares a fixed list of table names with the store after the migration steps have run, creates
 * the missing ones from the seed, and asks for a rescue restart if any creation threw.
 */
namespace Murvo.Db.Upgrades;

/// <summary>Creates the tables that builds have added without a migration step. A table that exists is left as it is.</summary>
public sealed class TableCheck(DBManager db, SeedSchema schema)
{
    private static readonly string[] Tables =
    [
        "bank_invoice", "main_listTObank", "bank_transfer_crt", "bank_transfer_link", "bank_transfer_user", "sms_list",
        "sugestions", "invitation_crt", "product_simple", "product_simple_cat", "category_template", "category",
        "search_control", "search_filtros", "friend_db", "shop_gift_net", "shop_gift_accept", "box_gift_emit",
        "contract_sign", "schedule_control", "schedule_slot", "schedule_user", "pix_transaction", "feed_control",
        "product_simple_price", "titulo_control", "room_crt", "prodesp_raspadinha", "product_simple_buy", "cart_list_iten",
        "contract_crt", "contract_page", "sorteio_control", "main_listTOcompany",
    ];

    public void CheckTables()
    {
        db.Host.DebugLog("************************************************ VAI VCERIFICAR AS TABELAS ********************");
        bool failed = false;
        // Indexes appear in sqlite_master under their table's name too; Except ignores such
        // repeats.
        foreach (string table in Tables.Except(db.Scalars<string>($"SELECT tbl_name FROM sqlite_master")))
        {
            db.Host.DebugLog("Creating the table " + table);
            // Create throws, for instance, when the seed does not define the table.
            if (Recovery.FailureOf(() => schema.Create(table)) is { } failure)
            {
                // For room_crt the report reads "N1:room".
                db.TryReport("N", "N1:" + (table == "room_crt" ? "room" : table), failure);
                failed = true;
            }
        }

        // Waits until the loop ends, so one failure does not keep the other tables from being
        // created.
        if (failed)
            db.RescueOnce();
    }
}
