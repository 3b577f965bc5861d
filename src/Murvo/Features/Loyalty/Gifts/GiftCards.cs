using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Render;
using Murvo.Render.Actions;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>Opening a gift-card type: the user's own cards, the shop of the type, or asking the server for that shop.</summary>
public static class GiftCards
{
    /// <summary>The card type whose shop the server was asked for; 0 before any.</summary>
    public static int ask_idgift
    {
        get => MainLoop.Current.Shared<Asked>().idgift;
        set => MainLoop.Current.Shared<Asked>().idgift = value;
    }

    /// <summary>
    /// <paramref name="own"/> (a view action) shows the user's card when one is held and no mode is given, or always with
    /// mode "M"; otherwise the shop opens, at once when the type is stored.
    /// </summary>
    public static void Open(int type, bool own, string mode, string transition)
    {
        var db = DBManager.Instance;
        bool holds = db.CheckIfExist($"SELECT 1 FROM box_gift WHERE idgiftcrt = {type}");
        if (own && ((holds && mode.Length == 0) || mode == "M"))
        {
            giftbox_main.Of.set_screem_by_type(type);
            return;
        }

        if (db.buscar_shop_gift($"WHERE idgiftcrt = {type}") is [var programme, ..])
        {
            shopping_box.Of.set_screen(programme, transition);
            return;
        }

        ask_idgift = type;
        var main = MainObject.Current.Node;
        if (main.Get<MainReply>() is null)
            main.Attach(new MainReply());
        int handle = ReplyHandles.Table.Register(main);
        GiftRequests.comando_send_shopi_by_id(type, handle);
    }

    /// <summary>The main object's answer to the catalogue: the shop of the type asked, once it is stored.</summary>
    private sealed class MainReply : Component, IGiftCatalogueReply
    {
        public void return_giftcard()
        {
            if (ask_idgift >= 1 && DBManager.Instance.buscar_shop_gift($"WHERE idgiftcrt = {ask_idgift}") is [var programme, ..])
                shopping_box.Of.set_screen(programme, "");
        }
    }

    private sealed class Asked
    {
        public int idgift;
    }
}

/// <summary>The gift screens that a box's actions open.</summary>
internal sealed class GiftScreens : IGiftScreens
{
    public void Open(int type, bool own, string mode, string transition) => GiftCards.Open(type, own, mode, transition);

    public void OpenStore(string sellgift, control_render context) => gift_store.Of.set_screen(sellgift, context);
}
