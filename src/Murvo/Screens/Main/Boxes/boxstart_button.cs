using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Scene;
using Murvo.Render;

namespace Murvo.Screens.Main.Boxes;

/// <summary>
/// The button of a company's card that asks the company for its start boxes again. It first asks which those are, and
/// is enabled only while one of them is missing here.
/// </summary>
public sealed class boxstart_button : Component, IShareBoxReply
{
    private int handle;

    public int idgame => handle;

    public int iduser { get; private set; }

    public Control button_install => (Control)Node;

    public void set_screen(int iduser_aux)
    {
        iduser = iduser_aux;
        button_install.Interactable = false;
        ReplyHandles.Table.RegisterOnce(ref handle, Node);
        DBManager.Instance.make_stream(new Act("askshare") { ["ic"] = iduser, ["st"] = "START", ["ig"] = handle }, "M5", iduser);
    }

    /// <summary>The start boxes, as "idcrt-key" pairs joined by "/": enabled at the first one not stored.</summary>
    public void set_share_box(string boxes)
    {
        var db = DBManager.Instance;
        foreach (string pair in boxes.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = pair.IndexOf('-', StringComparison.Ordinal);
            string idcrt = dash < 0 ? pair : pair[..dash], key = dash < 0 ? "" : pair[(dash + 1)..];
            if (!db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = {idcrt} AND key = {key}"))
            {
                button_install.Interactable = true;
                return;
            }
        }

        button_install.Interactable = false;
    }

    public void press_button()
    {
        // Under the company, as every start request: a newer one for it replaces an unsent older one, never another company's.
        DBManager.Instance.make_stream(new Act("boxstart") { ["iu"] = Client.singleton.iduser, ["ic"] = iduser, ["st"] = "START" }, "L5", iduser);
        button_install.Interactable = false;
    }
}
