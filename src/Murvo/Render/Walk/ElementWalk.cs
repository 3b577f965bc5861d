using System.Xml.Linq;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Render.Walk;

/// <summary>
/// One walk over the <c>ty</c> elements of a list: the first element during the starting call, then one a frame. Walks of
/// one renderer run side by side, never inside each other, and share its element counter. An element that fails ends its
/// own walk and no other. A box or step opened anew ends every walk begun for the one it replaces, so that no element of
/// a step left behind lands in the next; a page drawn within the screen (<c>online</c>) ends none.
/// </summary>
internal sealed class ElementWalk
{
    /// <summary>How many walks may start inside the turn of another before the next one waits a frame to begin.</summary>
    private const int MaxStartsWithinTurn = 8;

    private readonly List<XElement> elements;
    private readonly int? renderNumber;

    /// <summary>The renderer's opened box or step for which the walk began.</summary>
    private readonly int screen;
    private bool endAfterTurn;

    private ElementWalk(box_render renderer, XElement list, Node panel, Node? layer2, int? renderNumber)
    {
        (Renderer, Panel, Layer2, this.renderNumber) = (renderer, panel, layer2, renderNumber);
        screen = renderer.ScreenNumber;
        elements = [.. list.Elements("ty")];
    }

    private bool Replaced => Renderer.ScreenNumber != screen;

    public box_render Renderer { get; }

    public Node Panel { get; }

    public Node? Layer2 { get; }

    /// <summary>
    /// Starts a walk on the renderer's screen; it ends with that screen. A top-level walk (one per render) clears
    /// <see cref="box_render.is_rendering"/> when it ends, unless a newer render has begun.
    /// </summary>
    public static Routine Start(box_render renderer, XElement list, Node panel, Node? layer2, int? renderNumber)
    {
        var walk = new ElementWalk(renderer, list, panel, layer2, renderNumber);
        var turns = MainLoop.Current.Shared<TurnDepth>();
        var routine = renderer.StartRoutine(walk.Run(deferStart: turns.Depth >= MaxStartsWithinTurn));

        // A screen that is not shown runs no walk, so none will end to say that the render is over.
        if (!renderer.Node.IsShown && renderNumber == renderer.RenderNumber)
            renderer.is_rendering = false;
        return routine;
    }

    public void EndAfterTurn() => endAfterTurn = true;

    private IEnumerable<Wait> Run(bool deferStart)
    {
        try
        {
            if (Renderer.panel_navbutton_ext is { Visible: true } bar)
                bar.Hide();
            if (deferStart)
                yield return Wait.Step;

            for (int i = 0; i < elements.Count && !Replaced; i++)
            {
                if (!Take(elements[i]) || endAfterTurn || i == elements.Count - 1)
                    yield break;
                yield return Wait.Step;
            }
        }
        finally
        {
            if (renderNumber is { } number && number == Renderer.RenderNumber)
                Renderer.is_rendering = false;
        }
    }

    /// <summary>Handles one element; false when it failed, which ends the walk.</summary>
    private bool Take(XElement element)
    {
        var turns = MainLoop.Current.Shared<TurnDepth>();
        turns.Depth++;
        try
        {
            ElementTurns.Handle(this, element);
            Log.Debug("The walk of the elements ended");
            return true;
        }
        catch (Exception failure)
        {
            Log.Warn($"A screen element <ty val=\"{element.Attribute("val")?.Value}\"> failed, which ends its list: {failure.Message}");
            return false;
        }
        finally
        {
            turns.Depth--;
        }
    }

    /// <summary>How deep the turns of walks are nested in the current call.</summary>
    private sealed class TurnDepth
    {
        public int Depth { get; set; }
    }
}
