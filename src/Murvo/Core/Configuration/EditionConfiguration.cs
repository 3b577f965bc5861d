using System.Xml;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Core.Configuration;

/// <summary>
/// What an edition's configuration text sets: variables, names of events and company types, document slots and the
/// default templates of many screens. Running a text again adds and replaces; nothing is removed.
/// </summary>
public sealed class EditionConfiguration
{
    public static EditionConfiguration Current => MainLoop.Current.Shared<EditionConfiguration>();

    /// <summary>Texts that localised labels show in place of their key.</summary>
    public Dictionary<string, string> config_variable { get; } = new(StringComparer.Ordinal);

    /// <summary>App events to report, with their descriptions; the first description of a name stays.</summary>
    public Dictionary<string, string> meta_events { get; } = new(StringComparer.Ordinal);

    /// <summary>Company type names by code; the first name of a code stays.</summary>
    public Dictionary<string, string> type_companys { get; } = new(StringComparer.Ordinal);

    /// <summary>The document types of the profile's two company document slots.</summary>
    public int docs_custom_3 { get; set; }

    public int docs_custom_4 { get; set; }

    /// <summary>The extras of the listed-product screens.</summary>
    public string product_simple_extras { get; set; } = "";

    /// <summary>The flags of the listed-product screens, by position.</summary>
    public string product_simple_show { get; set; } = "";

    public config_layout_general config_general { get; } = new();

    /// <summary>
    /// Runs a configuration text: <c>ty</c> elements without an enclosing element. A text that is not well-formed is
    /// rejected before anything is applied; a malformed document slot fails after what came before it was applied.
    /// </summary>
    /// <exception cref="System.Xml.XmlException">The text is not well-formed.</exception>
    /// <exception cref="FormatException">A document slot is not a decimal integer.</exception>
    public static void run_config_app(string text)
    {
        var list = Xml.Parse("<list>" + text + "</list>");
        foreach (var ty in list.Elements("ty"))
            Current.Apply(ty);
    }

    /// <summary>
    /// Runs the edition's text for a caller that must go on without it, as the start-up and the start screen must: a
    /// text the server stored once would otherwise stop them at every start. A rejected text is logged by a fixed label;
    /// what came before a malformed document slot stays applied. Gives whether the text applied whole.
    /// </summary>
    public static bool TryRun(string text)
    {
        try
        {
            run_config_app(text);
            return true;
        }
        catch (Exception failure) when (failure is XmlException or FormatException)
        {
            Log.Warn($"The edition's configuration was not applied whole: {failure.GetType().Name}");
            return false;
        }
    }

    /// <summary>Applies the <c>confs</c> children of an element, of a configuration text or of a screen description.</summary>
    public static void run_config_cmd(XElement element)
    {
        var configuration = Current;
        foreach (var confs in element.Elements("confs"))
            configuration.ApplySetting(confs);
    }

    private void Apply(XElement ty)
    {
        switch (ty.Optional("val") ?? "")
        {
            case "config":
                run_config_cmd(ty);
                break;
            case "env":
                foreach (var (name, value) in Pairs(ty))
                    EnvironmentVariables.set_enviroment(name, value);
                break;
            case "glob":
                foreach (var (name, value) in Pairs(ty))
                    GlobalVariables.set_global_var(name, value);
                break;
            case "metaenv":
                foreach (var env in ty.Elements("env"))
                {
                    if (env.Optional("ev") is { } name)
                        meta_events.TryAdd(name, env.Optional("de") ?? name);
                }

                break;
            case "setup":
                foreach (var env in ty.Elements("env"))
                    Setup(env);
                break;
        }
    }

    private void Setup(XElement env)
    {
        if (env.Optional("env") is not { } setting || env.Optional("vl") is not { } value)
            return;
        switch (setting)
        {
            case "doc3":
                docs_custom_3 = value.ToInt();
                break;
            case "doc4":
                docs_custom_4 = value.ToInt();
                break;
            case "tycp":
                foreach (var option in env.Elements("opt"))
                {
                    if (option.Optional("na") is { } name && option.Optional("vl") is { } code)
                        type_companys.TryAdd(code, name);
                }

                break;
        }
    }

    private void ApplySetting(XElement confs)
    {
        string name = confs.Optional("var") ?? "", value = confs.Optional("val") ?? "";
        switch (confs.Optional("ty") ?? "L")
        {
            case "L":
                config_variable[name] = value;
                break;
            case "PS" when name == "extras":
                product_simple_extras = value;
                break;
            case "PS" when name == "show":
                product_simple_show = value;
                break;
            case var type:
                TemplateSlots.Place(config_general, type, confs);
                break;
        }
    }

    /// <summary>The <c>env</c> children that have both a name and a value.</summary>
    private static IEnumerable<(string Name, string Value)> Pairs(XElement ty) =>
        from env in ty.Elements("env")
        let name = env.Optional("env")
        let value = env.Optional("vl")
        where name is not null && value is not null
        select (name, value);
}
