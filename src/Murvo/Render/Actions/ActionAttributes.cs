/*
 * Parses one XML element's attributes into an act_geral, which action_general can then run.
 * make_action_general tests the attributes one after another and copies those present into the
 * record; a malformed number ends the reading with an exception. Where two attributes fill the
 * same field the later test wins, so the order of the tests matters. StorePreference and
 * AskForCamera use services of the current main loop, which must therefore be there when such an
 * element is read.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Engine.Loop;
using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Render.Actions;

/// <summary>
/// Reads the action attributes of a screen element into one <see cref="act_geral"/>. Reading has effects of its own:
/// <c>envi</c> with <c>vl</c> stores a preference, <c>stev</c> reads an environment variable now, and a code-reading
/// screen asks for the camera.
/// </summary>
public static partial class Actions
{
    /// <summary>Preferences that name the server and the signed-in device: a screen must never rewrite them.</summary>
    public static readonly IReadOnlySet<string> GuardedPreferences =
        new HashSet<string>(StringComparer.Ordinal) { "server_master", "server_slave", "iduser", "verif", "iddev" };

    /// <exception cref="FormatException">An integer attribute is not a decimal 32-bit integer.</exception>
    public static act_geral make_action_general(XElement? element)
    {
        var action = new act_geral();
        if (element is null)
            return action;

        // Null means absent and "" means present but empty, so the tests below ask for presence:
        // step="" still overwrites go_step.
        string? Text(string name) => element.Attribute(name)?.Value;
        // Call it only after Text has found the attribute; an absent one would fail here as a null
        // dereference, not as a FormatException.
        int Number(string name) => ParseInt(element.Attribute(name)!.Value);

        // Both attributes are needed. The number is parsed before the name is checked, so a
        // malformed vl throws even for a guarded name.
        if (Text("envi") is { } preference && Text("vl") is { } stored)
            StorePreference(preference, ParseInt(stored));
        if (Text("setenv") is { } setenv)
            action.setenv = setenv;
        if (Text("step") is { } step)
            action.go_step = step;
        // Wins over step when both are present. The value is taken now, so a change to the
        // variable before the press does not reach this action.
        if (Text("stev") is { } variable)
            action.go_step = EnvironmentVariables.return_enviroment(variable);
        if (Text("eyeac") is { } eye)
            action.eye = eye;
        // has_action is not a full answer to whether a press does something: url and pop set it,
        // while step, chat, share and close do not. DoesAnything asks the step table instead.
        if (Text("url") is { } url)
            (action.url, action.has_action) = (url, true);
        if (Text("pop") is { } pop)
            (action.popbox, action.has_action) = (pop, true);
        if (Text("popg") is { } popg)
            action.popg = popg;
        if (Text("gift") is not null)
            (action.giftidcrt, action.vwgift, action.has_action) = (Number("gift"), false, true);
        // Shares giftidcrt with gift and is tested second: gift="5" with vwgift="9" gives id 9 and
        // vwgift true.
        if (Text("vwgift") is not null)
            (action.giftidcrt, action.vwgift, action.has_action) = (Number("vwgift"), true, true);
        if (Text("giftmd") is { } giftmd)
            action.vwgiftmode = giftmd;
        if (Text("chat") is { } chat)
            action.chat = chat;
        if (Text("scr") is { } screen)
        {
            (action.mode_screen, action.has_action) = (screen, true);
            if (screen is "boxcode" or "boxcode2")
                AskForCamera();
            if (Text("scrcmd") is { } command)
                action.mode_screen_cmd = command;
        }

        if (Text("btty") is not null)
            (action.open_bti, action.company_type, action.has_action) = (true, Number("btty"), true);
        if (Text("bxid") is not null)
            (action.boxid, action.has_action) = (Number("bxid"), true);
        if (Text("startapp") is not null)
            (action.startapp, action.has_action) = (Number("startapp"), true);
        if (Text("target") is { } target)
            action.target = target;
        if (Text("trans") is { } transition)
            action.transition = transition;
        if (Text("bxidm") is not null)
            (action.boxidm, action.has_action) = (Number("bxidm"), true);
        if (Text("filt") is { } filter)
            (action.filter_json, action.has_action) = (filter, true);
        if (Text("db") is not null)
            (action.db, action.has_action) = (Number("db"), true);
        if (Text("rate") is { } rate)
            action.type_rate = rate;
        if (Text("gi") is not null)
        {
            // gt counts only beside gi. Left out, it becomes "M"; the support step runs for "M" or
            // "" and passes over other values.
            action.gt = Text("gt") ?? "M";
            action.gi = Number("gi");
        }

        if (element.Element("popxml") is { } popxml)
            (action.popuplist, action.has_popup_list) = (popxml, true);
        if (Text("blg") is not null)
            action.blg = Number("blg");
        if (Text("qrc") is { } qrc)
            action.qrcode_read = qrc;
        if (Text("share") is { } share)
        {
            action.share_text = share;
            action.share_title = Text("shti") ?? "";
            action.share_subtitle = Text("shsj") ?? "";
            action.share_target = Text("shtg") ?? "";
        }

        // From here on absent text becomes "" instead of leaving the record's own default, so the
        // steps can test Length without a null check.
        action.copy = Text("copy") ?? "";
        action.search = Text("search") ?? "";
        action.sellgift = Text("sellgift") ?? "";
        action.event_temp = Text("event") ?? "";
        action.refresh = Text("refresh") ?? "";
        action.booking = Text("book") ?? "";
        action.close = Text("close") ?? "";
        action.addprsimp = Text("addprsimp") ?? "";
        action.msmtoserver = Text("toser") ?? "";
        action.sellprs = Text("sellprs") ?? "";
        action.contract = Text("contract") ?? "";
        action.topxml = element.Element("topxml");
        if (Text("vargtodb") is not null)
            action.vargtodb = Number("vargtodb");
        // Presence alone decides: updapp="0" also asks for the update.
        action.update = Text("updapp") is not null;
        return action;
    }

    /// <summary>A decimal integer, with white space around it and a sign allowed.</summary>
    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new FormatException($"'{text}' is not a 32-bit integer.");

    /// <summary>Stores an integer preference under the screen's own name and saves at once; the guarded names are refused.</summary>
    private static void StorePreference(string name, int value)
    {
        // A refusal returns instead of throwing, so the element's remaining attributes are still
        // read.
        if (GuardedPreferences.Contains(name))
        {
            Log.Warn($"A screen tried to rewrite the preference '{name}'; it was refused.");
            return;
        }

        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetInt(name, value);
        preferences.Save();
    }

    private static void AskForCamera()
    {
        var permissions = MainLoop.Current.Get<IDevice>().Permissions;
        // Asks only in the ShouldAsk state and leaves other states alone. The answer is not
        // awaited, so the screen goes on being read before the person has replied.
        if (permissions.Check(Permission.Camera) == PermissionState.ShouldAsk)
            _ = permissions.Request(Permission.Camera);
    }
}
