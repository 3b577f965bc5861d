using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;

namespace Murvo.Features.Chat;

/// <summary>
/// What a message bubble knows of its message: it colours the bubble, draws the delivery marks of the user's own, and
/// says once that a received message was read, when its bubble has lain wholly in view.
/// </summary>
public sealed class Mens_info(Image image_bg, Label text_mensage, Label text_hrs, Label? text_count, Label? text_sender, Image? image_bol1, Image? image_bol2)
    : Component
{
    private static readonly Color Detail = Theme.Muted;

    public Image image_bg { get; } = image_bg;
    public Label text_mensage { get; } = text_mensage;
    public Label text_hrs { get; } = text_hrs;
    /// <summary>The read count and the delivery marks: only the user's own bubbles have them.</summary>
    public Label? text_count { get; } = text_count;
    public Label? text_sender { get; } = text_sender;
    public Image? image_bol1 { get; } = image_bol1;
    public Image? image_bol2 { get; } = image_bol2;
    public int iduser { get; private set; }
    public int idtemp { get; private set; }
    public int idmens { get; set; }
    public int idatendchat { get; private set; }
    public chat? chat_father { get; private set; }
    public string type_mens { get; private set; } = "";
    public string who_send { get; private set; } = "";
    public ViewStatus status_view { get; private set; }
    public mensage_chat? mensage_temp { get; set; }
    public bool HasTail { get; private set; } = true;

    /// <summary>A received message with a server id that was not seen yet.</summary>
    public bool WaitsToBeSeen => status_view != ViewStatus.Seen && idmens > 0 && who_send != "M";

    public void Fill(chat room, mensage_chat message, string who)
    {
        (chat_father, mensage_temp, who_send) = (room, message, who);
        (iduser, idtemp, idmens, idatendchat, type_mens) = (message.iduser, message.idtemp, message.idmens, message.idatendchat, message.type);
        status_view = who == "M" ? ViewStatus.Seen : message.View;
        text_mensage.Text = message.mensage;
        if (who == "M")
            renderiza();
        else
            text_hrs.Text = message.data?.hrs ?? "";
    }

    public void LoseTail()
    {
        HasTail = false;
        image_bg.CornerRadius = ChatBubbles.Radius * 0.6f;
    }

    /// <summary>Colours the bubble by who wrote it, in the theme's colours, the same in every chat, whatever the message's type.</summary>
    public void set_color()
    {
        image_bg.Color = who_send == "M" ? Theme.BubbleMine : Theme.BubbleOthers;
        text_mensage.Color = Theme.Ink;
        text_hrs.Color = Detail;
        text_count?.Color = Detail;
        text_sender?.Color = Detail;
    }

    /// <summary>The delivery marks: unsent until numbered, then one mark as sent and two as received, and read with a count.</summary>
    public void renderiza()
    {
        if (image_bol1 is not { } first || image_bol2 is not { } second || text_count is not { } count)
            return;
        var message = mensage_temp ?? new mensage_chat();
        if (message.idmens == 0)
        {
            (first.Color, text_hrs.Text) = (Theme.MarkUnsent, "");
            first.Show();
            second.Hide();
            count.Hide();
            return;
        }

        text_hrs.Text = DBManager.Instance.return_data_absoluta(message.data_int).hrs;
        first.Show();
        if (message.count_view < 1)
        {
            first.Color = second.Color = message.count_rec >= 1 ? Theme.MarkReceived : Theme.MarkSent;
            second.Visible = message.count_rec >= 1;
            count.Hide();
            return;
        }

        first.Color = second.Color = Theme.MarkRead;
        second.Show();
        count.Text = message.count_view.ToString(System.Globalization.CultureInfo.InvariantCulture);
        count.Show();
    }

    /// <summary>Every corner of the bubble inside the view.</summary>
    public bool is_visible(Rect view)
    {
        foreach (var corner in image_bg.WorldCorners)
        {
            if (!(corner.X >= view.X && corner.X < view.X + view.Width && corner.Y >= view.Y && corner.Y < view.Y + view.Height))
                return false;
        }

        return true;
    }

    /// <summary>The lowest and highest y of the bubble on the screen.</summary>
    public (float Low, float High) Span
    {
        get
        {
            var corners = image_bg.WorldCorners;
            float low = float.MaxValue, high = float.MinValue;
            foreach (var corner in corners)
                (low, high) = (Math.Min(low, corner.Y), Math.Max(high, corner.Y));
            return (low, high);
        }
    }

    /// <summary>
    /// The bubbles were read: they say so at once, and never again. The store and the server hear of it from
    /// <see cref="StoreRead"/>, which the room calls in the next frame's work, since a look is taken at the end of a run
    /// of frames, just before its paint, or sooner when the room lets its chat go.
    /// </summary>
    public static void MarkRead(IReadOnlyList<Mens_info> bubbles)
    {
        foreach (var bubble in bubbles)
        {
            bubble.status_view = ViewStatus.Seen;
            bubble.mensage_temp?.View = ViewStatus.Seen;
        }
    }

    /// <summary>
    /// Says to the server, once for each message, that the messages were read, and counts them off their chat: one
    /// write of the store for all that one look took in.
    /// </summary>
    public static void StoreRead(IReadOnlyList<Mens_info> bubbles, bool supportChat)
    {
        var db = DBManager.Instance;
        db.Transaction(() =>
        {
            foreach (var bubble in bubbles)
            {
                db.make_stream(new Core.Act("ch5") { ["im"] = bubble.idmens, ["iu"] = bubble.iduser }, "VI", bubble.idmens);
                db.InsertOrUpdate($"UPDATE mensage SET status_view = 'E' WHERE idmens = {bubble.idmens}");
            }

            // A message that the room never counted must not push the count below zero.
            foreach (var chat in bubbles.GroupBy(bubble => bubble.idatendchat))
                db.InsertOrUpdate($"UPDATE chat SET mens_open = MAX(mens_open - {chat.Count()}, 0) WHERE idatendchat = {chat.Key}");
        });
        if (supportChat)
            ChatBadges.toolbar_button_support();
    }
}

