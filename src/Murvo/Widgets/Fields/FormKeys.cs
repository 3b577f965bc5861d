using Murvo.Engine.Controls;
using Murvo.Engine.Scene;

namespace Murvo.Widgets.Fields;

/// <summary>
/// Enter in a form's field, as on the log-in form: the focus moves to the form's next text field, and from the last one
/// the first button after it that is no part of a field (a picture's, a date's) is pressed, which is how a form is sent.
/// </summary>
public static class FormKeys
{
    /// <returns>Whether anything was done.</returns>
    /// <param name="form">The screen that the field is part of.</param>
    public static bool MoveOn(TextInput from, Node? form)
    {
        if (form is null || !from.IsWithin(form))
            return false;
        var after = form.Tree(node => node.IsShown).OfType<Control>().SkipWhile(control => control != from).Skip(1)
            .Where(control => control.CanFocus).ToList();
        if (after.OfType<TextInput>().FirstOrDefault(field => !field.ReadOnly) is { } next)
        {
            next.Focus();
            ScrollView.Reveal(next);
            return true;
        }

        if (after.OfType<Button>().FirstOrDefault(button => button.FindAbove<FormField>() is null) is not { } send)
            return false;
        ScrollView.Reveal(send);
        send.Focus();
        send.OnKey(Key.Enter, Modifiers.None);
        return true;
    }
}
