using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Opening;

namespace Murvo.Features.Chat;

/// <summary>A box shared in a chat: drawn small inside its bubble, and large over the room when pressed.</summary>
public sealed class event_box_render : Component
{
    private Node bubbleView = null!;

    public event_chat? event_aux { get; private set; }

    public Caption company_name { get; private set; } = null!;

    public Node Build()
    {
        // A preview of the box's top; the whole box opens large.
        bubbleView = new Node { Name = "box_mensage", MinHeight = 150, ClipsChildren = true };
        bubbleView.Layout = new PileLayout();
        var open = new TextButton(Phrase.Key("chat_open_box"), open_box_chat, Emphasis.Secondary, Icons.BoxOpen) { Name = "button_open_box" };
        var column = new Column(6) { Name = "event_box_render" }.Holding(bubbleView.Wide(), open);
        column.Attach(this);
        return column;
    }

    /// <summary>Draws the event's box inside the bubble, as a message screen.</summary>
    public void Show(event_chat happening)
    {
        event_aux = happening;
        if (happening.command.Length == 0)
            return;
        var renderer = RenderView.Build(hugs: true);
        bubbleView.Add(renderer.Node.Covering());
        Log.Guard(() => renderer.set_screem_box_mensage(happening.command));
    }

    /// <summary>The box large, over the room, under a bar with who shared it.</summary>
    public void open_box_chat()
    {
        if (event_aux is not { } happening)
            return;
        string title = happening.name1.Length > 0 ? happening.name1 : DBManager.Instance.buscar_contact_byid(happening.iduser).name_show;
        var page = new Page(title) { Name = "panel_box_top_render" };
        page.Back = page.Destroy;
        var renderer = RenderView.Build();
        page.Scroll.Destroy();
        var view = new Pile { Name = "view_render" }.Tall().Holding(renderer.Node.Covering());
        page.Add(view);
        Stage.At(Layer.Popups).Add(page.Covering());
        Log.Guard(() => renderer.set_screem_box_mensage(happening.command));
    }
}
