using System.Globalization;
using Murvo.Core.Broker;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;

namespace Murvo.Render.Values;

/// <summary>Category trees, kept in memory for the run once read, and asked of the server when missing or stale.</summary>
public static class CategoryTrees
{
    /// <summary>Deepest ancestry followed upward from a category.</summary>
    public const int MaxDepth = 10;

    public static Dictionary<int, category_temp?> list_category => MainLoop.Current.Shared<Trees>().Held;

    /// <summary>The tree at hand (none when it is not stored); asks the server when it is missing, older or stale.</summary>
    public static category_temp? return_category(int id, int version, int handle)
    {
        var db = DBManager.Instance;
        if (!list_category.TryGetValue(id, out var tree))
        {
            tree = db.buscar_category_temp($"idcat_temp = {id}").FirstOrDefault();
            if (tree is null)
            {
                Observer.singleton.AskCat(id, handle);
                return null;
            }

            Load(db, tree);
            list_category[id] = tree;
        }

        if (tree is null)
            return null;
        if (tree.version < version || tree.lastatt + tree.timeatt < db.time_servert_now_int())
            Observer.singleton.AskCat(id, handle);
        return tree;
    }

    /// <summary>The selectable categories under a parent: open fathers give their children instead, five levels at most.</summary>
    public static List<category> return_filer_category(List<category> list, category_temp tree, int parent, int depth)
    {
        if (depth > 4)
            return list;
        foreach (var item in tree.category.Values)
        {
            if (item.idfather == parent)
            {
                if (tree.category_open.Contains(item.idcat))
                    return_filer_category(list, tree, item.idcat, depth + 1);
                else
                    list.Add(item);
            }
            else if (item.idcat == parent && item.idfather == 0 && !tree.category_open.Contains(item.idcat))
            {
                list.Add(item);
            }
        }

        return list;
    }

    /// <summary>"CAT": for each id joined by "/", its path of descriptions from the top, joined by "-".</summary>
    public static string Paths(string ids, string treeId)
    {
        if (!int.TryParse(treeId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || return_category(id, 0, 0) is not { } tree)
            return "";
        var paths = new List<string>();
        foreach (string text in ids.Split('/'))
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int idcat))
                break;
            if (idcat < 1)
            {
                paths.Add("");
                continue;
            }

            var chain = new List<string>();
            bool complete = true;
            for (int current = idcat, steps = 0; current > 0 && steps < MaxDepth; steps++)
            {
                if (!tree.category.TryGetValue(current, out var node))
                {
                    complete = false;
                    break;
                }

                chain.Insert(0, node.description);
                current = node.idfather;
            }

            if (!complete)
                return paths.Count > 0 ? string.Join('/', paths) + "/" : "";
            paths.Add(string.Join('-', chain));
        }

        return string.Join('/', paths);
    }

    /// <summary>Reads a tree's categories into it; a father of 0 or less is the top level, 0.</summary>
    public static void Load(DBManager db, category_temp tree)
    {
        tree.index = 0;
        tree.category_list = db.Query<category>($"SELECT * FROM category WHERE idcattemp = {tree.idcat_temp} ORDER BY idfather, ordercat");
        (tree.category, tree.category_open, tree.category_mark) = ([], [], []);
        var fathers = new HashSet<int>();
        foreach (var item in tree.category_list)
        {
            item.idfather = Math.Max(item.idfather, 0);
            tree.category.TryAdd(item.idcat, item);
            tree.category_open.Add(item.idfather);
            if (item.idfather > 0)
                fathers.Add(item.idfather);
        }

        foreach (var item in tree.category_list.Where(item => !fathers.Contains(item.idcat)))
            tree.category_mark.Add(item.idcat);
    }

    private sealed class Trees
    {
        public Dictionary<int, category_temp?> Held { get; } = [];
    }
}
