using System.Xml.Linq;
using Murvo.Db.Rows;

namespace Murvo.Core.Configuration;

/// <summary>The slots of the default screen templates, by the type that a configuration entry names.</summary>
public static class TemplateSlots
{
    private static readonly Dictionary<string, Action<config_layout_general, XElement>> Slots = new(StringComparer.Ordinal)
    {
        ["MAIN"] = (slots, confs) => slots.main_xml_default = confs,
        ["POPUP"] = (slots, confs) => slots.popup_xml_default = confs,
        ["PAY"] = (slots, confs) => slots.payment_xml_default = confs,
        ["BACK"] = (slots, confs) => slots.button_backup = confs,
        ["PROFILE"] = (slots, confs) => slots.profile_xml_default = confs,
        ["GIFTBUY"] = (slots, confs) => slots.giftbuy_xml_default = confs,
        ["COUNTRYS"] = (slots, confs) => slots.country_select = confs,
        ["TOP"] = (slots, confs) => slots.xml_top = confs,
        ["LINK1"] = (slots, confs) => slots.xml_link1 = confs,
        ["LINK2"] = (slots, confs) => slots.xml_link2 = confs,
        ["LINK3"] = (slots, confs) => slots.xml_link3 = confs,
        ["RECOVER"] = (slots, confs) => slots.recover_acounmt = confs,
        ["BTPAY"] = (slots, confs) => slots.button_cart = confs,
        ["NEWMENS"] = (slots, confs) => slots.new_box = confs,
        ["BACKTRANT"] = (slots, confs) => slots.background_transp_antep = confs,
        ["CONTR"] = (slots, confs) => slots.xml_contract = confs,
    };

    /// <summary>Puts the entry into the slot of its type, replacing what was there; an unknown type changes nothing.</summary>
    public static void Place(config_layout_general slots, string type, XElement confs)
    {
        if (Slots.TryGetValue(type, out var place))
            place(slots, confs);
    }
}
