using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render.Kinds;

namespace Murvo.Render.Elements.Commands;

/// <summary>A screen object that takes game states from the screens drawn after it.</summary>
public interface IGameState
{
    void set_games(XElement element);
}

/// <summary>The <c>idgames</c> and <c>refresh</c> elements hand themselves to a live object found by handle or by name.</summary>
internal static class GameDelivery
{
    public static void Install()
    {
        ElementKinds.Add("idgames", turn => Deliver(ReplyHandles.Table.Find(turn.Element.Int("ig")), turn.Element));
        ElementKinds.Add("refresh", turn =>
            Deliver(ScreenTables.Live(ScreenTables.Current.refresh_element, turn.Element.Required("elem")), turn.Element));
    }

    private static void Deliver(Node? target, XElement element)
    {
        foreach (var receiver in target?.GetAll<IGameState>() ?? [])
            receiver.set_games(element);
    }
}
