using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Session.Commands;

/// <summary>A thin card near the top with a label and a bar, while stored lists are brought up to date.</summary>
public sealed class LoadingBar : Component
{
    private SliderBar slider = null!;
    private Caption label = null!;
    private long shownIn;

    /// <summary>Off while a screen asks for no bar; the lists are then stored without one.</summary>
    public static bool ativa_barra_loading
    {
        get => MainLoop.Current.Shared<Switch>().On;
        set => MainLoop.Current.Shared<Switch>().On = value;
    }

    public static LoadingBar painel_carregamento => Stage.Panel(Layer.Notices, Create);

    public float Load => slider.Value;

    public string Label => label.Text;

    /// <summary>Shows the bar at that load, or leaves a shown one as it is.</summary>
    public static void comando_ativa_carregamento(float load, string text)
    {
        var bar = painel_carregamento;
        if (bar.Node.IsShown)
        {
            if (!ativa_barra_loading)
                bar.Node.Hide();
            return;
        }

        if (ativa_barra_loading)
            bar.Node.Show();
        bar.slider.Value = Math.Min(load, 1);
        bar.label.Phrase = text;
    }

    /// <summary>
    /// Nothing keeps loading across frames, so a bar still shown on a later frame was left by a handling that failed
    /// part-way; it goes.
    /// </summary>
    protected override void OnFrame()
    {
        if (MainLoop.Current.FrameNumber > shownIn)
            comando_desativa_carregamento();
    }

    protected override void OnShown() => shownIn = MainLoop.Current.FrameNumber;

    public static void comando_desativa_carregamento()
    {
        if (Stage.Built<LoadingBar>() is not { Node.IsShown: true } bar)
            return;
        bar.Node.Hide();
        bar.slider.Value = 0;
        bar.label.Phrase = "";
    }

    private static LoadingBar Create()
    {
        var label = new Caption(Theme.Body, "", Alignment.MiddleCenter);
        // A bar that only shows progress: no knob to take hold of.
        var slider = new SliderBar() { Interactable = false, KnobSize = 8 };
        (slider.Knob.Color, slider.Knob.Shadow) = (Engine.Drawing.Color.Clear, null);
        var card = new Card { new Column(8) { label, slider } };
        var panel = new Row(0, 0, Alignment.MiddleCenter) { card }.Docked(Alignment.UpperCenter, 16, -16).Attach(new LoadingBar());
        (panel.slider, panel.label) = (slider, label);
        panel.Node.Hide();
        return panel;
    }

    private sealed class Switch
    {
        public bool On = true;
    }
}
