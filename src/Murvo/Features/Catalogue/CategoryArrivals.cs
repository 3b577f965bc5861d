/*
 * Takes in a category tree that arrives as a command and makes it the current one. The command is
 * first read whole into objects, then written in one transaction, then loaded into memory, and
 * only at the end announced through the Observer. That order matters: a waiter told by RetCat
 * finds the store and list_category already holding the new tree.
 */
using System.Xml.Linq;
using Murvo.Core.Broker;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Render.Values;

namespace Murvo.Features.Catalogue;

/// <summary>A company's category tree (<c>retcat</c>): stored, held in memory in place of the older copy, handed to its waiters.</summary>
public static class CategoryArrivals
{
    public static void comando_retcat(XElement command)
    {
        var db = DBManager.Instance;
        int id = command.Int("id");
        // lastatt is the moment of arrival by the store's server clock, while timeatt comes from
        // the command itself.
        var tree = new category_temp
        {
            idcat_temp = id,
            iduser = command.Int("iuc"),
            lastatt = db.time_servert_now_int(),
            description = command.Required("de"),
            version = command.Int("ve"),
            timeatt = command.Int("fr"),
            extras = command.Required("ex"),
        };
        // The spread builds the list at once, so an element that throws while being read stops the
        // method before any row is deleted.
        List<category> categories = [.. command.Elements("opt").Select(opt => new category
        {
            idcat = opt.Int("ca"),
            idcattemp = id,
            idfather = opt.Int("if"),
            description = opt.Required("de"),
            ordercat = opt.Int("or"),
            idsprite = opt.Int("pr"),
            idimg = opt.Int("im"),
            idsprite_det = opt.Int("ipd"),
            permis = opt.Required("pe"),
            status = opt.Required("st"),
        })];

        db.Transaction(() =>
        {
            db.Execute($"DELETE FROM category_template WHERE idcat_temp = {id}");
            db.Insert(tree);
            foreach (var item in categories)
            {
                // Deleting by the category's own id before the insert lets an id that is already
                // stored, or repeated within the command, end with the values read last.
                db.Execute($"DELETE FROM category WHERE idcat = {item.idcat}");
                db.Insert(item);
            }
        });

        CategoryTrees.Load(db, tree);
        CategoryTrees.list_category[id] = tree;
        // The tree may be asked for again once it grows stale.
        Observer.singleton.ask_general.Remove("askcat" + id.ToText());
        Observer.singleton.RetCat(tree);
    }
}
