using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render.Kinds;
using Murvo.Render.Variables;
using Murvo.Render.Walk;

namespace Murvo.Render.Values;

/// <summary>
/// The <c>urlpost</c> element: asks the server for content that it produces on demand (<c>askurl</c>, with the box's
/// variables) and, when <c>returl</c> answers, draws it in the element's renderer, followed by the element's own
/// <c>afterurl</c> elements and the variables as they were when it asked.
/// </summary>
public sealed class urlpost : Component, IUrlPostReply
{
    public int idgame_go;

    public control_render? control_temp { get; private set; }

    public string aferturl_string { get; private set; } = "";

    public static void Install() => ElementKinds.Add("urlpost", turn =>
    {
        var node = turn.Place(new Node { Name = "urlpost" });
        node.Attach(new urlpost()).set_screem(turn.Element, turn.Context.GetCopy());
    });

    public void set_screem(XElement element, control_render context)
    {
        control_temp = context;
        ReplyHandles.Table.RegisterOnce(ref idgame_go, Node);
        string variables = box_render.return_json_var_local(context);
        aferturl_string = (element.Element("afterurl")?.InnerXml() ?? "") + box_render.return_string_var_local(context);
        DBManager.Instance.make_stream(new Act("askurl")
        {
            ["iu"] = Client.singleton.iduser,
            ["ig"] = idgame_go,
            ["ic"] = context.idcrt,
            ["iuc"] = context.id_sup,
            ["act"] = element.Optional("act"),
            ["url"] = element.Optional("url"),
            ["ext"] = variables,
        }, "S6", idgame_go);
    }

    /// <exception cref="FormatException">The answer has no <c>start</c>.</exception>
    public void return_xml(XElement command)
    {
        string content = command.RequiredChild("start").InnerXml() + aferturl_string;
        if (box_render.For(control_temp) is { } renderer)
            renderer.render_box(Xml.Parse("<list>" + content + "</list>"), mens_normal: false, destroy_on_end_aux: true);
    }
}
