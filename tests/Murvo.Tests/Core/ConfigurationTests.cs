/*
 * Feeds run_config_app fragments of ty elements and reads the effects back from the shared state
 * they change: environment variables, global variables and the current EditionConfiguration. xUnit
 * builds a new instance for each test, so the services start before it and are disposed after it.
 * The last test instead stores a configuration in the database and restarts a whole app on it.
 */
using System.Xml;
using Murvo.Core.Configuration;
using Murvo.Core.Variables;

namespace Murvo.Tests.Core;

public sealed class ConfigurationTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public void Dispose() => app.Dispose();

    private static EditionConfiguration Config => EditionConfiguration.Current;

    [Fact]
    public void Each_kind_applies_its_children_in_order_and_skips_what_it_does_not_know()
    {
        // Repeated names differ by kind: the later city wins in env, while the first logus and the
        // first opt S stay. A metaenv without de takes its own name as text, as closecart does,
        // and an opt without na is dropped.
        EditionConfiguration.run_config_app("""
            <ty><env env="x" vl="skipped"/></ty>
            <ty val="env"><env env="city" vl="Recife"/><env env="city" vl="Olinda"/><env env="half"/></ty>
            <ty val="glob"><env env="giftdefoff" vl="1"/><env vl="nameless"/></ty>
            <ty val="other"><env env="y" vl="z"/></ty>
            <ty val="metaenv"><env ev="closecart"/><env ev="logus" de="Signed in"/><env ev="logus" de="Second"/><env de="no name"/></ty>
            <ty val="setup"><env env="doc3" vl="7"/><env env="tycp" vl=""><opt na="Shop" vl="S"/><opt na="Again" vl="S"/><opt vl="X"/></env></ty>
            <ty val="keepenv"><env vl="city"/></ty>
            <ty val="config"><confs var="title" val="Hello"/><confs ty="PS" var="extras" val="E"/><confs ty="PS" var="size" val="no"/>
              <confs ty="POPUP" n="1"/><confs ty="POPUP" n="2"/><confs ty="NOPE"/><confs val="nameless"/></ty>
            """);

        Assert.Equal("Olinda", EnvironmentVariables.return_enviroment("city"));
        Assert.Equal("", EnvironmentVariables.return_enviroment("half"));
        Assert.Equal("", EnvironmentVariables.return_enviroment("x"));
        Assert.Equal("1", GlobalVariables.get_global_var("giftdefoff"));
        // The glob entry without a name is not stored, so giftdefoff stands alone.
        Assert.Single(GlobalVariables.global_var.Values);
        Assert.Equal(new Dictionary<string, string> { ["closecart"] = "closecart", ["logus"] = "Signed in" }, Config.meta_events);
        Assert.Equal(7, Config.docs_custom_3);
        Assert.Equal(new Dictionary<string, string> { ["S"] = "Shop" }, Config.type_companys);
        // Unlike in glob, a confs entry without var is kept, under the empty name.
        Assert.Equal(new Dictionary<string, string> { ["title"] = "Hello", [""] = "nameless" }, Config.config_variable);
        Assert.Equal(("E", ""), (Config.product_simple_extras, Config.product_simple_show));
        // Both POPUP entries apply in turn, so the second replaces the first.
        Assert.Equal("2", Config.config_general.popup_xml_default?.Attribute("n")?.Value);
        Assert.Null(Config.config_general.map_xml_default);
    }

    [Fact]
    public void A_text_that_is_not_well_formed_applies_nothing()
    {
        // The first ty is complete, but the unclosed second one fails the parse before any element
        // is applied.
        Assert.ThrowsAny<XmlException>(() => EditionConfiguration.run_config_app("""<ty val="env"><env env="a" vl="1"/></ty><ty>"""));
        Assert.Equal("", EnvironmentVariables.return_enviroment("a"));
        // Empty text is accepted and must not throw.
        EditionConfiguration.run_config_app("");
    }

    [Fact]
    public void A_malformed_document_slot_fails_after_what_came_before()
    {
        Assert.Throws<FormatException>(() => EditionConfiguration.run_config_app("""
            <ty val="glob"><env env="g" vl="1"/></ty><ty val="setup"><env env="doc4" vl="four"/></ty>
            """));
        // Elements apply one by one with no rollback, so g, set before doc4 failed on "four",
        // keeps its value.
        Assert.Equal("1", GlobalVariables.get_global_var("g"));
    }

    [Fact]
    public async Task A_stored_configuration_that_does_not_apply_whole_stops_no_later_start()
    {
        await using var stored = CoreApp.WithoutServer().Start();
        stored.Db.Execute($"""
            INSERT OR REPLACE INTO control_app (idapp, xmlcod)
            VALUES ({0}, {"<ty val='glob'><env env='before' vl='1'/></ty><ty val='setup'><env env='doc4' vl='four'/></ty>"})
            """);
        // Kill skips the app's quitting but leaves the data folder, so the next Start finds the
        // stored row.
        stored.Kill();

        stored.Start();

        Assert.True(stored.Client.finish_start);
        // The bad doc4 must not surface as a loop failure, and the glob value ahead of it still
        // applies.
        Assert.Empty(stored.Failures);
        Assert.Equal("1", GlobalVariables.get_global_var("before"));
    }
}
