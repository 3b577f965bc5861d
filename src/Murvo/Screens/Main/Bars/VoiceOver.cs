using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Screens.Main.Bars;

/// <summary>The app's accessibility switch: while it is on, one tap selects an element and a second tap acts.</summary>
public sealed class Acessibilidade
{
    public static Acessibilidade singleton => MainLoop.Current.Find<Acessibilidade>()
        ?? MainLoop.Current.Provide(new Acessibilidade { IsOn = MainLoop.Current.Find<Platform.Settings>()?.accessibility ?? false });

    /// <summary>The switch; it comes with the app's settings and does not change while it runs.</summary>
    public bool IsOn { get; set; }
}

public enum VoiceOverType
{
    unknown = 0,
    button = 1,
    text = 2,
    toggle = 3,
}

/// <summary>
/// Changes what taps do on one element while the accessibility switch is on: a button acts on a second tap within a
/// second, a toggle changes on such a second tap only, and a text never acts. Nothing is read aloud.
/// </summary>
public sealed class VoiceOver : Component
{
    /// <summary>Two taps closer than this are a double tap.</summary>
    public const double DoubleTap = 1.0;

    public VoiceOverType voiceOverType { get; private set; }

    public Action? clickActions { get; private set; }

    public double lastClick { get; private set; } = double.NegativeInfinity;

    /// <summary>Puts the component on a button whose own actions are <paramref name="actions"/>; they now run through it.</summary>
    public static VoiceOver OnButton(Button button, Action? actions)
    {
        var voice = button.Attach(new VoiceOver { voiceOverType = VoiceOverType.button, clickActions = actions });
        button.SetClick(voice.MyOnClick);
        return voice;
    }

    public static VoiceOver OnToggle(Toggle toggle)
    {
        var voice = toggle.Attach(new VoiceOver { voiceOverType = VoiceOverType.toggle });
        toggle.Changed += _ => voice.MyOnClick();
        return voice;
    }

    public static VoiceOver OnText(Node text) => text.Attach(new VoiceOver { voiceOverType = VoiceOverType.text });

    /// <summary>One tap on the element.</summary>
    public void MyOnClick()
    {
        if (!Acessibilidade.singleton.IsOn)
        {
            clickActions?.Invoke();
            return;
        }

        double now = MainLoop.Current.Time;
        if (now - lastClick < DoubleTap)
        {
            if (voiceOverType == VoiceOverType.button)
                clickActions?.Invoke();
            else if (voiceOverType == VoiceOverType.toggle && Node is Toggle toggle)
                Log.Debug(toggle.IsOn ? "marcado" : "desmarcado");
            Log.Debug("double click");
        }
        else
        {
            if (voiceOverType == VoiceOverType.toggle && Node is Toggle toggle)
            {
                // The toggle flipped itself on this tap: a first tap only selects it, so it goes back.
                toggle.IsOn = !toggle.IsOn;
            }

            Log.Debug("click");
        }

        lastClick = now;
    }
}
