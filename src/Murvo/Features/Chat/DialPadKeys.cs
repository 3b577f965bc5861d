using Murvo.Engine.Controls;
using Murvo.Engine.Loop;

namespace Murvo.Features.Chat;

/// <summary>
/// The dial pad's page, which hears the keyboard while it is shown: digits are dialled as their keys are, Backspace
/// takes the last one back and Enter calls. Its own keys take no focus, so that typing goes on after a click on them.
/// </summary>
internal sealed class DialPadKeys(teclado pad) : Control
{
    public override bool TakesText => true;

    public override PointerCursor Cursor => PointerCursor.Arrow;

    public override bool OnKey(Key key, Modifiers modifiers)
    {
        switch (key)
        {
            case Key.Backspace:
                pad.deleta_teclado();
                return true;
            case Key.Enter:
                pad.enviar_call();
                return true;
            default:
                return false;
        }
    }

    protected override void OnText(string text)
    {
        foreach (char letter in text.Where(char.IsAsciiDigit))
            pad.digita_teclado(letter.ToString());
    }

    protected override void OnShown()
    {
        base.OnShown();
        Loop.Keyboard.Focus(this);
    }
}
