using System.Xml.Linq;

namespace Murvo.Db.Rows;

/// <summary>The app's default style elements: configuration commands set them, widgets fall back on them.</summary>
public sealed class config_layout_general
{
    public XElement? main_xml_default { get; set; }
    public XElement? popup_xml_default { get; set; }
    public XElement? map_xml_default { get; set; }
    public XElement? payment_xml_default { get; set; }
    public XElement? button_backup { get; set; }
    public XElement? profile_xml_default { get; set; }
    public XElement? giftbuy_xml_default { get; set; }
    public XElement? country_select { get; set; }
    public XElement? xml_top { get; set; }
    public XElement? xml_link1 { get; set; }
    public XElement? xml_link2 { get; set; }
    public XElement? xml_link3 { get; set; }
    public XElement? recover_acounmt { get; set; }
    public XElement? button_cart { get; set; }
    public XElement? new_box { get; set; }
    public XElement? background_transp_antep { get; set; }
    public XElement? xml_contract { get; set; }
}
