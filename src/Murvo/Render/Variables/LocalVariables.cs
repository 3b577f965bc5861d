using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Engine.Loop;

namespace Murvo.Render.Variables;

/// <summary>
/// The render-local variables: texts that screens keep per box (by box id and key) or per support session, for the
/// whole run or until the user signs out. They are class-wide: every widget reaches them through its context.
/// </summary>
public static class LocalVariables
{
    extension(box_render)
    {
        /// <summary>The variables of every box, by box key.</summary>
        public static Dictionary<string, OrderedDictionary<string, string>> boxes => Variables();

        /// <summary>"idcrt/key" for a box, else the support session's id ("0" for a screen of neither).</summary>
        public static string retorna_key(control_render context) =>
            context.idcrt >= 1 ? $"{context.idcrt}/{context.key}" : context.idatend.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public static void set_local_var(string name, string value, control_render context) => Of(context, create: true)![name] = value;

        /// <summary>The value; "" when the box or the variable is unknown.</summary>
        public static string get_local_var(string name, control_render context) => Of(context)?.GetValueOrDefault(name) ?? "";

        public static bool has_local_var(string name, control_render context) => Of(context)?.ContainsKey(name) ?? false;

        public static void remove_local_var(string name, control_render context) => Of(context)?.Remove(name);

        /// <summary>Adds an item to a variable that holds a set of "[item]" parts, once.</summary>
        public static void add_var_string(string name, string item, control_render context)
        {
            var items = SetItems(get_local_var(name, context));
            if (!items.Contains(item))
                items.Add(item);
            set_local_var(name, string.Concat(items.Select(part => "[" + part + "]")), context);
        }

        /// <summary>Sets one variable per string member of a flat JSON object; a text that is no such object sets nothing.</summary>
        public static void string_json_to_local_var(string text, control_render context)
        {
            foreach (var (name, value) in VariablesJson.Read(text))
                set_local_var(name, value, context);
        }

        /// <summary>The box's variables as one flat JSON object, in the order they were first set; "" for a box that never had any.</summary>
        public static string return_json_var_local(control_render context) => Of(context) is { } variables ? VariablesJson.Write(variables) : "";

        /// <summary>The box's variables as <c>var</c> elements, which restore them when drawn.</summary>
        public static string return_string_var_local(control_render context) =>
            string.Concat((Of(context) ?? []).Select(variable => new XElement("ty",
                new XAttribute("val", "var"), new XAttribute("key", variable.Key), new XAttribute("vl", variable.Value))
                .ToString(SaveOptions.DisableFormatting)));

        /// <summary>Forgets every box's variables: the next user must not see or send them.</summary>
        public static void ClearLocalVariables() => MainLoop.Current.Shared<Store>().Boxes.Clear();
    }

    /// <summary>The items of a set variable, in order, each once.</summary>
    public static List<string> SetItems(string value)
    {
        List<string> items = [];
        for (int open = value.IndexOf('['); open >= 0; open = value.IndexOf('[', open + 1))
        {
            int close = value.IndexOf(']', open + 1);
            if (close < 0)
                break;
            string item = value[(open + 1)..close];
            if (!items.Contains(item))
                items.Add(item);
            open = close;
        }

        return items;
    }

    private static OrderedDictionary<string, string>? Of(control_render context, bool create = false)
    {
        var all = Variables();
        string key = box_render.retorna_key(context);
        if (!all.TryGetValue(key, out var variables) && create)
            all[key] = variables = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        return variables;
    }

    /// <summary>The variables of the signed-in user's boxes. Another user, or nobody, finds the store empty.</summary>
    private static Dictionary<string, OrderedDictionary<string, string>> Variables() =>
        MainLoop.Current.Shared<Store>().OfUser(MainLoop.Current.Find<Client>()?.iduser ?? 0);

    private sealed class Store
    {
        private int owner;

        public Dictionary<string, OrderedDictionary<string, string>> Boxes { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, OrderedDictionary<string, string>> OfUser(int iduser)
        {
            if (iduser != owner)
            {
                owner = iduser;
                Boxes.Clear();
            }

            return Boxes;
        }
    }
}
