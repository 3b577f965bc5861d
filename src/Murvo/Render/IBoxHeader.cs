using Murvo.Db.Rows;

namespace Murvo.Render;

/// <summary>What the renderer asks of the header bar of the box it shows.</summary>
public interface IBoxHeader
{
    /// <summary>Puts the back step of a menu header back to "0".</summary>
    void set_step(string step);

    /// <summary>Shows a new expiry for the box, unless it is saved.</summary>
    void change_time_exp(int expiry, box_stock box);

    void act_close();

    void act_trash();
}
