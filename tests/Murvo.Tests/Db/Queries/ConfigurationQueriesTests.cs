/*
 * Checks that SetListVersion touches just the version column that belongs to its ListVersion, both
 * for company 5, which has no control_version row yet, and for company 6, which already holds 1, 2
 * and 3.
 */
using Murvo.Db.Queries;

namespace Murvo.Tests.Db.Queries;

public sealed class ConfigurationQueriesTests : QueryTest
{
    [Theory]
    [InlineData(ListVersion.TypeIcon, "7|0|0", "9|2|3")]
    [InlineData(ListVersion.BlockDef, "0|7|0", "1|9|3")]
    [InlineData(ListVersion.Color, "0|0|7", "1|2|9")]
    public void A_list_version_adds_the_row_with_integer_zeros_or_changes_only_its_own_column(
        ListVersion list, string added, string changed)
    {
        // The storage types are appended so that a zero kept as text fails as well. A NULL in one
        // column makes the whole concatenation NULL, which reads here as an empty string.
        string Row(int company) => Db.Scalar<string>($"""
            SELECT version_typeicon || '|' || version_blockdef || '|' || version_color
                || typeof(version_typeicon) || typeof(version_blockdef) || typeof(version_color)
            FROM control_version WHERE iduser = {company}
            """) ?? "";
        Db.Execute($"INSERT INTO control_version VALUES (6, 1, 2, 3)");

        Db.Execute(ConfigurationQueries.SetListVersion(5, list, 7));
        Db.Execute(ConfigurationQueries.SetListVersion(6, list, 9));

        Assert.Equal(added + "integerintegerinteger", Row(5));
        Assert.Equal(changed + "integerintegerinteger", Row(6));
    }
}
