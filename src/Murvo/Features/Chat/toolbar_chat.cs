/*
 * Holds the tools of one chat room in a grid whose buttons are all built once, in Build, and then
 * only shown or hidden. show_toolbar takes the chat's id from the room, reads the chat's row from
 * the local database, sets the buttons by status, member type and mode, and starts the alarm that
 * calls hide_toolbar. Presses go to methods of the room, or to Unavailable for three of the tools.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Features.Chat;

/// <summary>
/// The room's pop-up toolbar. Each showing reads the open chat again and switches on what its state and the user's
/// member type allow; it hides itself 30 seconds after it shows.
/// </summary>
public sealed class toolbar_chat : Component
{
    private const double ShownFor = 30;
    /// <summary>
    /// The buttons made by Tool, in order of creation, so that Build can hide them together.
    /// </summary>
    private readonly List<TextButton> all = [];
    /// <summary>
    /// The alarm of the latest showing; null until the toolbar is first shown.
    /// </summary>
    private Alarm? hiding;

    private toolbar_chat(chat room) => chat_main = room;

    public chat chat_main { get; }
    public TextButton people_plus { get; private set; } = null!;
    public TextButton people_plus_invisible { get; private set; } = null!;
    public TextButton supp_plus { get; private set; } = null!;
    public TextButton supp_plus_invisible { get; private set; } = null!;
    public TextButton add_photo { get; private set; } = null!;
    public TextButton add_voice { get; private set; } = null!;
    public TextButton share_location { get; private set; } = null!;
    public TextButton paste_box { get; private set; } = null!;
    public TextButton add_box { get; private set; } = null!;
    public TextButton setup { get; private set; } = null!;
    public TextButton new_chat { get; private set; } = null!;
    public TextButton add_bomb { get; private set; } = null!;
    public TextButton add_subject { get; private set; } = null!;
    public TextButton add_img_chat { get; private set; } = null!;
    public TextButton exit { get; private set; } = null!;
    public TextButton share_contact { get; private set; } = null!;

    /// <summary>
    /// Returns the toolbar hidden and not yet placed in any parent, which is left to the caller.
    /// </summary>
    public static toolbar_chat Build(chat room)
    {
        var grid = new Grid(3, 4, new Insets(8, 8, 6, 6)) { Name = "toolbar_chat" };
        var bar = new Image(Theme.Surface) { Name = "toolbar_chat bar", Layout = Layouts.Column() }.Holding(grid.Wide(), new Divider());
        bar.FlexibleHeight = 0;
        var toolbar = bar.Attach(new toolbar_chat(room));
        // Makes a button, adds it to the grid and to the list in one step. The order of the calls
        // below is therefore the order in the grid.
        TextButton Tool(string name, Sprite icon, string key, Action action)
        {
            // The icon stands over its word, so that the longer words of a language keep the whole width of a cell.
            var button = new TextButton(Phrase.Key(key), action, Emphasis.Quiet, icon) { Name = name, Layout = Layouts.Column(3, (2, 4), Alignment.MiddleCenter) };
            button.Label.MaxLines = 1;
            button.Label.FontSize = Theme.Detail.Size;
            grid.Add(button);
            toolbar.all.Add(button);
            return button;
        }

        toolbar.paste_box = Tool("paste_box", Icons.Copy, "chat_tool_paste", room.paste_box);
        toolbar.people_plus = Tool("people_plus", Icons.UserPlus, "chat_tool_invite", room.show_contact_list);
        toolbar.people_plus_invisible = Tool("people_plus_invisible", Icons.Users, "chat_tool_members", room.ask_members);
        toolbar.supp_plus = Tool("supp_plus", Icons.Headset, "chat_tool_support", room.show_contact_list);
        toolbar.supp_plus_invisible = Tool("supp_plus_invisible", Icons.Users, "chat_tool_members", room.ask_members);
        toolbar.new_chat = Tool("new_chat", Icons.Comments, "chat_tool_new_chat", room.new_chat_share);
        toolbar.add_box = Tool("add_box", Icons.BoxOpen, "chat_tool_box", room.add_box);
        // This tool, the next two and setup all open the same settings; they differ in word, icon
        // and the conditions under which they show.
        toolbar.add_bomb = Tool("add_bomb", Icons.Clock, "chat_tool_end_date", room.open_chat_settings);
        toolbar.add_subject = Tool("add_subject", Icons.Pen, "chat_tool_subject", room.open_chat_settings);
        toolbar.add_img_chat = Tool("add_img_chat", Icons.Image, "chat_tool_picture", room.open_chat_settings);
        toolbar.share_location = Tool("share_location", Icons.LocationDot, "chat_tool_location", () => Unavailable.Pressed("sharing a location"));
        toolbar.share_contact = Tool("share_contact", Icons.AddressBook, "chat_tool_contact", () => Unavailable.Pressed("sharing a contact"));
        toolbar.add_photo = Tool("add_photo", Icons.Camera, "chat_tool_photo", () => Unavailable.Pressed("photos in chats"));
        toolbar.add_voice = Tool("add_voice", Icons.Phone, "chat_tool_voice", room.start_phone);
        toolbar.setup = Tool("setup", Icons.Gear, "chat_tool_setup", room.open_chat_settings);
        toolbar.exit = Tool("exit", Icons.RightFromBracket, "chat_tool_leave", room.send_exit);
        // Everything starts hidden, because show_toolbar has no branch for some states and leaves
        // the buttons alone there.
        foreach (var button in toolbar.all)
            button.Hide();
        bar.Hide();
        return toolbar;
    }

    public void show_toolbar()
    {
        Node.Show();
        int me = Client.singleton.iduser;
        // Only the id comes from the room; status, type and mode are read again, so a change
        // stored since the room opened counts. If no row is found, no button is changed, yet the
        // bar shows and the alarm starts.
        if (DBManager.Instance.buscar_list_chat($"WHERE idatendchat = {chat_main.chat_temp.idatendchat}").FirstOrDefault() is { } open)
        {
            if (open.Status == ChatStatus.Active)
            {
                string type = open.type_user;
                // Type "1" gets both support tools; type "2" gets inviting and the member list;
                // type "3" gets inviting without the member list.
                supp_plus.Visible = supp_plus_invisible.Visible = type == "1";
                people_plus.Visible = type is "2" or "3";
                people_plus_invisible.Visible = type == "2";
                // Leaving is never offered to user1. Others of type "1" or "4" need qtd_type14
                // above 1: with 1 the button is hidden, with 2 it shows. The remaining types have
                // no such condition.
                exit.Visible = (type is not ("1" or "4") || open.qtd_type14 > 1) && open.user1 != me;
                share_location.Visible = type is "2" or "3";
                add_box.Show();
                if (type == "3")
                {
                    if (open.mode == "O")
                    {
                        // An end date can be asked for only while none is set, that is while
                        // dataexp is 0.
                        add_bomb.Visible = open.dataexp == 0;
                        add_subject.Show();
                        add_img_chat.Show();
                    }

                    // Needs both the user's share_prof at "1" and at least one in people_share.
                    new_chat.Visible = Client.singleton.share_prof == "1" && open.people_share > 0;
                }

                setup.Show();
                // Pasting is offered only when the phone's preferences hold a text under copy_box.
                paste_box.Visible = Loop.Get<Preferences>().GetString("copy_box").Length > 0;
            }
            else if (open.Status == ChatStatus.BlockOffered)
            {
                add_voice.Show();
                add_photo.Show();
            }
        }

        // The earlier alarm is cancelled, or it would cut the new showing short: shown at second 0
        // and again at 20, the bar hides at 50 and not at 30.
        hiding?.Cancel();
        hiding = After(ShownFor, hide_toolbar);
    }

    /// <summary>
    /// Runs from the alarm but may be called sooner. An alarm still pending is not cancelled here;
    /// it would only hide the bar again, and show_toolbar cancels it before setting a new one.
    /// </summary>
    public void hide_toolbar()
    {
        foreach (var button in new[] { people_plus, people_plus_invisible, supp_plus, supp_plus_invisible, exit })
            button.Hide();
        Node.Hide();
    }
}
