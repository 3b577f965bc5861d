using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Developer;
using Murvo.Core.Handles;
using Murvo.Core.OnlineMode;
using Murvo.Core.Queue;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Features.Cart;

/// <summary>
/// A cart reaches the server only when it is uploaded: one cart with its changed lines, or, back online, every cart
/// closed while offline in one request. The server answers the latter with the carts it took.
/// </summary>
public sealed class CartUpload : IOfflineCarts
{
    public const string UploadCode = "CA";
    public const string OfflineCode = "X1";

    /// <summary>The carts of the last offline upload, until its answer; null when none is waiting.</summary>
    private HashSet<int>? sent;

    /// <summary>The last answer took none of the carts sent: the server declines them, so asking again would loop.</summary>
    private bool declined;

    private static CartUpload Of => MainLoop.Current.Find<IOfflineCarts>() as CartUpload ?? MainLoop.Current.Shared<CartUpload>();

    /// <summary>
    /// Queues the cart with the lines changed after <paramref name="lastatt"/>, or all of them while the server has no id
    /// for it; a newer unsent upload of the same cart replaces the older one. A cart not stored sends nothing.
    /// </summary>
    public static void send_attcart(int idcartcrt, int lastatt)
    {
        var db = DBManager.Instance;
        if (db.busca_cart_control(idcartcrt) is not { } cart)
            return;
        var request = new Act("attcart")
        {
            ["iu"] = Client.singleton.iduser,
            ["is"] = cart.idcartserver,
            ["id"] = cart.idcartcrt,
            ["ic"] = cart.id_company,
            ["t1"] = cart.type_cart,
            ["cu"] = cart.culture,
            ["vt"] = cart.var_tot,
            ["ps"] = cart.price_ship,
            ["ms"] = cart.mode_ship,
            ["cs"] = cart.code_ship,
            ["st"] = cart.status,
            ["qt"] = cart.qtd_itens,
            ["na"] = cart.name,
            ["a1"] = cart.street,
            ["a2"] = cart.city,
            ["a3"] = cart.zip,
            ["a4"] = cart.idcountry,
            ["a5"] = cart.country,
            ["a6"] = cart.province,
            ["a7"] = cart.complement,
            ["a8"] = cart.district,
            ["a9"] = cart.number,
            ["a10"] = cart.id_address,
            ["a11"] = cart.address_ok,
            ["ti"] = db.time_servert_now_int(),
        };
        foreach (var line in Lines(db, cart.idcartcrt))
        {
            if (cart.idcartserver == 0 || line.lastatt > lastatt)
                request.Add(Line("opt", line, offline: false));
        }

        db.make_stream(request, UploadCode, cart.idcartcrt);
    }

    void IOfflineCarts.send_end_offline(int idgame) => send_end_offline(idgame);

    /// <summary>
    /// Uploads every cart closed offline in one request; with none left, notes that nothing waits. After an answer that
    /// took none of the carts sent, it stops and leaves the note that carts still wait, for the next time online.
    /// </summary>
    public static void send_end_offline(int idgame)
    {
        var upload = Of;
        if (upload.declined)
        {
            (upload.declined, upload.sent) = (false, null);
            Log.Warn("The server took none of the carts closed offline; they wait for the next time online.");
            return;
        }

        var db = DBManager.Instance;
        var carts = db.Query<cart_control>($"SELECT * FROM cart_control WHERE status = 'X' ORDER BY idcartcrt");
        if (carts.Count == 0)
        {
            upload.sent = null;
            AppMode.Store(AppMode.CartsToSend, "0");
            return;
        }

        // The overlay waits for the answer; with nothing to send there is nothing to wait for.
        waiting_all.Show();

        var client = Client.singleton;
        var request = new Act("dataoff") { ["iu"] = client.iduser, ["ic"] = client.id_app_company, ["ig"] = idgame };
        foreach (var cart in carts)
        {
            var entry = new Tag("cart")
            {
                ["id"] = cart.idcartcrt,
                ["ids"] = cart.idcartserver,
                ["var"] = cart.var_tot,
                ["cu"] = cart.culture,
                ["ti"] = cart.timeclose,
                ["gif"] = cart.idautoriz,
                ["fna"] = cart.fr_name,
                ["fph"] = cart.fr_phone,
                ["fdoc"] = cart.fr_doc,
                ["fem"] = cart.fr_email,
            };
            var lines = Lines(db, cart.idcartcrt);
            if (lines.Count > 0)
            {
                entry["qtd"] = lines.Count;
                var list = new Tag("list");
                foreach (var line in lines.Where(line => line.idprodesp >= 1))
                    list.Add(Line("item", line, offline: true));
                entry.Add(list);
            }

            request.Add(entry);
        }

        upload.sent = [.. carts.Select(cart => cart.idcartcrt)];
        db.make_stream(request, OfflineCode, client.iduser);
    }

    /// <summary>The carts the server took become closed with its id; the switch under <c>ig</c> then asks for the rest.</summary>
    public static void comando_retdataoff(XElement command)
    {
        int handle = command.Int("ig");
        var db = DBManager.Instance;
        var upload = Of;
        int taken = 0;
        foreach (var cart in command.Elements("cart"))
        {
            int local = cart.Int("idc"), server = cart.Int("ids");
            if (!db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartcrt = {local} AND status = 'X'"))
                continue;
            db.InsertOrUpdate($"UPDATE cart_control SET idcartserver = {server}, status = 'F' WHERE idcartcrt = {local} AND status = 'X'");
            AppEvents.envents_auto_meta(CartCommands.CloseCartEvent);
            if (upload.sent?.Contains(local) != false)
                taken++;
        }

        if (upload.sent is not null && taken == 0)
            upload.declined = true;
        upload.sent = null;
        var receivers = ReplyHandles.Table.Find(handle)?.GetAll<IOfflineCartsReply>().ToList() ?? [];
        foreach (var receiver in receivers)
            receiver.return_ask_dataoff();
        // Sent from the app's own way back online, no switch waits to end the overlay: the answer ends it.
        if (receivers.Count == 0)
            waiting_all.Hide();
    }

    private static List<cart_list> Lines(DBManager db, int cart) =>
        db.Query<cart_list>($"SELECT * FROM cart_list WHERE idcartcrt = {cart} ORDER BY idcartitem");

    /// <summary>A line as it travels: in the single upload with its quantity third, in the offline one after the prices.</summary>
    private static Tag Line(string name, cart_list line, bool offline)
    {
        var tag = new Tag(name) { ["id"] = line.idcartitem, ["io"] = line.idprodopt };
        if (offline)
        {
            (tag["ip"], tag["vu"], tag["vt"], tag["qt"]) = (line.idprod, line.var_unit, line.var_total, line.qtd);
        }
        else
        {
            (tag["qt"], tag["ip"], tag["vu"], tag["vt"]) = (line.qtd, line.idprod, line.var_unit, line.var_total);
        }

        (tag["ls"], tag["es"], tag["rp"]) = (line.lastatt, line.idprodesp, line.refprod);
        return tag;
    }
}
