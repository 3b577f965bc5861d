/*
 * Registers handlers for five element kinds that draw nothing themselves and instead change state
 * which other code reads. A walk finds a handler by the element's kind and passes it a turn; the
 * handler reads the element's attributes and, for colours, the company from the turn's context.
 * Depending on the attributes, values go to variables, to preferences, to the shared colour table
 * and edition look, or to the database. Install has to run before a screen using these kinds is
 * drawn, or they draw the placeholder.
 */
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.Kinds;
using Murvo.Render.Variables;

namespace Murvo.Render.Elements.Values;

/// <summary>Elements that set values for later elements, screens and runs: variables, colours, the edition's look.</summary>
internal static class SettingElements
{
    /// <summary>
    /// Preferences that decide whom the app signs in as and which server it talks to. A screen may come from a
    /// scanned code, so it never writes these.
    /// </summary>
    private static readonly HashSet<string> Guarded = new(StringComparer.Ordinal) { "server_master", "server_slave", "iduser", "verif", "iddev" };

    /// <summary>The parts of an address group that the address field writes and that "A" clears.</summary>
    private static readonly string[] AddressParts = ["_id", "_type", "_str", "_num", "_city", "_sta", "_OK"];

    /// <summary>
    /// Call once per element table: the table's Add throws on a kind it already holds.
    /// </summary>
    public static void Install()
    {
        ElementKinds.Add("var", Var);
        ElementKinds.Add("glob", Glob);
        ElementKinds.Add("color", ColorElement);
        ElementKinds.Add("varbas", VarBas);
        ElementKinds.Add("config", turn => EditionConfiguration.run_config_cmd(turn.Element));
    }

    private static Preferences Stored => MainLoop.Current.Get<Preferences>();

    /// <summary>
    /// The targets are independent, so one element can write the same vl to several of them, in the
    /// order below.
    /// </summary>
    private static void Var(ElementTurn turn)
    {
        var element = turn.Element;
        if (element.Optional("vl") is not { } value)
        {
            // Without vl the element is a clearing command: typ chooses what to clear, env names
            // it, and the other attributes are not read.
            Clear(element.Optional("typ"), element.Optional("env") ?? "");
            return;
        }

        // Only the local variable gets "-" in place of an empty value; the other targets receive
        // the text unchanged.
        if (element.Optional("key") is { } key)
            box_render.set_local_var(key, value == "" ? "-" : value, turn.Context);
        // A guarded key skips just this write; the remaining attributes are still handled.
        if (element.Optional("envi") is { } integerKey && Writable(integerKey))
        {
            Stored.SetInt(integerKey, value.ToInt());
            Stored.Save();
        }

        if (element.Optional("envis") is { } textKey && Writable(textKey))
        {
            Stored.SetString(textKey, value);
            Stored.Save();
        }

        if (element.Optional("env") is { } environment)
            EnvironmentVariables.set_enviroment(environment, value);
        if (element.Optional("varg") is { } general)
        {
            GeneralVariables.set_geral_var(general, value);
            // db counts only beside varg, and its call comes after the variable has been set.
            if (element.Optional("db") is { } index)
                SavedVariables.grava_db_geral(index.ToInt(), "");
        }
    }

    private static bool Writable(string key)
    {
        if (!Guarded.Contains(key))
            return true;
        Log.Warn($"A screen asked to write the preference '{key}', which screens may not change.");
        return false;
    }

    private static void Clear(string? typ, string name)
    {
        switch (typ)
        {
            case "A":
                // The keys stay in the preferences with empty text, and one save after the loop
                // covers them all.
                foreach (string part in AddressParts)
                    Stored.SetString(EnvironmentVariables.KeyPrefix + name + part, "");
                Stored.Save();
                break;
            case "I":
                Neighbour.Ask<IPictures>(pictures => pictures.ForgetSlots(name));
                break;
        }
    }

    /// <summary>
    /// A missing var counts as empty text, so it blanks the target. One element may set both the
    /// culture and a global variable.
    /// </summary>
    private static void Glob(ElementTurn turn)
    {
        string value = turn.Element.Optional("var") ?? "";
        if (turn.Element.Optional("key") == "culture")
            Client.singleton.culture_ger = value;
        if (turn.Element.Optional("glob") is { } name)
            GlobalVariables.set_global_var(name, value);
    }

