using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Widgets.Small;

/// <summary>
/// The show/hide switch of a password input: an eye at the input's right edge. It starts with the characters hidden;
/// each press flips between shown and masked, and the input redraws its text at once.
/// </summary>
public sealed class ShowPassword : Component
{
    private const float Size = 32;

    public TextInput? inputf { get; private set; }

    public bool show { get; private set; }

    public IconButton? Button { get; private set; }

    /// <summary>Puts the switch on an input; the input keeps its own content type until the first press.</summary>
    public static ShowPassword On(TextInput input)
    {
        // Out of the Tab order, so that Tab still goes from field to field.
        var button = new IconButton(Icons.Eye, null, Theme.Muted, Size) { Name = (input.Name ?? "password") + "-show", Focusable = false }
            .Pinned(Alignment.MiddleRight, -4);
        input.Add(button);
        input.Padding = input.Padding with { Right = Size + 6 };
        var component = input.Attach(new ShowPassword { Button = button });
        button.SetClick(component.press_button);
        return component;
    }

    protected override void OnCreated() => inputf = Node as TextInput;

    public void press_button()
    {
        show = !show;
        ShowHidedPassword(show);
    }

    public void ShowHidedPassword(bool b)
    {
        if (inputf is null)
            return;
        inputf.ContentType = b ? ContentType.Standard : ContentType.Password;
        Button?.Icon.Sprite = b ? Icons.EyeSlash : Icons.Eye;
    }
}
