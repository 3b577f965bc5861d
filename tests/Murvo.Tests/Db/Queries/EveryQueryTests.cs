/*
 * Runs the public query methods of the BoxQueries namespace by reflection, so that a new one is
 * covered without a test of its own. A first pass over the seed only asks that nothing throws. The
 * tables are then filled with ones, and a second pass, whose arguments are ones too, expects each
 * query to find something and no failure to have been reported.
 */
using System.Collections;
using System.Reflection;
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Tests.Db.Queries;

public sealed class EveryQueryTests : QueryTest
{
    /// <summary>
    /// These find no row when columns and arguments are all 1, so they are left out of the second
    /// pass but still run in the first.
    /// </summary>
    private static readonly string[] NeedOtherValues =
        [
            "buscar_yellow_page_gps_ret", "typing_chat", "return_filter_status", "change_filter_status", "buscar_empresas",
            "buscar_category_stamps", "buscar_search_control_full", "buscar_open_options", "busca_open_cart", "quantity_in_cart",
        ];

    // These throw by contract on a store without the row they read.
    private static readonly string[] NeedARow = ["analise_prof"];

    /// <summary>
    /// An operation is recognised by its first parameter, the DBManager that it extends.
    /// </summary>
    private static IEnumerable<MethodInfo> Operations => typeof(BoxQueries).Assembly.ExportedTypes
        .Where(type => type.Namespace == typeof(BoxQueries).Namespace && !type.IsNested)
        .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
        .Where(method => method.GetParameters().FirstOrDefault()?.ParameterType == typeof(DBManager));

    [Fact]
    public void Runs_against_the_seed_and_finds_a_matching_row()
    {
        // Without this, a filter that matched no method would let both passes succeed on an empty
        // list.
        Assert.NotEmpty(Operations);
        Assert.All(Operations.Where(operation => !NeedARow.Contains(operation.Name)), operation => Call(operation));

        FillEveryTableWithOnes();
        Assert.All(Operations.Where(operation => !NeedOtherValues.Contains(operation.Name)), operation =>
        {
            object? result = Call(operation);
            Assert.False(result is null or "" or 0 or ICollection { Count: 0 }, operation.Name + " found nothing");
        });
        Assert.Empty(Store.Reports);
    }

    private void FillEveryTableWithOnes()
    {
        Store.Now = new DateTime(2010, 1, 1);
        // The language is set to the value that the language columns are about to get, so queries
        // that filter by it still match.
        Store.idioma = "1";
        foreach (string table in Db.Scalars<string>($"SELECT name FROM sqlite_master WHERE type = 'table'"))
            Db.Execute($"INSERT OR REPLACE INTO {Sql.Name(table)} VALUES ({Db.ColumnsOf(table).Select(_ => 1)})");
    }

    private object? Call(MethodInfo operation) => operation.Invoke(null, [.. operation.GetParameters().Select(Argument)]);

    /// <summary>
    /// Names are tried before types, because a suffix or condition needs valid SQL rather than a 1.
    /// Other parameters get 1 converted to their type, and a type that Convert cannot reach from an
    /// int needs an arm here.
    /// </summary>
    private object? Argument(ParameterInfo parameter) => parameter.Name switch
    {
        "db" => Db,
        "suffix" => Sql.Empty,
        "condition" => Sql.Fragment("1 = ?", 1),
        _ when parameter.ParameterType == typeof(ProfileOwner) => new ProfileOwner(1, 1, 1, (_, _) => true),
        _ => Convert.ChangeType(1, parameter.ParameterType),
    };
}
