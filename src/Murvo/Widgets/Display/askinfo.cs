using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;
using Murvo.Render.Values;

namespace Murvo.Widgets.Display;

/// <summary>A screen told by name that the search filters it asked for have been stored.</summary>
public interface IInfoReply
{
    void return_askinfo();
}

/// <summary>
/// A label that can ask the server for the search filters of the screen company's categories, and runs its action each
/// time an answer for it has been stored.
/// </summary>
public sealed class askinfo : Column, IInfoReply
{
    /// <summary>Added to a category id to make the queue reference of its request.</summary>
    public const int ReferenceBase = 800000;

    public askinfo() : base(0, new Insets(4, 4, 4, 4))
    {
        Name = "askinfo";
        label_text = Add(new Caption(Theme.Detail, "", Alignment.MiddleCenter) { Name = "label", Wraps = true });
    }

    public Caption label_text { get; }

    public control_render control { get; private set; } = new();

    public act_geral aux_act { get; private set; } = new();

    private int handle;

    public int idgame => handle;

    public void set_screen(XElement ty, control_render control_aux)
    {
        ReplyHandles.Table.RegisterOnce(ref handle, this);
        control = control_aux;
        if (ty.Optional("lb") is { } text)
        {
            label_text.Text = text;
            if (ty.Optional("fty") is { } format)
                WidgetLook.Text(format, label_text);
        }

        label_text.Visible = label_text.Text.Length > 0;
        aux_act = ScreenActions.Parse(ty);
        if (ty.Optional("md") is not { } mode || ty.Optional("id") is not { } reference || mode != "f")
            return;
        var db = DBManager.Instance;
        foreach (string category in ValueResolvers.return_something(reference, new Dictionary<string, string>()).Split('/'))
        {
            if (!int.TryParse(category, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                Log.Warn($"askinfo: '{category}' is not a category id.");
                continue;
            }

            int last = db.buscar_category_stamps(control.id_sup, id)?.lastatt_filtro ?? 0;
            db.make_stream(new Act("askinfo")
            {
                ["ic"] = control.id_sup,
                ["iu"] = Client.singleton.iduser,
                ["fca"] = id,
                ["lsfc"] = last,
                ["ig"] = handle > 0 ? handle : null,
            }, "T9", id + ReferenceBase);
        }
    }

    public void return_askinfo() => ScreenActions.Run(control, aux_act);
}
