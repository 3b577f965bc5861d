using System.Globalization;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Render.Popups;

namespace Murvo.Features.Loyalty.Points;

/// <summary>
/// The rules of a programme: how long points last, the least that can be redeemed, the transfer terms, what points are
/// worth, the kind of programme, and where it can be used, which the server tells (<c>rfreq</c>).
/// </summary>
public sealed class frequent_rules : Component
{
    frequent_rules(Parts parts) => this.parts = parts;

    readonly Parts parts;

    public static frequent_rules Of => Stage.Panel(Layer.Popups, Create);

    /// <summary>The reply handle of the latest opening; a new one each time.</summary>
    public int idgame { get; private set; }

    public show_image image_logo => parts.LogoPicture;
    public Caption freq_name => parts.Name;
    public Caption freq_exp_pts => parts.Expiry.Value;
    public Caption freq_resg_min => parts.Minimum.Value;
    public Caption freq_transf_tax => parts.Fee.Value;
    public Caption freq_transf_min => parts.TransferMinimum.Value;
    public Caption freq_conv_pts => parts.ConversionPoints;
    public Caption freq_conv_value => parts.ConversionValue;
    public Caption freq_can_use => parts.CanUse;
    public Node type_bonus => parts.Bonus;
    public Node type_value => parts.Value;
    public Node type_exp => parts.Expiry.Row;
    public Node type_transf_tax => parts.Fee.Row;
    public Node type_transf_min => parts.TransferMinimum.Row;

    static frequent_rules Create()
    {
        var logo = show_image.Covering(44, 44, 12, out var logoPicture);
        var name = new Caption(Theme.Title, "") { Name = "freq_name", MaxLines = 2, Wraps = true };
        var expiry = Line("type_exp", Icons.Clock, "freq_rule_expiry");
        var minimum = Line("type_resg_min", Icons.Gift, "freq_rule_minimum");
        var fee = Line("type_transf_tax", Icons.Coins, "freq_rule_fee");
        var transferMinimum = Line("type_transf_min", Icons.Coins, "freq_rule_transfer_min");
        var points = new Caption(Theme.Heading, "") { Name = "freq_conv_pts" };
        var value = new Caption(Theme.Heading with { Color = Theme.Primary }, "") { Name = "freq_conv_value" };
        var conversion = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Layout = Layouts.Row(8, (12, 10), Alignment.MiddleCenter) }
            .Holding(points, new Caption(Theme.Body, "="), value);
        var bonus = Kind("type_bonus", "freq_type_bonus");
        var valued = Kind("type_value", "freq_type_value");
        var canUse = new Caption(Theme.Body, "") { Name = "freq_can_use", Wraps = true };
        var close = new TextButton(Phrase.Key("close"), null, Emphasis.Secondary) { Name = "freq rules close" };
        var dialog = new Dialog(
            new Row(12) { logo, name.Wide() },
            expiry.Row, minimum.Row, fee.Row, transferMinimum.Row,
            new Caption(Theme.Detail, Phrase.Key("freq_rule_worth")), conversion,
            bonus, valued,
            new Caption(Theme.Detail, Phrase.Key("freq_rule_where")), canUse,
            close)
        { Name = "frequent_rules" };
        dialog.Covering();
        var rules = dialog.Attach(new frequent_rules(new Parts(logoPicture, name, expiry, minimum, fee, transferMinimum, points, value, bonus, valued, canUse)));
        close.SetClick(dialog.Hide);
        return rules;
    }

    /// <summary>Opens the panel on a programme and asks the server where it can be used.</summary>
    public void set_screen(frequent_program aux)
    {
        idgame = ReplyHandles.Table.Register(Node);
        ServerPushes.command_askfracess(aux.idfreq, idgame);
        Node.Show();
        image_logo.set_screem(aux.idimg);
        freq_name.Text = aux.name;
        type_exp.Visible = aux.exp_year.Length > 0;
        if (type_exp.Visible)
            freq_exp_pts.Text = aux.exp_year + " " + Texts.retorna_dicionario("years");
        freq_resg_min.Text = Points(aux.resg_min);
        bool transfers = aux.transfer == "1";
        (type_transf_tax.Visible, type_transf_min.Visible) = (transfers, transfers);
        if (transfers)
            (freq_transf_tax.Text, freq_transf_min.Text) = (aux.transfer_tx + "%", Points(aux.transfer_min));
        freq_conv_pts.Text = Points(aux.resg_min);
        freq_conv_value.Text = PointsScreens.Money(aux.culture, ConversionValue(aux.resg_min));
        type_bonus.Visible = aux.type == "B";
        type_value.Visible = aux.type != "B";
    }

    /// <summary>
    /// What the least redeemable points are worth, in cents: a point is a cent, as the redeem panel offers them and the
    /// server credits them, so that the rules, the offers and the statement tell the same worth.
    /// </summary>
    public static int ConversionValue(int resg_min) => resg_min;

    /// <summary>Where the programme can be used, and in how many more places when there are any.</summary>
    /// <exception cref="FormatException">The count is not a whole number.</exception>
    public void set_screem_acces(string total_aux, string label)
    {
        int total = int.Parse(total_aux, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        freq_can_use.Text = total > 0
            ? label + Texts.retorna_dicionario("and_plus") + " " + total_aux + " " + Texts.retorna_dicionario("store_acess")
            : label;
    }

    static string Points(int points) => points.ToString(CultureInfo.InvariantCulture) + " " + Texts.retorna_dicionario("points");

    static RuleLine Line(string name, Engine.Drawing.Sprite icon, string key)
    {
        var value = new Caption(Theme.Heading, "", Alignment.MiddleRight) { MaxLines = 1 };
        var row = new Row(10) { new Icon(icon, 14, Theme.Primary), new Caption(Theme.Body, Phrase.Key(key)) { MaxLines = 2, Wraps = true }.Wide(), value }.Named(name);
        return new RuleLine(row, value);
    }

    static Node Kind(string name, string key) =>
        new Image(Theme.Page, Theme.ControlRadius) { Name = name, Layout = Layouts.Row(8, (12, 8)) }
            .Holding(new Icon(Icons.Star, 12, Theme.Warning), new Caption(Theme.Detail, Phrase.Key(key)) { Wraps = true }.Wide());

    sealed record RuleLine(Node Row, Caption Value);

    sealed record Parts(show_image LogoPicture, Caption Name, RuleLine Expiry, RuleLine Minimum, RuleLine Fee, RuleLine TransferMinimum,
        Caption ConversionPoints, Caption ConversionValue, Node Bonus, Node Value, Caption CanUse);
}
