/*
 * Builds a set of action buttons once and, on each showing, reveals those that fit the header's
 * current box. The constructor wires the buttons to the header's own methods, so the panel decides
 * what is offered and the header does the work. Present reads the box afresh, so a change made
 * while the panel is open needs another call to show.
 */
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Screens.Main.Boxes;

/// <summary>The settings panel of a box header: what can be done with the shown box.</summary>
public sealed class BoxActionsSheet : Sheet
{
    public BoxActionsSheet(top_box header)
    {
        (Name, Visible) = ("panel_setup", false);
        button_save = Action("button_save", Icons.Bookmark, "box_save", header.act_save);
        button_trash = Action("button_trash", Icons.Trash, "box_delete", header.act_trash, Emphasis.Danger);
        button_block = Action("button_block", Icons.Ban, "box_block", header.act_block);
        button_unlock = Action("button_unlock", Icons.CircleCheck, "box_unblock", header.act_unlock);
        button_foward = Action("button_foward", Icons.Share, "box_forward", header.act_foward);
        button_copy = Action("button_copy", Icons.Copy, "box_copy", header.act_copy);
        button_spam = Action("button_spam", Icons.Flag, "box_report", header.act_spam);
        button_cancel = Action("button_cancel", Icons.Xmark, "close", header.act_cancel, Emphasis.Quiet);
        this.header = header;
    }

    private readonly top_box header;

    public TextButton button_save { get; }

    public TextButton button_trash { get; }

    public TextButton button_block { get; }

    public TextButton button_unlock { get; }

    public TextButton button_foward { get; }

    public TextButton button_copy { get; }

    public TextButton button_spam { get; }

    public TextButton button_cancel { get; }

    /// <summary>Shows the panel. Only a box has more than delete; block or unblock follows the company's state.</summary>
    public void Present(bool showSave)
    {
        // The panel joins the popup layer on its first showing; later calls reuse it.
        if (Parent is null)
            Stage.At(Layer.Popups).Add(this);
        var box = header.temp_box;
        button_save.Visible = showSave;
        button_trash.Show();
        // A missing box or company fails the pattern and counts as not blocked. With iduser 7 and
        // accept_box false, unblock replaces block; with iduser 0, block stays on offer.
        bool blocked = box?.company is { iduser: > 0, accept_box: false };
        foreach (var button in new[] { button_block, button_foward, button_copy, button_spam })
            button.Visible = box is not null;
        // The &= keeps block hidden when the loop hid it for lack of a box.
        button_block.Visible &= !blocked;
        button_unlock.Visible = box is not null && blocked;
        Show();
        BringToFront();
    }

    /// <summary>
    /// Appends to Body, so the constructor's call order is the buttons' order.
    /// </summary>
    private TextButton Action(string name, Engine.Drawing.Sprite icon, string key, System.Action press, Emphasis emphasis = Emphasis.Secondary) =>
        Body.Add(new TextButton(Phrase.Key(key), press, emphasis, icon) { Name = name }.Wide());
}
