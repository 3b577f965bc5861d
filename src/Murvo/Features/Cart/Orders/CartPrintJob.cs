using System.Globalization;
using System.Security;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.Services;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// The receipt of a closed cart as a print job: from the edition's printer layout when it has one (its variables, the
/// line texts and the print blocks that the cart's items and special units carry), else a receipt of its own. Every
/// value of the cart, the user or a product is escaped before it goes into the job.
/// </summary>
public sealed class CartPrintJob(cart_control cart)
{
    private const string ListMarker = "<!--XMLLISTPROD-->";
    private const string BlockMarker = "<!--XMLPRODESP-->";
    private const string GeneralMarker = "<!--XMLGERAL-->";

    /// <summary>The commands of the built-in receipt, as last written.</summary>
    public List<string> print_cmd { get; } = [];

    /// <summary>The cart's lines as last read for the job.</summary>
    public List<cart_list> itens_def { get; private set; } = [];

    private static DBManager Db => DBManager.Instance;

    private string Culture => Money.CultureOf(cart.culture);

    private string Money_(long cents) => Money.format_currency(Culture, cents);

    /// <summary>Builds the job and prints it; a job that does not come out as well-formed XML prints nothing.</summary>
    public void press_print()
    {
        if (Build() is { } job)
            Printing.print_ok(job.Elements("cm").ToList());
    }

    /// <summary>The job's root <c>comandos</c>; null when the text is not well-formed or has another root.</summary>
    public XElement? Build()
    {
        string layout = Client.singleton.mainapp?.xmlprinter ?? "";
        string text = layout.Length > 0 ? FromLayout(layout) : BuiltIn();
        try
        {
            var job = Xml.Parse(text);
            return job.Name.LocalName == "comandos" ? job : null;
        }
        catch (XmlException)
        {
            return null;
        }
    }

    private static string Option()
    {
        return Stored(EnvironmentVariables.KeyPrefix + "optprinter") ? EnvironmentVariables.return_enviroment("optprinter") : "1";
    }

    /// <summary>Whether a preference exists at all, which some settings mean whatever they hold.</summary>
    internal static bool Stored(string key) => MainLoop.Current.Get<Preferences>().HasKey(key);

    private static string Cm(string val, string? ty = null) =>
        ty is null ? $"<cm val=\"{val}\" />" : $"<cm val=\"{val}\" ty=\"{Escape(ty)}\" />";

    private static string Escape(string value) => SecurityElement.Escape(value) ?? "";

    private string FromLayout(string layout)
    {
        string option = Option();
        string text = Template(layout, option);
        text = Variables(text);

        itens_def = Db.buscar_cart_list($"idcartcrt = {cart.idcartcrt} ORDER BY idcartitem");
        var lineTexts = new StringBuilder();
        var blocks = new List<string>();
        foreach (var line in itens_def)
        {
            string label = line.idprodesp >= 1 ? "" : CartLineNames.Of(Db, line);
            if (line.idprodesp >= 1)
            {
                if (Db.buscar_list_product_esp($"WHERE idesp = {line.idprodesp}").FirstOrDefault() is { } unit)
                {
                    label = unit.label_cart;
                    blocks.Add(unit.printdata);
                }
            }
            else if (line is { idlist: >= 1, qtd: >= 1, idprodopt: >= 1, refprod: "" })
            {
                foreach (var item in Db.buscar_cart_list_itens($"WHERE idlist = {line.idlist} ORDER BY rowid"))
                    blocks.Add(item.printer);
            }

            lineTexts.Append(Cm("tx", Money_(line.var_unit) + "  " + label)).Append(Cm("feed", "S"));
        }

        var items = new StringBuilder();
        var general = new List<string>();
        foreach (string block in blocks)
            items.Append(Contribution(block, option, general));

        return text.Replace(ListMarker, lineTexts.ToString(), StringComparison.Ordinal)
            .Replace(BlockMarker, items.ToString(), StringComparison.Ordinal)
            .Replace(GeneralMarker, string.Concat(general), StringComparison.Ordinal);
    }

    /// <summary>The first <c>comandos</c> of the option, whole; otherwise the whole layout inside <c>comandos</c>.</summary>
    private static string Template(string layout, string option)
    {
        try
        {
            var root = Xml.Parse(layout);
            if (root.Name.LocalName == "list" && root.Elements("comandos").FirstOrDefault(job => job.Optional("val") == option) is { } chosen)
                return chosen.OuterXml();
        }
        catch (XmlException)
        {
        }

        return "<comandos>" + layout + "</comandos>";
    }

