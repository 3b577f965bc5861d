/*
 * Builds the buyer block's controls and ties their events to the checks in the rest of the class.
 * Create makes the inputs and marks, wraps each input in a hidden row, and puts the rows in a
 * hidden card. set_screen later shows the card, and open_friend the rows that the box's flags ask
 * for. Typing in the phone or birth date strips non-digits and then rebuilds the mask, while the
 * other inputs go through Changed, which verifies the block and tells the host.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Session.Registration;

namespace Murvo.Features.Cart;

/// <summary>How the buyer block looks: a switch row, then one row a field, each with its mark.</summary>
public sealed partial class friend_cart
{
    /// <summary>Builds the block hidden, for the checkout that holds it.</summary>
    public static friend_cart Create(IBuyerDataHost? host = null)
    {
        var block = new friend_cart { panel_pai = host };
        block.is_open = new Switch(Phrase.Key("friend_title")) { Name = "is_open" };
        block.is_open.Changed += _ => block.press_togle();
        block.loading = new Spinner(16) { Name = "loading", Visible = false };
        block.button_repeat_last = new TextButton(Phrase.Key("friend_repeat_last"), block.repeat_last, Emphasis.Quiet, Icons.ArrowsRotate) { Name = "button_repeat_last", Visible = false };
        // set_screen hides this row when the box forces the block open, which leaves the user no
        // switch to close it.
        block.panel_friends = new Row(8) { block.is_open.Wide(), block.loading }.Named("panel_friends");

        block.name = Input("name", ContentType.Standard, out var holdName);
        block.panel_name = Field("panel_name", "friend_name", block.name, holdName, null);
        block.hold_name = holdName;

        block.phone = Input("phone", ContentType.Integer, out var holdPhone);
        block.phone.CharacterLimit = 15;
        block.image_check_phone = Mark("image_check_phone");
        block.panel_telefone = Field("panel_telefone", "friend_phone", block.phone, holdPhone, block.image_check_phone);
        block.hold_phone = holdPhone;

        var documentInput = Input("document", ContentType.Integer, out var holdDoc);
        documentInput.CharacterLimit = 15;
        // Starts transparent, not hidden like the other marks; clear_all likewise blanks the
        // document's mark by colour.
        var documentMark = new Icon(Icons.CircleCheck, 16, Color.Clear) { Name = "doc_mark" };
        block.panel_documento = Field("panel_documento", "friend_document", documentInput, holdDoc, documentMark);
        block.document = doc_simple.AttachTo(documentInput, null, documentMark);
        // The block receives the accepted document in search_db, which fills the other fields from
        // the stored buyer or asks the server.
        block.document.on_end_ok = block;
        block.hold_doc = holdDoc;

        block.email = Input("email", ContentType.Email, out var holdEmail);
        block.image_check_email = Mark("image_check_email");
        block.panel_email = Field("panel_email", "friend_email", block.email, holdEmail, block.image_check_email);
        block.hold_email = holdEmail;

        block.dataNasc = Input("dataNasc", ContentType.Integer, out var holdBirth);
        // Eight digits make a full date without slashes: 25121990 is shown as 25/12/1990.
        block.dataNasc.CharacterLimit = 8;
        block.check_box_dataNasc = Mark("check_box_dataNasc");
        block.panel_dataNasc = Field("panel_dataNasc", "friend_birth", block.dataNasc, holdBirth, block.check_box_dataNasc);
        block.hold_dataNasc = holdBirth;

        // Handlers are attached once every field exists, because verify_filds reads several inputs
        // and marks whichever one changed.
        block.phone.Changed += _ =>
        {
            // Must come first, since the mask cuts by position: with a two-digit area code,
            // 11987654321 becomes (11) 987654321.
            DigitsOnly(block.phone);
            block.OnChangePhone();
        };
        block.dataNasc.Changed += _ =>
        {
            // OnChangeBirthDate parses the text as a number and falls back to 0 on any other
            // character.
            DigitsOnly(block.dataNasc);
            block.OnChangeBirthDate();
        };
        block.name.Changed += _ => block.Changed();
        block.email.Changed += _ => block.Changed();
        documentInput.Changed += _ => block.Changed();

        var card = new Card(6) { Name = "panel_friend_cart", Visible = false };
        card.Holding(block.panel_friends, block.panel_name, block.panel_telefone, block.panel_documento, block.panel_email, block.panel_dataNasc, block.button_repeat_last);
        card.Attach(block);
        return block;
    }

    private void Changed()
    {
        // Called for the marks it updates; its result is not needed here.
        verify_filds();
        panel_pai?.verif_fields(false);
    }

    private static TextBox Input(string name, ContentType type, out Caption hold)
    {
        // Left empty because set_screen writes whether the field is required or optional.
        hold = new Caption(Theme.Tiny, "", Alignment.MiddleRight) { Name = "hold_" + name };
        return new TextBox("", type) { Name = name };
    }

    /// <summary>Keeps only the digits of what was typed or pasted.</summary>
    private static void DigitsOnly(TextBox input)
    {
        // Text is assigned only when something has to be dropped, so clean or empty input is left
        // untouched.
        if (!input.Text.All(char.IsAsciiDigit))
            input.Text = string.Concat(input.Text.Where(char.IsAsciiDigit));
    }

    private static Icon Mark(string name) => new(Icons.CircleCheck, 16, Theme.Success) { Name = name, Visible = false };

    private static Node Field(string name, string caption, TextBox input, Caption hold, Icon? mark)
    {
        var head = new Row(6) { new Caption(Theme.Detail, Phrase.Key(caption)).Wide(), hold };
        var line = new Row(8) { input.Wide() };
        if (mark is not null)
            line.Add(mark);
        // open_friend reserves a height of 50 for each visible row, so a taller row needs that
        // figure changed too.
        var row = new Column(4) { head, line };
        row.Name = name;
        row.Visible = false;
        return row;
    }
}
