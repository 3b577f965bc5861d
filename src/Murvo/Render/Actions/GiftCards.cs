using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Engine.Loop;

namespace Murvo.Render.Actions;

/// <summary>Opening a gift-card type: the user's own cards, the shop of the type, or asking the server for that shop.</summary>
public static class GiftCards
{
    /// <summary>The card type whose shop the server was asked for; 0 before any.</summary>
    public static int ask_idgift
    {
        get => MainLoop.Current.Shared<Asked>().idgift;
        set => MainLoop.Current.Shared<Asked>().idgift = value;
    }

    public static void Open(int type, bool own, string mode, string transition)
    {
        var db = DBManager.Instance;
        bool holds = db.CheckIfExist($"SELECT 1 FROM box_gift WHERE idgiftcrt = {type}");
        if (own && ((holds && mode.Length == 0) || mode == "M"))
        {
            Unavailable.Pressed("gift cards");
            return;
        }

        if (db.CheckIfExist($"SELECT 1 FROM shop_gift WHERE idgiftcrt = {type}"))
        {
            Unavailable.Pressed("gift-card shop");
            return;
        }

        ask_idgift = type;
        int handle = ReplyHandles.Table.Register(MainObject.Current.Node);
        GiftRequests.comando_send_shopi_by_id(type, handle);
    }

    private sealed class Asked
    {
        public int idgift;
    }
}
