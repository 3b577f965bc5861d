using System.Xml.Linq;
using Murvo.Sandbox.State;

namespace Murvo.Tests.Sandbox;

/// <summary>The town's catalogue as the sandbox serves it.</summary>
public sealed class ProductContentTests
{
    /// <summary>
    /// The app keeps products and options by id alone, whatever company sells them: two companies sharing an id would
    /// show each other's product in boxes, carts and receipts.
    /// </summary>
    [Fact]
    public void Every_product_and_option_of_the_town_has_an_id_of_its_own()
    {
        var companies = new ContentFolder(Path.Combine(AppContext.BaseDirectory, "Content")).Companies();
        var products = companies.SelectMany(company => company.Elements("products").Elements("prod")).ToList();
        Assert.NotEmpty(products);

        static List<string> Shared(IEnumerable<string?> ids) =>
            [.. ids.OfType<string>().GroupBy(id => id).Where(group => group.Count() > 1).Select(group => group.Key)];
        Assert.Empty(Shared(products.Select(product => (string?)product.Attribute("ip"))));
        Assert.Empty(Shared(products.SelectMany(product => product.Elements("opts").Elements("opt")).Select(option => (string?)option.Attribute("ido"))));
    }
}