/// <summary>What an event bubble knows of its event, and the marks of the user's invitations and shared boxes.</summary>
public sealed class Event_info(Image image_bg, Label text_mensage, Label text_hrs, Label text_count, Image image_bol1, Image image_bol2, bool atualizavel)
    : Component
{
    public Image image_bg { get; } = image_bg;
    public Label text_mensage { get; } = text_mensage;
    public Label text_hrs { get; } = text_hrs;
    public Label text_count { get; } = text_count;
    public Image image_bol1 { get; } = image_bol1;
    public Image image_bol2 { get; } = image_bol2;
    public bool atualizavel { get; } = atualizavel;
    public int idevent { get; private set; }
    public int idtemp { get; private set; }
    public int iduser { get; private set; }
    public int idref { get; private set; }
    public int idac { get; private set; }
    public int data { get; private set; }
    public string event_type { get; private set; } = "";
    public string name1 { get; private set; } = "";
    public string name2 { get; private set; } = "";
    public string typeuser { get; private set; } = "";
    public string status_view { get; private set; } = "";
    public int count_rec { get; private set; }
    public int count_view { get; private set; }

    public void Fill(event_chat happening, int ownTemp, string text)
    {
        (idevent, idtemp, iduser, idref, idac, data) = (happening.idevent, ownTemp, happening.iduser, happening.idref, happening.idac, happening.data_int);
        (event_type, name1, name2, typeuser, status_view) = (happening.event_type, happening.name1, happening.name2, happening.typeuser, happening.status_view);
        (count_rec, count_view) = (happening.count_rec, happening.count_view);
        text_mensage.Text = text;
        var db = DBManager.Instance;
        bool marked = event_type is "A" or "X";
        text_hrs.Text = marked && data < 1 ? "--:--" : db.return_data_absoluta(data >= 1 ? data : db.time_servert_now_int()).hrs;
        if (!marked)
            return;
        bool box = event_type == "X";
        if (count_view < 1)
        {
            image_bol1.Color = idevent < 1 ? Theme.MarkUnsent : count_rec < 1 ? Theme.MarkSent : Theme.MarkReceived;
            image_bol2.Color = count_rec < 1 ? Theme.MarkSent : Theme.MarkReceived;
            if (!box)
                image_bol2.Visible = count_rec >= 1;
        }
        else
        {
            image_bol1.Color = image_bol2.Color = Theme.MarkRead;
            if (box && count_view > 1)
                ShowCount(count_view);
        }
    }

    /// <summary>Redraws the marks from the stored event.</summary>
    public void Refresh(event_chat happening)
    {
        (idevent, count_rec, count_view) = (happening.idevent, happening.count_rec, happening.count_view);
        if (happening.data_int >= 1)
            text_hrs.Text = DBManager.Instance.return_data_absoluta(happening.data_int).hrs;
        image_bol2.Show();
        if (happening.idevent == 0)
            (image_bol1.Color, image_bol2.Color) = (Theme.MarkUnsent, Theme.MarkSent);
        else if (happening.count_view < 1)
            image_bol1.Color = image_bol2.Color = happening.count_rec < 1 ? Theme.MarkSent : Theme.MarkReceived;
        else
        {
            image_bol1.Color = image_bol2.Color = Theme.MarkRead;
            if (happening.event_type == "A" || happening.count_view <= 1)
                text_count.Hide();
            else
                ShowCount(happening.count_view);
        }
    }

    private void ShowCount(int count)
    {
        text_count.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        text_count.Show();
    }
}
