using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Tests.Support;
using SQLite;

namespace Murvo.Tests.Db;

public sealed class RecordMappingTests
{
    /// <summary>Plain records, and those that only a query's joins or aliases fill.</summary>
    private static readonly Type[] WithoutTable =
    [
        typeof(addres), typeof(address), typeof(atendimento), typeof(config_layout_general),
        typeof(contact_user), typeof(control_text_loc), typeof(event_chat), typeof(future_cart), typeof(gift_pay),
        typeof(mensage_chat), typeof(new_chat_temp), typeof(opt_country), typeof(opt_idioma), typeof(qr_list),
        typeof(sql_typing_chat), typeof(status_prof), typeof(store_info), typeof(vcard), typeof(yellow_page),
    ];

    [Fact]
    public void Every_record_has_only_columns_of_its_table()
    {
        using var store = new TestStore();
        // A table without a key of its own is read by SQLite's row id, which the table's column list leaves out.
        var strays =
            from type in typeof(box_stock).Assembly.ExportedTypes.Except(WithoutTable)
            where type.Namespace == typeof(box_stock).Namespace
            let mapping = new TableMapping(type)
            from column in mapping.Columns.Select(column => column.Name).Except(store.Db.ColumnsOf(mapping.TableName)).Except(["rowid"])
            select $"{type.Name}.{column}";

        // The rate is joined in from the user's membership.
        Assert.Equal(["frequent_program.percent"], strays);
    }
}
