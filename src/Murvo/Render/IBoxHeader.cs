using Murvo.Db.Rows;

namespace Murvo.Render;

/// <summary>What the renderer asks of the header bar of the box it shows.</summary>
public interface IBoxHeader
{
    Murvo.Engine.Scene.Node Node { get; }

    /// <summary>The screen hid the header and keeps it hidden.</summary>
    bool close_top { get; set; }

    /// <summary>The step that the back button of a menu header goes to.</summary>
    string step { get; set; }

    /// <summary>Shows a new expiry for the box, unless it is saved.</summary>
    void change_time_exp(int expiry, box_stock box);

    void act_close();

    void act_trash();
}
