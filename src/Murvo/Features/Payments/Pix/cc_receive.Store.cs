using System.Xml.Linq;
using Murvo.Core;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Features.Payments.Pix;

// The store that receives: kept in the preferences, chosen from the user's stores, and let go.
public sealed partial class cc_receive
{
    /// <summary>Stops receiving for the current store; the store list is offered again.</summary>
    public void off_cc()
    {
        (culture_rec, idccrec) = ("", 0);
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetInt("idccrec", 0);
        preferences.SetString("culture_rec", "");
        preferences.Save();
        ShowStoreChoice(true);
    }

    /// <summary>The store that receives, as the preferences hold it; the store list when there is none.</summary>
    public void ReadStore()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        if (preferences.HasKey("idccrec"))
            idccrec = preferences.GetInt("idccrec");
        if (preferences.HasKey("culture_rec"))
            culture_rec = preferences.GetString("culture_rec");
        ShowStoreChoice(idccrec < 1);
        if (idccrec < 1)
            return;
        company_aut.set_screen_by_id(idccrec);
        format_print_value();
    }

    private void ShowStoreChoice(bool shown)
    {
        panel_no_log.Visible = shown;
        panel_receive.Visible = !shown;
        if (shown)
            store_sell.Panel?.set_screen();
    }

    /// <summary><c>lstore</c>: the user's stores, drawn anew on the receiving tab.</summary>
    public static void comando_lstore(XElement command)
    {
        var stores = Stores.Of;
        stores.list_store.Clear();
        foreach (var store in command.Element("list")?.Elements("store") ?? [])
            stores.list_store.Add(new Db.Rows.store_info { iduser = store.Int("id"), culture = store.Optional("cu") ?? "" });
        stores.owner = Client.singleton.iduser;
        if (Screens.Main.Frame.tela_principal.principal is { } screen)
        {
            screen.select_mode("payment", "");
            screen.select_mode_payment("rec");
        }

        store_sell.Panel?.set_screen();
    }
}
