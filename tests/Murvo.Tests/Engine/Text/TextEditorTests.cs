/*
 * Tests text editing on its own, with no window or scene. Each test puts text in, moves the caret
 * or selection, and compares the text, selection or caret that is left. Where an InputFilter is
 * set, it decides which characters get in, for typing and pasting alike.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Text.Editing;

namespace Murvo.Tests.Engine.Text;

public class TextEditorTests
{
    /// <summary>
    /// A limit of 0 sets none. Length counts UTF-16 units, so after "ab" the emoji needs two places
    /// where a limit of 3 leaves one, and the "c" after it is not taken either.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "a\tb\r\nc\u0007\n", "a b c")]
    [InlineData(ContentType.Standard, 3, "ab😀c", "ab")]
    [InlineData(ContentType.Integer, 0, "-1-2.a3٣", "-123")]
    [InlineData(ContentType.Decimal, 0, "R$ -1,50.2", "-1,502")]
    [InlineData(ContentType.Digits, 5, "-(11) 9876-5", "11987")]
    [InlineData(ContentType.Alphanumeric, 0, "Aç 1_b!", "Aç1b")]
    [InlineData(ContentType.Email, 0, " a.b+c@d@e.com, ", "a.b+c@de.com")]
    public void A_field_takes_what_its_kind_and_limit_allow(ContentType type, int limit, string pasted, string expected)
    {
        var editor = new TextEditor { Filter = new InputFilter(type, limit, Multiline: false) };
        editor.Paste(pasted);
        Assert.Equal(expected, editor.Text);
    }

    [Fact]
    public void A_refused_key_changes_nothing_and_a_selection_makes_room()
    {
        var editor = new TextEditor { Filter = new InputFilter(ContentType.Decimal, 4, Multiline: false) };
        editor.Paste("-1.5");
        editor.Select(1, 3);
        editor.Type("x");
        Assert.Equal("1.", editor.SelectedText);

        // The selection gives back two of the four places, so ",2" goes in and "3" is cut.
        editor.Paste(",23");
        Assert.Equal("-,25", editor.Text);

        editor.EraseBack(word: false);
        editor.MoveTo(0, extend: false);
        // Refused, since a digit cannot stand before the minus.
        editor.Type("7");
        Assert.Equal("-,5", editor.Text);
    }

    [Theory]
    [InlineData("😀")]
    [InlineData("e\u0301")]
    [InlineData("👨‍👩‍👧")]
    [InlineData("🇧🇷")]
    public void What_looks_like_one_character_is_crossed_and_erased_whole(string character)
    {
        var editor = new TextEditor();
        editor.Paste($"a{character}{character}{character}");
        editor.EraseBack(word: false);
        editor.MoveLeft(word: false, extend: false);
        editor.EraseForward(word: false);
        editor.MoveLeft(word: false, extend: true);
        Assert.Equal(($"a{character}", character), (editor.Text, editor.SelectedText));
    }

    [Fact]
    public void Undo_goes_back_a_word_at_a_time_and_an_edit_ends_redo()
    {
        var editor = new TextEditor();
        foreach (char key in "bom dia")
            editor.Type($"{key}");
        editor.EraseBack(word: false);
        editor.EraseBack(word: false);

        // Two erasures are undone as one step, then " dia", then "bom"; with nothing left, undo
        // does nothing.
        Assert.Equal(["bom dia", "bom", "", ""], Enumerable.Range(0, 4).Select(_ => After(editor.Undo)));
        Assert.Equal("bom", After(editor.Redo));
        editor.Type("!");
        Assert.Equal("bom!", After(editor.Redo));

        string After(Action step)
        {
            step();
            return editor.Text;
        }
    }

    /// <summary>
    /// The caret stays after the same number of digits: three stand before it in "1198", and in
    /// "(11) 98" the third ends at 6.
    /// </summary>
    [Theory]
    [InlineData("119", 3, "(11) 9", 6)]
    [InlineData("(11) 9", 2, "(11) 98", 2)]
    [InlineData("1198", 3, "(11) 98", 6)]
    [InlineData("long text", 4, "", 0)]
    public void The_caret_keeps_its_place_when_the_text_is_reformatted(string typed, int caret, string formatted, int expected)
    {
        var editor = new TextEditor();
        editor.Paste(typed);
        editor.MoveTo(caret, extend: false);
        editor.Replace(formatted);
        Assert.Equal(expected, editor.Caret);
    }
}
