using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform.Devices;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Render.Elements.Commands;

/// <summary>The commands that need a line or two each.</summary>
internal static class SimpleCommands
{
    public static void Install()
    {
        ElementKinds.Add("coment", _ => { });
        ElementKinds.Add("beep", _ => Beep());
        ElementKinds.Add("back", turn =>
        {
            turn.Renderer.has_action_back = true;
            turn.Renderer.act_general_back = ScreenActions.Parse(turn.Element);
        });
        ElementKinds.Add("bomb", turn => Bomb(turn.Renderer, turn.Element.OptionalInt("ti")));
        ElementKinds.Add("print", turn => Printing.print_ok([.. turn.Element.Elements("cm")]));
    }

    private static void Beep()
    {
        if (MainLoop.Current.Find<IDevice>() is not { } device)
            return;
        device.Feedback.PlayAlarm();
        device.Feedback.Vibrate();
    }

    /// <summary>The box expires <paramref name="seconds"/> from now, and its header says so.</summary>
    private static void Bomb(box_render renderer, int? seconds)
    {
        if (seconds is null)
            return;
        var db = DBManager.Instance;
        int expiry = seconds.Value + db.time_servert_now_int();
        int idstock = renderer.control_aux.idstock;
        if (idstock < 1)
            return;
        db.InsertOrUpdate($"UPDATE box_stock SET time_valid = {expiry} WHERE idstock = {idstock}");
        if (renderer.ref_top_box is { } header && renderer.temp_box_direct is { } box)
            header.change_time_exp(expiry, box);
    }
}
