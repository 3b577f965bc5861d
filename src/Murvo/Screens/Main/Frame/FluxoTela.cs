using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Screens.Main.Frame;

/// <summary>
/// The stack of full screens opened one over another: showing a screen hides the one under it, and closing the top
/// one brings the previous one back. There is one per running app; screens join it by carrying <see cref="FluxoTelaSetup"/>.
/// </summary>
public sealed class FluxoTela
{
    private readonly Stack<Node> telas = new();

    private static FluxoTela? Current => MainLoop.Current.Find<FluxoTela>();

    /// <summary>Makes a new, empty stack for the running app, replacing any earlier one.</summary>
    public static FluxoTela Create() => MainLoop.Current.Provide(new FluxoTela());

    public IReadOnlyCollection<Node> Telas => telas;

    /// <summary>Registers a screen that is being shown. Screens register only once the stack exists.</summary>
    public static void Abre(Node tela)
    {
        if (Current is not { } flow)
            return;
        if (flow.telas.Count == 0)
            flow.telas.Push(tela);
        else if (flow.telas.Peek() != tela)
        {
            flow.telas.Peek().Hide();
            flow.telas.Push(tela);
        }

        Log.Debug($"screen stack: {flow.telas.Count}");
    }

    /// <summary>Closes the top screen and shows the one under it, if any.</summary>
    public static void Fecha()
    {
        if (Current is not { } flow)
            return;
        if (flow.telas.Count > 0)
        {
            flow.telas.Pop().Hide();
            if (flow.telas.Count > 0)
                flow.telas.Peek().Show();
        }

        Log.Debug($"screen stack: {flow.telas.Count}");
    }
}

/// <summary>Makes its screen take part in the screen stack each time the screen is shown.</summary>
public sealed class FluxoTelaSetup : Component
{
    protected override void OnShown() => FluxoTela.Abre(Node);
}