    private static void ColorElement(ElementTurn turn)
    {
        var element = turn.Element;
        int company = turn.Context.id_sup;
        string number = element.Required("var");
        string code = element.Required("co");
        // Company 12 with var 7 gives the key "12/7", so each company has its own colour under the
        // same number.
        string key = company.ToText() + "/" + number.ToInt().ToText();
        var colors = ElementLooks.Formats?.CompanyColors.dicionario_color;
        // With if, a colour already in the table wins, and the database write below is skipped
        // too. When no table is loaded, the element carries on.
        if (element.Has("if") && colors?.ContainsKey(key) == true)
            return;
        var color = ElementLooks.ColorOf(code, company);
        if (colors is not null)
            colors[key] = color;
        // The db attribute doubles as the switch for storing and the description stored. The row
        // keeps the code as written, not the resolved colour.
        if (element.Optional("db") is { } description)
        {
            DBManager.Instance.InsertOrUpdate($"""
                INSERT OR REPLACE INTO color_control (idcolor, iduser, color, description) VALUES ({number}, {company}, {code}, {description})
                """);
        }
    }

    private static void VarBas(ElementTurn turn)
    {
        var element = turn.Element;
        var look = EditionLook.Current;
        int company = turn.Context.id_sup;
        List<(string Column, string Text)> stored = [];

        // An absent attribute leaves both the look and its column untouched.
        void Set(string attribute, string column, Action<string> apply)
        {
            if (element.Optional(attribute) is not { } text)
                return;
            // Applying comes first: if it throws, the handler ends before the update, so nothing
            // from this element is stored, though earlier attributes have already changed the
            // look.
            apply(text);
            stored.Add((column, text));
        }

        Set("bb", "bg_color_basic", text => look.top_caracter_color_bg = ElementLooks.ColorOf(text, company));
        Set("tb", "text_color_basic", text => look.top_caracter_color_text = ElementLooks.ColorOf(text, company));
        Set("cb", "bg_color_button", text => look.top_caracter_color_button = ElementLooks.ColorOf(text, company));
        Set("tbt", "text_color_button", text => look.top_caracter_color_button_text = ElementLooks.ColorOf(text, company));
        Set("cc", "bg_color_cc", text => look.top_caracter_color_bg_cc = ElementLooks.ColorOf(text, company));
        Set("tc", "text_color_cc", text => look.top_caracter_color_text_cc = ElementLooks.ColorOf(text, company));
        Set("bc", "button_color_cc", text => look.top_caracter_color_button_cc = ElementLooks.ColorOf(text, company));
        Set("tbc", "text_button_color_cc", text => look.top_caracter_color_button_text_cc = ElementLooks.ColorOf(text, company));
        Set("mc", "main_color_bg", text => look.laypout_main_screen_color = ElementLooks.ColorOf(text, company));
        Set("im", "main_img_bg", text => look.layout_id_image_main_screen = text.ToInt());
        Set("d1", "doc_custom_1", text => look.docs_custom_1 = text.ToInt());
        Set("go", "api_google", text => look.api_google = text);
        Set("la", "link_android", text => look.link_app_addroid = text);
        Set("li", "link_ios", text => look.link_app_ios = text);
        Set("qi", "qrcode_instr", text => look.qrcode_instr = text);
        // This one changes nothing in the look; it is only recorded for the update, so it has no
        // effect without db.
        Set("st", "scan_type", _ => { });
        Set("to", "bg_color_toolbar", text => look.bg_color_toolbar = ElementLooks.ColorOf(text, company));
        Set("cu", "itens_custom", text => look.itens_custom = text);

        // Without db the changes last only in the look in memory. An empty list must stop here,
        // since an UPDATE with no assignments is not valid SQL.
        if (!element.Has("db") || stored.Count == 0)
            return;
        // Only attributes that were present become assignments: bb and im alone yield
        // bg_color_basic and main_img_bg, and the other columns keep their values.
        var columns = Sql.Join($", ", stored.Select(pair => (Sql)$"{Sql.Name(pair.Column)} = {pair.Text}"));
        DBManager.Instance.InsertOrUpdate($"UPDATE control_app SET {columns} WHERE idapp = {Client.singleton.id_app}");
    }
}
