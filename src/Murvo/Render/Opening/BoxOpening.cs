using System.Xml;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.BoxStore;
using Murvo.Render.Steps;
using Murvo.Render.Walk;
using Murvo.Screens.Main.Popups;

namespace Murvo.Render.Opening;

/// <summary>Opening a stored box: a fresher copy first when it asks for one, the report, its step, and its first view.</summary>
public static class BoxOpening
{
    /// <summary>
    /// The queue codes of what opening a box sends. Each differs from the others and from the box's receipt, so that
    /// none replaces another of the same box while the link is down.
    /// </summary>
    public const string OpenCode = "BO", ViewCode = "VW", FreshCopyCode = "BR", RetryCode = "M6";

    extension(box_render renderer)
    {
        public void set_screem_box_direct(box_stock aux, bool verif_redirect, bool beep_2)
        {
            var db = DBManager.Instance;
            var client = Client.singleton;
            var flags = new OpeningFlags(aux.redirect);
            OpenedCompany.Current.id_app_color = aux.company_id;

            int now = db.time_servert_now_int();
            if (((flags.RefreshesWhenExpired && aux.time_valid < now) || aux.loadtype == "2") && !client.modo_online_offline.IsOffline)
            {
                // The answer is drawn by this renderer as this box, so the screen is bound to it before asking.
                renderer.Bind(aux);
                renderer.AskFreshCopy(aux);
                return;
            }

            renderer.Bind(aux);
            if (aux.extras.Length > 0)
                BoxStoreServices.verif_extras_renderbox(aux);
            renderer.verif_redirect_temp = verif_redirect;
            if (beep_2)
                AskConsentIfNeeded(aux, renderer.Node.Parent);

            var context = renderer.control_aux;

            if (!flags.SkipsOpenReport && BoxTypes.ReportsOpening(aux.type))
            {
                db.make_stream(new Act("open")
                {
                    ["iu"] = client.iduser,
                    ["is"] = aux.idstock,
                    ["ig"] = renderer.idgame,
                    ["ti"] = aux.timeatt,
                    ["key"] = aux.key,
                    ["it"] = aux.idcrt,
                    ["iap"] = client.id_app,
                    ["ic"] = client.id_app_company,
                }, OpenCode, aux.idstock);
            }

            if (flags.ReopensAtFirstStep && aux.step != 0 && verif_redirect)
            {
                renderer.change_step("0", context);
                return;
            }

            if (ParseOrOfferRetry(renderer, aux) is not { } document)
                return;
            renderer.ScreenNumber++;
            renderer.render_box(document, mens_normal: true, destroy_on_end_aux: true);
            renderer.MarkViewed(aux, now);
        }

        /// <summary>Opens a box for a product that a user listed, with its buyer.</summary>
        public void set_screem_box_direct_product(box_stock aux, bool verif_redirect, bool beep_2, product_simple product, product_simple_buy? buyer)
        {
            if (renderer.Node.Parent?.Parent?.Children.SelectMany(child => child.GetAll<ICartButton>()).FirstOrDefault() is { } cart)
                renderer.panel_cart = cart;
            if (product.prices_extra.Count == 0)
            {
                foreach (var price in DBManager.Instance.list_product_simple_price(product.idprsimple))
                    product.prices_extra.TryAdd(price.id, price);
            }

            (renderer.product_simple_basic, renderer.product_simple_basic_buyer) = (product, buyer);
            renderer.set_screem_box_direct(aux, verif_redirect, beep_2);
        }

        /// <summary>Draws a block of a support session.</summary>
        public void set_screem_atendimento(atendimento aux)
        {
            renderer.temp_atendimento = aux;
            var context = renderer.control_aux;
            (context.idatend, context.key, context.type_render, context.id_sup) = (aux.idatend, aux.key, RenderKind.Support, aux.id_sup);
            (context.type_company, context.box_render_main) = (0, renderer);
            renderer.render_box(Xml.Parse(aux.command), mens_normal: false, destroy_on_end_aux: true);
        }