    /// <summary>Replaces each variable found in the template as it came, every occurrence at once.</summary>
    private string Variables(string template)
    {
        string text = template;
        int from = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (template.IndexOf("VAR[", from, StringComparison.Ordinal) is var start and >= 0)
        {
            int end = template.IndexOf(']', start + 4);
            if (end < 0)
                break;
            string key = template[(start + 4)..end];
            from = end + 1;
            if (seen.Add(key))
                text = text.Replace("VAR[" + key + "]", Escape(Value(key)), StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>The value of a template variable; "" for a key that names nothing.</summary>
    public string Value(string key)
    {
        switch (key)
        {
            case "cart.fr_doc.cpf":
                return long.TryParse(cart.fr_doc, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? TaxNumbers.format_cpf(cart.fr_doc) : cart.fr_doc;
            case "client.iduser":
                return Client.singleton.iduser.ToText();
            case "client.name":
                return Db.CheckIfExist_retstring($"SELECT name_sec FROM main_list WHERE iduser = {Client.singleton.iduser}");
            case "qrcode_cart1":
                return CartQrPayload.gera_qrcode_cart(cart, Db.buscar_cart_list($"idcartcrt = {cart.idcartcrt} ORDER BY idcartitem"), "1");
        }

        if (key.Length < 4 || !key.StartsWith("cart", StringComparison.Ordinal) || key.IndexOf('.') is not (var dot and >= 0))
            return "";
        int next = key.IndexOf('.', dot + 1);
        string field = next < 0 ? key[(dot + 1)..] : key[(dot + 1)..next];
        try
        {
            var data = Data();
            return typeof(cart_control_data).GetProperty(field)?.GetValue(data) switch
            {
                int number => number.ToText(),
                string value => value,
                _ => "",
            };
        }
        catch (Exception error) when (error is FormatException or ArgumentException or System.Reflection.TargetInvocationException)
        {
            return "";
        }
    }

    private cart_control_data Data()
    {
        var client = Client.singleton;
        var phones = new PhoneTexts(Db, () => client.mainapp?.country_def ?? 0);
        return new cart_control_data(cart, (culture, cents) => Money.format_currency(culture, cents), phones.format_phone, (stamp, code) => Db.format_data(stamp, code));
    }

    /// <summary>
    /// A block's part of the job: the commands of its option (the last such <c>comandos</c> wins), its general commands
    /// kept once for the whole job; a block that is not such a list goes in as it stands.
    /// </summary>
    private static string Contribution(string block, string option, List<string> general)
    {
        string contribution = block;
        try
        {
            var root = Xml.Parse(block);
            if (root.Name.LocalName != "list")
                return contribution;
            foreach (var part in root.Elements("comandos"))
            {
                string? val = part.Optional("val");
                string commands = string.Concat(part.Elements("cm").Select(cm => cm.OuterXml()));
                if (val == option)
                    contribution = commands;
                else if (val == "geral" && !general.Contains(commands))
                    general.Add(commands);
            }
        }
        catch (XmlException)
        {
        }

        return contribution;
    }

    /// <summary>The edition's own receipt: the shop, the buyer, the seller, one text per item and the total.</summary>
    private string BuiltIn()
    {
        print_cmd.Clear();
        void Add(string val, string? ty = null) => print_cmd.Add(Cm(val, ty));
        string shop = EnvironmentVariables.return_enviroment("clientname");
        Add("align");
        Add("for", "HD");
        if (shop.Length > 0)
            Add("tx", shop);
        Add("feed", "S");
        Add("align", "L");
        Add("for");
        foreach (string text in new[] { "Nome: " + cart.fr_name, "CPF: " + cart.fr_doc, "Tel: " + cart.fr_phone, "Vendedor: " + cart.name })
        {
            Add("tx", text);
            Add("feed", "S");
        }

        Add("tx", "POS: " + Client.singleton.iduser.ToText());
        Add("feed");
        Add("align");
        Add("for", "B");
        Add("tx", "Comprovante de compra");
        Add("feed", "S");
        Add("align", "L");
        Add("for");

        // Every line the cart holds is printed and summed: by its parts when the server listed them, else by its own name.
        itens_def = Db.buscar_cart_list($"idcartcrt = {cart.idcartcrt} ORDER BY idcartitem");
        long total = 0;
        var units = new StringBuilder();
        foreach (var line in itens_def)
        {
            if (line.idprodesp >= 1)
            {
                var unit = Db.buscar_list_product_esp($"WHERE idesp = {line.idprodesp}").FirstOrDefault();
                Add("tx", Money_(line.var_unit) + "  " + (unit?.label_cart ?? ""));
                Add("feed", "S");
                if (unit is not null)
                    units.Append(unit.printdata);
                total += line.var_total;
                continue;
            }

            if (line.qtd < 1)
                continue;
            total += line.var_total;
            var parts = line is { idlist: >= 1, idprodopt: >= 1, refprod: "" }
                ? Db.buscar_cart_list_itens($"WHERE idlist = {line.idlist} ORDER BY rowid")
                : [];
            foreach (var item in parts)
            {
                Add("tx", Money_(line.var_unit) + "  " + item.name);
                Add("feed", "S");
            }

            if (parts.Count == 0)
            {
                Add("tx", line.qtd.ToText() + " x " + CartLineNames.Of(Db, line) + "  " + Money_(line.var_total));
                Add("feed", "S");
            }
        }

        Add("for", "B");
        Add("tx", "TOTAL: " + Money_(total));
        Add("feed", "S");
        print_cmd.Add(units.ToString());
        Add("feed");
        if (Stored(EnvironmentVariables.KeyPrefix + "preqrcodecart"))
        {
            Add("qrc", CartQrPayload.gera_qrcode_cart(cart, itens_def, "1"));
            Add("feed");
        }

        return "<comandos>" + string.Concat(print_cmd) + "</comandos>";
    }
}
