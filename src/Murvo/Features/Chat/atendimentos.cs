/*
 * Runs a support session from the server's command to the drawn block. comando_block stores an
 * incoming block and, unless another session is on screen, passes the session's record to
 * open_atendimento_by_data, which shows the panel and either draws an "M" block or opens the chat
 * behind a "C" block. Back, home and end all go through move_atendimento, which reopens a cached
 * block or asks the server for it. The steps share atendimento_temp as the current record and the
 * atendimento_seq table as back stack; database row and record are changed together, since later
 * steps read from both.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Opening;
using Murvo.Render.Services;
using Murvo.Render.Variables;
using Murvo.Render.Walk;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

/// <summary>
/// The support sessions: a guided conversation with a company that the server drives block by block. A block is a
/// screen drawn in the session panel or a pointer to one of the session's chats. Static blocks are cached for every
/// session, so that a block met before shows without asking; the session's way back is kept in its back stack.
/// </summary>
public sealed partial class atendimentos : Component, ISupportSessions
{
    private static DBManager Db => DBManager.Instance;

    private static int Me => Client.singleton.iduser;

    public static atendimentos? Of => Stage.Built<atendimentos>();

    /// <summary>Once a block asked for it, closing first goes home; nothing sets it back for the run.</summary>
    public bool back_to_home { get; private set; }

    /// <summary>
    /// The session on screen, or the first one a block came for; MarkedUnreadBehind compares with
    /// it to tell a background session.
    /// </summary>
    public int id_atend { get; private set; }
    /// <summary>
    /// The session whose company open_atendimento_by_data last put in the header, so that the next
    /// block of the same session does not load the company again.
    /// </summary>
    public int id_atend_cab { get; private set; }

    /// <summary>The session shown: the very record that the renderer of its block holds.</summary>
    public atendimento atendimento_temp { get; private set; } = new();

    /// <summary>
    /// Every renderer placed in view_atend, including those of render_block_simple, so that
    /// DestroyRenderers can remove them together.
    /// </summary>
    public List<box_render> block_list { get; } = [];
    /// <summary>
    /// The renderer of the session's own drawn block; null while that block is a chat.
    /// render_block_simple leaves it unchanged.
    /// </summary>
    public box_render? temp_render { get; private set; }

    public int block_id => atendimento_temp.block_id;

    /// <summary>
    /// Takes a block in one of two forms. With "dy" it is dynamic: its content is kept per session
    /// in atendimento_dynamic, under block id 0 and outside the back stack. Without "dy" it is
    /// static: "ib" and "bt" name it, its content goes into atendimento_hist, and the block it
    /// replaces is pushed as a way back.
    /// </summary>
    public void comando_block(XElement command)
    {
        int id = command.Int("id");
        // With no session yet, the first block's session becomes the current one, so
        // MarkedUnreadBehind lets it through.
        if (id_atend == 0)
            id_atend = id;
        string pre = command.Optional("pre") ?? "", ky = command.Optional("ky") ?? "";
        string content = Content(command);
        if (command.Has("dy"))
        {
            int? box = command.OptionalInt("it");
            // The block is its session's own: that session is loaded apart, and becomes the current one only when its
            // block is shown, so a block for a session in the background leaves the shown session's record alone.
            var target = atendimento_temp.idatend == id ? atendimento_temp : Db.buscar_atendimento(id, command_ask: false);
            if (box is { } it)
                target.idcrt = it;
            (target.block_id, target.block_type, target.command) = (0, "M", content);
            if (ky.Length > 0)
                target.key = ky;
            Db.InsertOrUpdate($"INSERT OR REPLACE INTO atendimento_dynamic (idatend, xml) VALUES ({id}, {content})");
            // Missing values keep what the row has: a null box leaves idcrt alone through IFNULL,
            // and an empty "pre" leaves pre_act.
            Db.InsertOrUpdate($"""
                UPDATE atendimento SET block_id = 0, block_type = 'M', idcrt = IFNULL({box}, idcrt),
                    pre_act = CASE WHEN {pre} <> '' THEN {pre} ELSE pre_act END,
                    key = CASE WHEN {command.Has("ky")} THEN {ky} ELSE key END
                WHERE idatend = {id}
                """);
            if (MarkedUnreadBehind(id))
                return;
            atendimento_temp = target;
            open_atendimento_by_data(target);
            return;
        }
        else
        {
            int us = command.Int("us");
            var app = Client.singleton;
            // With id_app set, a static block from any other company than id_app_company is
            // dropped before the database is touched; with id_app 0 all companies pass.
            if (us != app.id_app_company && app.id_app != 0)
                return;
            int ib = command.Int("ib");
            string bt = command.Required("bt"), cl = command.Optional("cl") ?? "0";
            // Only an "M" block brings a screen. For a "C" block the content is empty and "ib" is
            // the idchat that open_atendimento_by_data looks up.
            string block = bt == "M" ? content : "";
            Db.InsertOrUpdate($"INSERT OR REPLACE INTO atendimento_hist (block_id, command, iduser) VALUES ({ib}, {block}, {us})");
            if (id != atendimento_temp.idatend)
            {
                atendimento_temp = Db.buscar_atendimento(id, command_ask: false);
                if (ky.Length > 0)
                    atendimento_temp.key = ky;
                // No stored session has this id, so one is created with this block as both current
                // block and home, the company's session counts go up by one, and the new row is
                // read back. As its block already equals the incoming one, nothing is pushed below
                // and the session starts with an empty back stack.
                if (atendimento_temp.idatend < 1)
                {
                    int ot = command.Int("ot");
                    Db.InsertOrUpdate($"""
                        INSERT INTO atendimento (idatend, iduser_start, iduser_sup, status, dataopen, block_id, block_type, home_id, home_type,
                            end_id, pre_act, key, idcrt, type, mens_open, nav, instant)
                        VALUES ({id}, {Me}, {us}, '1', {ot}, {ib}, {bt}, {ib}, {bt}, 0, {pre}, {ky}, 0, {cl}, 1, '1', '0')
                        """);
                    Db.InsertOrUpdate($"UPDATE main_list SET att_open = att_open + 1, att_total = att_total + 1 WHERE iduser = {us}");
                    atendimento_temp = Db.buscar_atendimento(id, command_ask: false);
                }
                else if (ky.Length > 0)
                    Db.InsertOrUpdate($"UPDATE atendimento SET key = {ky} WHERE idatend = {id}");
                atendimento_temp.command = block;
                id_atend = id;
            }

            // Must run before the record takes the new block. At block 12 "M", an incoming 15 "M"
            // pushes 12; a repeated 12 "M" pushes nothing.
            if (atendimento_temp.block_id != ib || atendimento_temp.block_type != bt)
                Push(id, atendimento_temp.block_id, atendimento_temp.block_type);
            Db.InsertOrUpdate($"""
                UPDATE atendimento SET block_id = {ib}, block_type = {bt}, idcrt = 0,
                    pre_act = CASE WHEN {pre} <> '' THEN {pre} ELSE pre_act END,
                    key = CASE WHEN {command.Has("ky")} THEN {ky} ELSE key END
                WHERE idatend = {id}
                """);
            (atendimento_temp.block_id, atendimento_temp.block_type, atendimento_temp.command) = (ib, bt, block);
        }

        if (MarkedUnreadBehind(id))
            return;
        open_atendimento_by_data(atendimento_temp);
    }

    /// <summary>While another session is shown, a block for this one only marks it unread.</summary>
    private bool MarkedUnreadBehind(int id)
    {
        // With no main screen, or with it in another mode, the result is false and the block goes
        // on to open the panel. On true the caller must stop.
        if (tela_principal.principal?.screen_mode != "atend" || id == id_atend)
            return false;
        Db.InsertOrUpdate($"UPDATE atendimento SET mens_open = 1 WHERE idatend = {id}");
        ChatBadges.toolbar_button_chat(auto: false);
        ChatBadges.toolbar_button_support();
        return true;
    }

    /// <summary>A block's description as one element: several are wrapped, so that it parses as one screen.</summary>
    private static string Content(XElement command)
    {
        // One child or none is returned as it is. Two children without a "list" among them are
        // wrapped in "list"; if one of them is a "list", the wrapper is "block", so that no list
        // ends up directly inside another.
        var parts = command.Elements().ToList();
        if (parts.Count <= 1)
            return command.InnerXml();
        string wrapper = parts.Any(part => part.Name == "list") ? "block" : "list";
        return $"<{wrapper}>{command.InnerXml()}</{wrapper}>";
    }

    /// <summary>
    /// Numbers the entry by counting: with three rows stored, the new one gets seq 4. This stays
    /// unique only while rows leave from the top, as in go_back, or all at once, as in go_home;
    /// deleting one from the middle would give a number twice.
    /// </summary>
    private static void Push(int idatend, int block, string type)
    {
        int seq = Db.CheckIfExist_retid($"SELECT COUNT(*) FROM atendimento_seq WHERE idatend = {idatend}") + 1;
        Db.InsertOrUpdate($"INSERT INTO atendimento_seq (idatend, block_id, block_type, seq) VALUES ({idatend}, {block}, {type}, {seq})");
    }

    /// <summary>
    /// Makes the given record current and shows its block. A record without a valid id is ignored,
    /// and a block whose content is not at hand is passed to move_atendimento instead of being
    /// drawn.
    /// </summary>
    public void open_atendimento_by_data(atendimento temp)
    {
        if (temp.idatend < 1)
            return;
        var screen = tela_principal.Of;
        // A block moved to with bybox set leaves the box panel open; any other closes it.
        if (!temp.bybox)
            screen.Panel("painel_render_box")?.Hide();
        id_atend = temp.idatend;
        // Has to come before select_mode: once the mode is "atend", RememberScreen no longer
        // records anything.
        RememberScreen(screen);
        screen.select_mode("atend", "");
        Node.Show();
        Node.BringToFront();
        if (temp.idatend != id_atend_cab)
        {
            icone_company.set_screen_by_id(temp.id_sup);
            id_atend_cab = temp.idatend;
        }

        atendimento_temp = temp;
        if (temp.command.Length == 0 && temp.block_type != "C")
        {
            temp.command = Db.buscar_atendimento_hist(temp.block_id, temp.idatend);
            if (temp.command.Length == 0)
            {
                // The same cache lookup has just come back empty, so move_atendimento goes on to
                // its server request and does not call back here. Returning now leaves the
                // previous block's renderers in place.
                move_atendimento(temp.block_id, temp.idatend, temp.block_type, navigation: false, bybox: false);
                return;
            }
        }

        // Done only once there is something to replace them with; it also clears temp_render,
        // which ChatLeft relies on when the new block is a chat.
        DestroyRenderers();
        if (temp.block_type == "M")
        {
            // Showing the block counts as reading it. The row is cleared first, so that the badges
            // are refreshed from the new state.
            Db.InsertOrUpdate($"UPDATE atendimento SET mens_open = 0 WHERE idatend = {temp.idatend}");
            ChatBadges.toolbar_button_chat(auto: false);
            ChatBadges.toolbar_button_support();
            screen.select_mode_atendimento("block");
            var renderer = RenderView.Build();
            view_atend.Add(renderer.Node.Covering());
            view_atend.Show();
            temp_render = renderer;
            block_list.Add(renderer);
            Log.Guard(() => renderer.set_screem_atendimento(temp));
            control_button();
        }
        else if (temp.block_type == "C")
        {
            // block_id holds the chat's idchat, while block_chat needs the local idatendchat. A
            // result of 0 means that the chat is not stored here, and move_atendimento asks for
            // it.
            int idatendchat = Db.CheckIfExist_retid(
                $"SELECT idatendchat AS last_insert FROM chat WHERE CAST(idchat AS INTEGER) = {temp.block_id} AND idatend = {temp.idatend}");
            if (idatendchat > 0)
            {
                control_button();
                chat.Room?.block_chat(idatendchat);
            }
            else
                move_atendimento(temp.block_id, temp.idatend, "C", navigation: false, bybox: false);
        }
    }

    private void DestroyRenderers()
    {
        foreach (var renderer in block_list)
            renderer.Node.Destroy();
        block_list.Clear();
        temp_render = null;
    }

    /// <summary>
    /// Moves a session to a block, from the cache if its content is there and otherwise by a
    /// "mvatt" request. Chats have no cached content, so type "C" always takes the request. With
    /// navigation true the block being left is pushed; back, home and end pass false, as they would
    /// otherwise put the block they leave on the stack. navigation and bybox act only on the cached
    /// path: the request carries neither.
    /// </summary>
    public void move_atendimento(int att_id, int att_idatend, string att_type, bool navigation, bool bybox)
    {
        string content = att_type == "M" ? Db.buscar_atendimento_hist(att_id, att_idatend) : "";
        if (content.Length > 0)
        {
            // Another session than the one in memory moves with its own key, company and home.
            var session = atendimento_temp.idatend == att_idatend ? atendimento_temp : Db.buscar_atendimento(att_idatend, command_ask: false);
            // Cached content without a stored session stops here, with no request sent.
            if (session.idatend < 1)
                return;
            if (navigation && (att_id != session.block_id || att_type != session.block_type))
                Push(att_idatend, session.block_id, session.block_type);
            Db.InsertOrUpdate($"UPDATE atendimento SET block_id = {att_id}, block_type = {att_type} WHERE idatend = {att_idatend}");
            (session.block_id, session.block_type, session.command, session.bybox) = (att_id, att_type, content, bybox);
            // The record now carries its content, so opening goes straight to drawing and does not
            // return to this method.
            open_atendimento_by_data(session);
            return;
        }

        // Ids below 1 name no block that can be asked for: a move to home_id 0, for instance, does
        // nothing.
        if (att_id >= 1)
            Db.make_stream(new Act("mvatt") { ["idatt"] = att_idatend, ["iduser"] = Me, ["gi"] = att_id, ["gt"] = att_type }, "K8", att_idatend);
    }

    public void send_act_command(string actvar, int idcrt, string send, bool form, control_render control)
    {
        var session = atendimento_temp;
        // The box given by the caller wins, then the session's, then none: 7 with a session box of
        // 3 sends 7, 0 with 3 sends 3, and 0 with 0 sends null. Empty "send" and "key" become null
        // in the same way, and "ext" is filled only for a form.
        int? box = idcrt > 0 ? idcrt : session.idcrt > 0 ? session.idcrt : null;
        Db.make_stream(new Act("acbox")
        {
            ["ia"] = id_atend,
            ["sup"] = session.id_sup,
            ["iu"] = Me,
            ["var"] = actvar,
            ["send"] = send.Length > 0 ? send : null,
            ["key"] = session.key.Length > 0 ? session.key : null,
            ["it"] = box,
            ["ext"] = form ? box_render.return_json_var_local(control) : null,
        }, "XR", 0);
    }

    /// <summary>
    /// Steps one block back, or home when nothing is stacked. With 10 and 12 stacked while 12 is
    /// shown, the loop discards 12, then 10 is taken off and opened. A seq of 0 stands for an empty
    /// stack.
    /// </summary>
    public void go_back()
    {
        panel_setup.Hide();
        int session = atendimento_temp.idatend;
        var top = Db.buscar_last_atendimento_seq(session);
        // The block shown is no way back: a block that came again over itself (a chat that opened from it and was
        // left) is passed over, so that one Back leaves it.
        while (top.seq != 0 && top.block_id == atendimento_temp.block_id && top.block_type == atendimento_temp.block_type)
        {
            Db.InsertOrUpdate($"DELETE FROM atendimento_seq WHERE idatend = {session} AND seq = {top.seq}");
            top = Db.buscar_last_atendimento_seq(session);
        }

        if (top.seq == 0)
        {
            move_atendimento(atendimento_temp.home_id, session, atendimento_temp.home_type, navigation: false, bybox: false);
            return;
        }

        // Removed before the move, because control_button shows the back arrow for as long as the
        // stack has a row.
        Db.InsertOrUpdate($"DELETE FROM atendimento_seq WHERE idatend = {session} AND seq = {top.seq}");
        move_atendimento(top.block_id, session, top.block_type, navigation: false, bybox: false);
    }

    public void go_home()
    {
        int session = atendimento_temp.idatend;
        Db.InsertOrUpdate($"DELETE FROM atendimento_seq WHERE idatend = {session}");
        // Hidden at once, since the move may only send a request and then control_button does not
        // run yet.
        button_back.Hide();
        move_atendimento(atendimento_temp.home_id, session, atendimento_temp.home_type, navigation: false, bybox: false);
    }

    public void refresh()
    {
        // Empties the block cache of all sessions, not just this one. The home block is then
        // missing locally, so go_home has to ask the server for it.
        Db.InsertOrUpdate($"DELETE FROM atendimento_hist");
        Db.InsertOrUpdate($"DELETE FROM atendimento_seq WHERE idatend = {atendimento_temp.idatend}");
        panel_setup.Hide();
        go_home();
    }

    public void close_atendimento()
    {
        // Closing can take two presses: with back_to_home set, home 10 and block 15 shown, the
        // first goes to 10 and the second hides the panel.
        if (back_to_home && atendimento_temp.block_id != atendimento_temp.home_id)
        {
            go_home();
            return;
        }

        panel_setup.Hide();
        Node.Hide();
        tela_principal.principal?.set_toolbar();
    }

    /// <summary>
    /// Ends the session in one or two steps. If the row has an end block, say 30, that block is
    /// shown as the new home and end_id is set to 0; the next call then finds 0 and deletes the
    /// session. Without an end block the deletion happens at once.
    /// </summary>
    public void go_end()
    {
        panel_setup.Hide();
        change_atv("00");
        var session = atendimento_temp;
        int end = Db.CheckIfExist_retid($"SELECT IFNULL(end_id, 0) AS last_insert FROM atendimento WHERE idatend = {session.idatend}");
        if (end < 1)
        {
            Db.InsertOrUpdate($"DELETE FROM atendimento_seq WHERE idatend = {session.idatend}");
            Db.InsertOrUpdate($"DELETE FROM atendimento WHERE idatend = {session.idatend}");
            Db.InsertOrUpdate($"DELETE FROM atendimento_dynamic WHERE idatend = {session.idatend}");
            SupportInvites.send_end_atendimento(session.idatend);
            // Runs after the rows are gone, so the badge is refreshed without this session; type
            // "1" belongs to the support badge, the others to the chat badge.
            if (session.type == "1")
                ChatBadges.toolbar_button_support();
            else
                ChatBadges.toolbar_button_chat(auto: false);
            // Only the list on screen has its entry taken out, the support list being tried first.
            if (list_call_support.Of is { } support && support.Node.IsShown)
                support.destroy_by_id(session.idatend, "A");
            else if (list_chat.Of is { } chats && chats.Node.IsShown)
                chats.destroy_by_id(session.idatend, "A");
            Node.Hide();
            return;
        }

        Db.InsertOrUpdate($"DELETE FROM atendimento_seq WHERE idatend = {session.idatend}");
        // Home is changed in the row and in the record: go_back and go_home read the record, while
        // a later load reads the row. With the stack emptied as well, both lead to the end block.
        Db.InsertOrUpdate($"UPDATE atendimento SET end_id = 0, home_id = {end} WHERE idatend = {session.idatend}");
        session.home_id = end;
        move_atendimento(end, session.idatend, "M", navigation: false, bybox: false);
    }

    /// <summary>
    /// Each character of aux controls one stored setting, and only if that setting belongs to the
    /// current session. The first, if '0', clears idccrec and culture_rec. The second clears idccqr
    /// on '0' or sets it to the session's company on '1'. So "00" clears both, and "11" with
    /// company 40 leaves the first alone and stores 40. A missing or other character changes
    /// nothing.
    /// </summary>
    public void change_atv(string aux)
    {
        var stored = Loop.Get<Preferences>();
        int session = atendimento_temp.idatend;
        bool changed = false;
        if (stored.GetInt("iaccrec") == session && aux.Length >= 1 && aux[0] == '0')
        {
            stored.SetInt("idccrec", 0);
            stored.SetString("culture_rec", "");
            changed = true;
        }

        if (stored.GetInt("iaccqr") == session && aux.Length >= 2 && aux[1] is '0' or '1')
        {
            stored.SetInt("idccqr", aux[1] == '0' ? 0 : atendimento_temp.id_sup);
            changed = true;
        }

        if (changed)
            stored.Save();
    }

    /// <summary>One cached block over the session, drawn as a plain screen; it does not ask the server.</summary>
    public void render_block_simple(int att_id)
    {
        string content = Db.buscar_atendimento_hist(att_id, 0);
        Node.Show();
        var renderer = RenderView.Build();
        // Laid over whatever is already there: earlier renderers are not destroyed, and this one
        // goes with them when a session block is next drawn.
        view_atend.Add(renderer.Node.Covering());
        view_atend.Show();
        if (content.Length > 0)
            Log.Guard(() => renderer.render_box(Xml.Parse(content), mens_normal: false, destroy_on_end_aux: true));
        else
            Look.Toast.Say(Look.Phrase.Key("support_block_missing"));
        // control_button is not used here, as it would show the buttons of the current session;
        // its controls are hidden by hand and the close button stays.
        button_settings.Hide();
        label_settings.Hide();
        button_back.Hide();
        button_home.Hide();
        icone_company.Node.Hide();
        button_back_screen.Show();
        block_list.Add(renderer);
        Node.BringToFront();
    }

    /// <summary>
    /// Sets the header for the current record, so the record and the back stack must be up to date
    /// before the call.
    /// </summary>
    public void control_button()
    {
        Node.BringToFront();
        var session = atendimento_temp;
        icone_company.Node.Show();
        // A session with nav "1" whose block came with bybox ends in the last branch, without home
        // and back buttons.
        if (session.nav == "1" && !session.bybox)
        {
            // Id and type are compared together, because a chat and a screen can carry the same
            // number.
            button_home.Visible = !(session.block_id == session.home_id && session.block_type == session.home_type);
            button_back.Visible = Db.CheckIfExist($"SELECT 1 FROM atendimento_seq WHERE idatend = {session.idatend}");
            button_back_screen.Show();
        }
        else if (session.nav == "2")
        {
            button_home.Hide();
            button_back.Hide();
            button_back_screen.Show();
            // Read only by close_atendimento, which then goes home before it closes.
            back_to_home = true;
        }
        else
        {
            button_home.Hide();
            button_back.Hide();
        }

        button_settings.Visible = session.instant == "1";
        if (session.type == "S")
        {
            label_settings.Show();
            // Undoes the Show from the branches above: a session of type "S" has the label in
            // place of the close button.
            button_back_screen.Hide();
            return;
        }

        label_settings.Hide();
        var chats = Db.buscar_list_chat($"WHERE idatend = {session.idatend}");
        // Unread messages take precedence over the number of chats: two chats with 3 and 0 unread
        // give a red 3, the same two with none unread give a blue 2, and no chats hide the ball.
        int unread = chats.Sum(row => row.mens_open);
        if (unread >= 1)
            Ball(unread, new Engine.Drawing.Color(1, 0, 0, 1));
        else if (chats.Count >= 1)
            Ball(chats.Count, new Engine.Drawing.Color(0, 0, 1, 1));
        else
            image_ball_chat_open.Hide();
    }

    private void Ball(int count, Engine.Drawing.Color color)
    {
        image_ball_chat_open.Color = color;
        image_ball_chat_open.Label.Text = count.ToText();
        image_ball_chat_open.Show();
    }

    /// <summary>Has no effect: the settings button's target is the scene's.</summary>
    public void open_setup()
    {
    }

    public void comando_atendimentos_abertos(XElement command) => att_o.block_att_open(command, this);

    /// <summary>No session is current: the header shows only the company whose open sessions are listed.</summary>
    internal void ShowCompany(int company)
    {
        // A new record replaces the old one instead of being written into it, since a renderer may
        // still hold the previous session's record.
        atendimento_temp = new atendimento { id_sup = company };
        icone_company.set_screen_by_id(company);
    }
}
