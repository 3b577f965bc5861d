/*
 * Builds and tears down what the list shows: AddRow and AddLine insert a node into the view and
 * record it in block_list or extra_list, and the marking and editing methods walk block_list. Both
 * lists also feed the count that places the shipping methods, so a node must enter the view and
 * its list together. press_edit flips edit_mode and passes the change to each row.
 */
using System.Globalization;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Render.Elements;

namespace Murvo.Features.Places.Delivery;

/// <summary>The list of addresses to choose from: a row and a line for each, editing the book's entries, and the choice.</summary>
public sealed partial class address_verify
{
    /// <summary>
    /// Each insert pushes earlier nodes down, so block_list runs in the order of adding while the
    /// screen shows the reverse. The caller fills the row with its set_screen.
    /// </summary>
    private address_item AddRow(int position)
    {
        var row = address_item.Build();
        view.Insert(position, row.Node);
        row.Node.Show();
        block_list.Add(row);
        return row;
    }

    private Node AddLine(int position)
    {
        var separator = SeparatorLine();
        view.Insert(position, separator);
        separator.Show();
        FormatLine(separator);
        extra_list.Add(separator);
        return separator;
    }

    /// <summary>"min height/right inset/left inset/colour": the line's height, its inner line's insets and colour.</summary>
    private void FormatLine(Node separator)
    {
        if (line.Length == 0)
            return;
        // The added slashes guarantee at least four fields: "2/10" splits into "2", "10" and
        // empties, and an empty or unreadable number leaves its setting as built.
        var fields = (line + "///").Split('/');
        var inner = (Image)separator.Children[0];
        if (int.TryParse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int height))
            separator.MinHeight = separator.PreferredHeight = inner.MinHeight = inner.PreferredHeight = height;
        // The insets shift the offsets the line was built with: a right of 10 takes 10 from
        // OffsetMax.X, a left of 10 adds 10 to OffsetMin.X.
        if (int.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int right))
            inner.OffsetMax = inner.OffsetMax with { X = inner.OffsetMax.X - right };
        if (int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int left))
            inner.OffsetMin = inner.OffsetMin with { X = inner.OffsetMin.X + left };
        if (fields[3].Length > 0)
            inner.Color = ElementLooks.ColorOf(fields[3], control.id_sup);
    }

    public void press_edit()
    {
        if (edit_mode)
            set_button_no_edit();
        else
            set_button_edit();
    }

    public void set_button_edit()
    {
        edit_mode = true;
        (button_edit_open.Visible, button_edit_close.Visible) = (false, true);
        foreach (var row in block_list)
            row.open_edit();
    }

    public void set_button_no_edit()
    {
        edit_mode = false;
        (button_edit_open.Visible, button_edit_close.Visible) = (true, false);
        foreach (var row in block_list)
            row.close_edit();
    }

    /// <summary>
    /// Reads the book again rather than counting rows, since block_list holds profile addresses
    /// too.
    /// </summary>
    public void verify_if_edit()
    {
        if (DBManager.Instance.Get_agend_address($"codigo = {idagend} AND iduser_sup = {control.id_sup}").Count == 0)
            button_edit.Hide();
    }

    public void deselect_all()
    {
        foreach (var row in block_list)
            row.mark.Hide();
    }

    public void hide_method()
    {
        text_metodo.Hide();
        foreach (var row in method_list)
            row.Node.Destroy();
        method_list.Clear();
    }
}