        /// <summary>Draws a message screen.</summary>
        public void set_screem_box_mensage(string command)
        {
            (renderer.control_aux.type_render, renderer.control_aux.box_render_main) = (RenderKind.Message, renderer);
            renderer.render_box(Xml.Parse(command), mens_normal: false, destroy_on_end_aux: true);
        }

        /// <summary>Asks the server again for the box of a screen that failed, when the user wants to retry.</summary>
        public void box_render_error(bool press_end_ret)
        {
            if (!press_end_ret)
                return;
            int idstock = renderer.control_aux.idstock;
            DBManager.Instance.make_stream(new Act("askmirror")
            {
                ["iu"] = Client.singleton.iduser,
                ["is"] = idstock,
                ["ig"] = ReplyHandles.Table.RegisterOnce(ref renderer.idgame, renderer.Node),
            }, RetryCode, idstock);
        }

        /// <summary>The box that the renderer shows, and the context that its elements get.</summary>
        private void Bind(box_stock aux)
        {
            renderer.temp_box_direct = aux;
            var context = renderer.control_aux;
            (context.idcrt, context.idstock, context.type_render, context.key) = (aux.idcrt, aux.idstock, RenderKind.Box, aux.key);
            (context.id_sup, context.type_company, context.box_render_main) = (aux.company_id, aux.type_company, renderer);
        }

        /// <summary>
        /// Shows the waiting text and asks for a fresh copy of the box under the renderer's own handle, so that the
        /// answer draws it here.
        /// </summary>
        private void AskFreshCopy(box_stock aux)
        {
            renderer.ShowWaiting(Phrase.Key("update_ver"));
            DBManager.Instance.make_stream(new Act("askmirror")
            {
                ["iu"] = Client.singleton.iduser,
                ["is"] = aux.idstock,
                ["ig"] = ReplyHandles.Table.RegisterOnce(ref renderer.idgame, renderer.Node),
                ["et"] = aux.time_valid,
                ["key"] = aux.key,
                ["it"] = aux.idcrt,
                ["att"] = "1",
            }, FreshCopyCode, aux.idstock);
        }

        private void MarkViewed(box_stock aux, int now)
        {
            if (aux.view)
                return;
            aux.view = true;
            var db = DBManager.Instance;
            if (aux.is_return == "1" && aux.key.Length > 0)
            {
                db.make_stream(new Act("dbox")
                {
                    ["key"] = aux.key,
                    ["it"] = aux.idcrt,
                    ["iu"] = Client.singleton.iduser,
                    ["cmd"] = "VW",
                }, ViewCode, aux.idstock);
            }

            db.Execute($"UPDATE box_stock SET view = 1, last_view = {now} WHERE idstock = {aux.idstock}");
            if (aux.type == "0")
                BoxCounters.Seen(aux.type_company, aux.company_id);
            else
                BoxCounters.SupportChanged();
        }
    }

    /// <summary>
    /// The box's description, or none when it does not parse: the screen then stays as it was, and the user may ask the
    /// server for the box again (<see cref="box_render_error"/>).
    /// </summary>
    private static XElement? ParseOrOfferRetry(box_render renderer, box_stock box)
    {
        try
        {
            return Xml.Parse(box.command);
        }
        catch (XmlException failure)
        {
            Log.Warn($"The stored box {box.idstock} does not parse: {failure.Message}");
            AppPopups.painel_mensagem.set_screen_popup(
                Texts.retorna_dicionario("render_box_failed"), Texts.retorna_dicionario("render_box_retry"), no_close: false, renderer.box_render_error);
            return null;
        }
    }

    private static void AskConsentIfNeeded(box_stock box, Engine.Scene.Node? behind)
    {
        var company = DBManager.Instance.buscar_contact_byid(box.company_id);
        if (company is { status: "I", type: "C", cache: "1" } && Client.singleton.id_app == 0)
            Neighbour.Ask<ICompanyConsent>(consent => consent.Ask(box.company_id, behind));
    }
}
