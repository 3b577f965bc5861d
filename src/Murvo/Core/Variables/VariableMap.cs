using Murvo.Engine.Loop;

namespace Murvo.Core.Variables;

/// <summary>Named texts in memory, in the order in which each name was first set. A name never set reads as "".</summary>
public class VariableMap
{
    private readonly string kind;

    protected VariableMap(string kind) => this.kind = kind;

    public OrderedDictionary<string, string> Values { get; } = new(StringComparer.Ordinal);

    public string this[string name] => Values.GetValueOrDefault(name) ?? "";

    /// <summary>Replaces the value of a name that is there, keeping its place; else adds it at the end.</summary>
    public void Set(string name, string value)
    {
        Log.Debug($"set {kind}: {name}");
        Values[name] = value;
    }

    public void Clear() => Values.Clear();
}

/// <summary>The general variables that screens share, saved per company and index with <see cref="SavedVariables"/>.</summary>
public sealed class GeneralVariables() : VariableMap("geral_var")
{
    public static GeneralVariables geral_var => MainLoop.Current.Shared<GeneralVariables>();

    public static void set_geral_var(string name, string value) => geral_var.Set(name, value);

    public static string get_geral_var(string name) => geral_var[name];

    /// <summary>All general variables as one JSON object; "{}" when there are none.</summary>
    public static string return_json_var_geral() => VariablesJson.Write(geral_var.Values);

    /// <summary>Sets every pair of the text; the variables that it does not name keep their values.</summary>
    public static void string_json_to_geral_var(string json)
    {
        foreach (var (name, value) in VariablesJson.Read(json))
            set_geral_var(name, value);
    }
}

/// <summary>The global variables that the edition's configuration sets; they are never saved.</summary>
public sealed class GlobalVariables() : VariableMap("global_var")
{
    /// <summary>"1" when the checkout leaves gift cards unselected.</summary>
    public const string GiftsOff = "giftdefoff";

    /// <summary>The start of the date range of the cart list.</summary>
    public const string CartListStart = "dtlistcartst";

    public static GlobalVariables global_var => MainLoop.Current.Shared<GlobalVariables>();

    public static void set_global_var(string name, string value) => global_var.Set(name, value);

    public static string get_global_var(string name) => global_var[name];
}
