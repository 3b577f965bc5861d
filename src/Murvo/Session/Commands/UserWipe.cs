using Murvo.Db;

namespace Murvo.Session.Commands;

/// <summary>
/// Empties the tables of the signed-in user, at log-in and at log-off. The dictionary, the languages, the document types
/// and the edition's tables stay, and so do the dictionary's version counters: only the lists of a language are asked
/// again.
/// </summary>
public static class UserWipe
{
    private static readonly string[] Tables =
    [
        "main_list", "main_listTOaddres", "main_listTOcel", "main_listTOemail", "main_listTOdoc", "main_listTOfreq",
        "atendimento", "atendimento_dynamic", "atendimento_hist", "atendimento_seq", "box_stock", "box_steps", "box_filter",
        "agend_address", "db_docs", "db_local", "box_company", "box_company_type", "box_company_type_lang",
        "hist_trans_detail", "db_receipt", "product_id", "product_id_opt", "product_buy", "cart_control", "cart_list",
        "cart_list_iten", "hist_rec_trans", "hist_trans", "geral_maps", "geral_maps_control", "product_esp", "stream",
        "shop_gift", "shop_gift_price", "shop_gift_gps", "bank_invoice", "box_gift", "box_gift_hist", "frequent",
        "frequent_hist",
        "schedule_control", "schedule_slot", "schedule_user", "version_system", "main_listTObank", "bank_transfer_crt",
        "sms_list", "bank_transfer_link", "bank_transfer_user", "invitation_crt", "sugestions", "mensage", "chat",
        "chat_name", "chat_event", "search_filtros", "category_template", "search_control", "category", "product_simple",
        "product_simple_cat", "friend_db", "box_gift_emit", "pix_transaction", "shop_gift_net", "shop_gift_accept",
        "contract_sign", "feed_control", "product_simple_price", "titulo_control", "room_crt", "prodesp_raspadinha",
        "product_simple_buy", "contract_page", "contract_crt", "sorteio_control", "main_listTOcompany",
    ];

    /// <summary>The tables in the order they are emptied.</summary>
    public static IReadOnlyList<string> Emptied => Tables;

    /// <summary>One statement a table: a failing one is reported and the next one still runs.</summary>
    public static void force_delete_user()
    {
        var db = DBManager.Instance;
        foreach (string table in Tables)
        {
            if (table == "version_system")
                db.InsertOrUpdate($"DELETE FROM version_system WHERE variavel NOT LIKE {"vl\\_%"} ESCAPE {"\\"}");
            else
                db.InsertOrUpdate($"DELETE FROM {Sql.Name(table)}");
        }

        ForgetHeldCopies();
    }

    /// <summary>
    /// What the run holds of these tables in memory goes with them: the toolbar's badges are counted again from the
    /// emptied tables, the card lists of the checkout are forgotten, and the notices of new boxes go, those shown and
    /// those held for a burst to pause, so the next account meets nothing of this one.
    /// </summary>
    private static void ForgetHeldCopies()
    {
        Screens.Main.Popups.new_box.Dismiss();
        Screens.Main.Toolbar.ToolbarBadges.refresh_toolbar_badges();
        Features.Payments.Checkout.SavedCards.Forget();
        Features.Payments.Checkout.TypedCard.Of.Forget();
    }
}
