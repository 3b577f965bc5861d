/*
 * Drives text fields through a headless loop as a person would, with keys, typed text, composed
 * accents, clicks, wheel and clipboard. Begin sets up the field's text, caret and selection from
 * one marked string, Do plays a step, and State writes the result back in the same marks, so a
 * case reads as before, steps and after. What the field reports through Changed, Committed and
 * Submitted is gathered in order in events, which Begin empties once its own setup is done.
 */
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Tests.Support;

namespace Murvo.Tests.Engine;

/// <summary>States are written with "|" for the caret and "^" for the other end of a selection.</summary>
public sealed class TextInputTests : IDisposable
{
    readonly TestLoop app = new();
    readonly TextInput input = new();
    readonly TextInput other = new();
    readonly List<string> events = [];

    public TextInputTests()
    {
        app.Show(new Column(8, 16) { input, other });
        input.Changed += text => events.Add("changed " + text);
        input.Committed += text => events.Add("committed " + text);
        input.Submitted += text => events.Add("submitted " + text);
    }

    /// <summary>
    /// Gives the tests the clipboard, and where the host was told the focused field is.
    /// </summary>
    HeadlessHost Host => (HeadlessHost)app.Loop.Host;

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Control+Left stops at the start of a word and Control+Right at the end of one. Left or Right
    /// with a selection only collapses it to that side. In the last case Up goes to the start of
    /// the single line, x is typed there, and Shift+Down selects to the end.
    /// </summary>
    public static TheoryData<string, string[], string> Edits => new()
    {
        { "|", ["ab", "c"], "abc|" },
        { "abc|", ["Left", "Left", "x"], "ax|bc" },
        { "abc|", ["Backspace", "Home", "Delete"], "|b" },
        { "one two three|", ["Control+Left", "Control+Backspace"], "one |three" },
        { "one two|", ["Control+Left", "Control+Left", "Control+Right"], "one| two" },
        { "one| two", ["Control+Delete"], "one|" },
        { "abc|", ["Shift+Left", "Shift+Left"], "a|bc^" },
        { "a|bc^", ["Left"], "a|bc" },
        { "a^bc|", ["Right"], "abc|" },
        { "a|bc^", ["x"], "ax|" },
        { "abc|", ["Shift+Home", "Backspace"], "|" },
        { "abc|", ["Control+A", "z"], "z|" },
        { "ab|", ["Control+A", "Control+C", "End", "Control+V"], "abab|" },
        { "abcd|", ["Shift+Left", "Shift+Left", "Control+X", "Home", "Control+V"], "cd|ab" },
        { "|", ["ação", " ", "boa"], "ação boa|" },
        { "|", ["one", " ", "two", "Control+Z"], "one |" },
        { "|", ["one", " ", "two", "Control+Z", "Control+Z", "Control+Y"], "one |" },
        { "|", ["x", "Backspace", "Control+Z"], "x|" },
        { "naïve 😀|", ["Backspace", "Backspace", "Backspace"], "naïv|" },
        { "|", ["a", "\u0303"], "ã|" },
        { "ab|c", ["Up", "x", "Shift+Down"], "x^abc|" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Editing_keys_change_the_text_caret_and_selection(string start, string[] steps, string expected)
    {
        Begin(start);
        foreach (var step in steps)
            Do(step);
        Assert.Equal(expected, State());
    }

    /// <summary>
    /// In the third case Home goes to the start of "two" only, and Shift+Up from there keeps the
    /// column and selects the first line with its line end.
    /// </summary>
    public static TheoryData<string, string[], string> Lines => new()
    {
        { "one\ntwo|", ["Up"], "one|\ntwo" },
        { "one\n|two", ["Enter", "x"], "one\n\nx|two" },
        { "one\ntwo|", ["Home", "Shift+Up"], "|one\n^two" },
        { "one\ntwo|", ["Up", "End"], "one|\ntwo" },
        { "one|\ntwo", ["Control+End"], "one\ntwo|" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Several_lines_take_Enter_and_move_by_line(string start, string[] steps, string expected)
    {
        input.MultiLine = true;
        Begin(start);
        foreach (var step in steps)
            Do(step);
        Assert.Equal(expected, State());
        Assert.DoesNotContain(events, line => line.StartsWith("submitted"));
    }

    [Fact]
    public void Dead_keys_show_their_accent_until_the_letter_commits_it()
    {
        Begin("|");
        foreach (var (composed, committed) in new[] { ("", "a"), ("~", "ã"), ("", "ç"), ("´", "ã") }.Skip(0))
        {
            if (composed.Length > 0)
            {
                app.Loop.Keyboard.Compose(composed);
                Assert.True(input.IsComposing);
                Assert.EndsWith(composed, input.Display.Text);
                // Backspace during a composition must not reach the committed text: the "a" typed
                // first is still there at the end.
                app.Loop.Keyboard.Down(Key.Backspace);
            }

            app.Loop.Keyboard.Type(committed);
            app.Loop.Keyboard.Compose("");
        }

        Assert.Equal("aãçã|", State());
        Assert.False(input.IsComposing);

        input.Text = "";
        app.Type("a");
        app.Loop.Keyboard.Compose("~");
        app.Loop.Keyboard.Type("ç");
        app.Loop.Keyboard.Compose("");
        app.Type("ão");
        Assert.Equal("ação|", State());
        Assert.Equal("changed a", events[0]);
        Assert.Equal("changed ação", events[^1]);
    }

    [Fact]
    public void A_composition_stands_in_place_of_the_selection_until_it_commits()
    {
        Begin("a^bc|");
        // The selected "bc" gives way to the accent on the display at once; the letter then takes
        // its place in the value.
        app.Loop.Keyboard.Compose("~");
        Assert.Equal("a~", input.Display.Text);
        app.Loop.Keyboard.Type("õ");
        Assert.Equal("aõ|", State());

        bool wentBack = false;
        input.Parent!.Back = () => wentBack = true;
        app.Loop.Keyboard.Compose("´");
        // Escape ends the composition first and goes no further; only the next one, with nothing
        // composed, reaches the parent's Back.
        app.Key(Key.Escape);
        Assert.Equal(("aõ", false, false), (input.Display.Text, input.IsComposing, wentBack));
        app.Key(Key.Escape);
        Assert.True(wentBack);
    }

    /// <summary>
    /// Integer keeps a minus only in front and Decimal only the first separator, be it comma or
    /// point, so "3,14.15" becomes "3,1415". Email drops spaces and the second @.
    /// </summary>
    public static TheoryData<ContentType, string, string> Typed => new()
    {
        { ContentType.Standard, "Olá, mundo!", "Olá, mundo!" },
        { ContentType.Integer, "-12a-3.4", "-1234" },
        { ContentType.Decimal, "-3,14.15x", "-3,1415" },
        { ContentType.Alphanumeric, "AB-12 çé!", "AB12çé" },
        { ContentType.Email, "ana maria@x@y.com", "anamaria@xy.com" },
        { ContentType.Pin, "12a34", "1234" },
        { ContentType.Phone, "+55 (11) 9876-5432x", "+55 (11) 9876-5432" },
        { ContentType.Password, "se cr3t", "se cr3t" },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Content_types_keep_what_they_allow(ContentType type, string typed, string kept)
    {
        input.ContentType = type;
        Begin("|");
        app.Type(typed);
        Assert.Equal(kept, input.Text);

        // The same characters come again from the clipboard, as one piece instead of key by key,
        // and have to be filtered alike.
        input.Text = "";
        Host.Clipboard = typed;
        Do("Control+V");
        Assert.Equal(kept, input.Text);
    }

    [Fact]
    public void Hidden_content_shows_dots_and_cannot_be_copied()
    {
        input.ContentType = ContentType.Password;
        Begin("|");
        app.Type("pa😀s");
        // One dot stands for each character as seen: the emoji takes two UTF-16 units but one dot.
        Assert.Equal("••••", input.Display.Text);
        Assert.Equal("••••", app.Texts().Single(shown => shown.IsInput && shown.Node == input).Text);
        Host.Clipboard = "before";
        Do("Control+A");
        Do("Control+C");
        Do("Control+X");
        Assert.Equal(("before", "pa😀s"), (Host.Clipboard, input.Text));
    }

    /// <summary>
    /// Follows the count of cuts along with the text. Two refused letters make 2; the first emoji
    /// needs two units where one is free, so nothing goes in and the count is 3; of "xyz" only one
    /// letter finds room, which makes 4; the final "y" fits exactly and adds none.
    /// </summary>
    [Fact]
    public void The_limit_holds_for_typing_pasting_and_whole_graphemes_and_says_when_it_cut()
    {
        int cuts = 0;
        input.LimitReached += () => cuts++;
        input.CharacterLimit = 5;
        Begin("|");
        app.Type("abcde");
        Assert.Equal(0, cuts);
        app.Type("fg");
        Assert.Equal(("abcde|", 2), (State(), cuts));
        Do("Backspace");
        Host.Clipboard = "😀😀";
        Do("Control+V");
        Assert.Equal(("abcd|", 3), (State(), cuts));
        Do("Home");
        Host.Clipboard = "\r\nxyz";
        Do("Control+V");
        Assert.Equal(("x|abcd", 4), (State(), cuts));
        Do("Backspace");
        Host.Clipboard = "y";
        Do("Control+V");
        Assert.Equal(("y|abcd", 4), (State(), cuts));
    }

    [Fact]
    public void One_line_turns_pasted_line_ends_into_spaces()
    {
        Begin("|");
        // The pair \r\n counts as one line end and gives one space.
        Host.Clipboard = "one\r\ntwo\nthree";
        Do("Control+V");
        Assert.Equal("one two three|", State());
    }

    [Fact]
    public void A_display_text_shows_the_mask_while_the_value_stays_raw()
    {
        // The mask is worked out anew on each change, and Backspace removes a digit from the
        // value, not a character from the mask.
        input.Changed += text => input.DisplayText = Masked(text);
        Begin("|");
        app.Type("11987");
        Assert.Equal("11987", input.Text);
        Assert.Equal("(11) 987", input.Display.Text);
        Assert.Equal("(11) 987", app.Texts().Single(shown => shown.Node == input).Text);
        Do("Backspace");
        Assert.Equal(("1198", "(11) 98"), (input.Text, input.Display.Text));

        static string Masked(string digits)
        {
            const string mask = "(XX) XXXX-XXXX";
            var shown = new System.Text.StringBuilder();
            int used = 0;
            // Stops as soon as the digits run out, so no mask characters trail: "1198" gives "(11)
            // 98".
            for (int i = 0; i < mask.Length && used < digits.Length; i++)
                shown.Append(mask[i] == 'X' ? digits[used++] : mask[i]);
            return shown.ToString();
        }
    }

    [Fact]
    public void Setting_the_text_from_code_raises_nothing_and_cannot_be_undone()
    {
        input.Text = "given";
        Begin("given|");
        // Text set in code leaves no step to undo, so the key changes nothing.
        Do("Control+Z");
        Assert.Equal("given|", State());
        Assert.Empty(events);
    }

    [Fact]
    public void A_click_places_the_caret_a_double_click_takes_a_word_and_a_drag_selects()
    {
        input.Text = "hello wide world";
        app.Press(input);
        float y = app.Loop.Viewport.ToPixels(input.Display.WorldRect).MidY;

        app.Click(At(2), y);
        Assert.Equal("he|llo wide world", State());
        app.Advance(1);
        app.Click(At(8), y);
        app.Click(At(8), y);
        Assert.Equal("hello ^wide| world", State());
        app.Advance(1);
        app.Drag(At(1), y, At(4), y);
        Assert.Equal("h^ell|o wide world", State());

        app.Advance(1);
        app.Click(At(8), y);
        // The button stays down on the second click, so the drag extends by whole words: from
        // "wide", 6 to 10, to all of "world", ending at 16.
        app.Loop.Pointer.Down(At(8), y);
        app.Loop.Pointer.Move(At(13), y);
        app.Loop.Pointer.Up(At(13), y);
        Assert.Equal("hello ^wide world|", State());

        // Just right of the caret's place before that character, in window pixels.
        float At(int index)
        {
            var caret = input.Display.Block.CaretAt(index, input.Display.TextBox, 0, 0.5f);
            return app.Loop.Viewport.ToPixels(input.Display.WorldRect).Left + (caret.Left + 1) * app.Loop.Viewport.Scale;
        }
    }

    [Fact]
    public void Editing_ends_before_a_click_elsewhere_runs()
    {
        var order = new List<string>();
        var button = new Button(() => order.Add("clicked " + input.Text)) { Color = Murvo.Engine.Drawing.Color.White }.Sized(height: 30);
        input.Parent!.Add(button);
        input.Committed += text => order.Add("committed " + text);
        app.Press(input);
        app.Type("x");
        app.Press(button);
        // Pressing the button takes the focus, and the field commits before the button's action
        // runs, so the action already sees the final text.
        Assert.Equal(["committed x", "clicked x"], order);
        Assert.Same(button, app.Loop.Keyboard.Focused);
    }

    [Fact]
    public void Enter_commits_and_submits_a_line_and_Tab_and_Escape_are_not_the_field_s()
    {
        bool wentBack = false;
        input.Parent!.Back = () => wentBack = true;
        app.Press(input);
        app.Type("ok");
        app.Key(Key.Tab);
        Assert.Same(other, app.Loop.Keyboard.Focused);
        app.Key(Key.Tab, Modifiers.Shift);
        Assert.Equal("^ok|", State());
        app.Key(Key.Enter);
        // The first commit comes from leaving by Tab, the second from Enter, which then submits
        // and drops the focus.
        Assert.Equal(["changed o", "changed ok", "committed ok", "committed ok", "submitted ok"], events);
        Assert.Null(app.Loop.Keyboard.Focused);

        app.Press(input);
        app.Key(Key.Escape);
        Assert.True(wentBack);
        Assert.Equal("committed ok", events[^1]);
    }

    [Fact]
    public void A_focused_field_that_hides_commits_as_it_goes_and_its_caret_blinks_meanwhile()
    {
        var shown = new List<bool>();
        // Records whether the field is still shown when it commits; false means that the hiding
        // came first.
        input.Committed += _ => shown.Add(input.IsShown);
        app.Press(input);
        app.Type("x");
        var before = app.Paint();
        app.Advance(0.6);
        var after = app.Paint();
        Assert.NotEqual(before.Pixels, after.Pixels);
        input.Parent!.Hide();
        Assert.Equal([false], shown);
        Assert.Null(app.Loop.Keyboard.Focused);
    }

    [Fact]
    public void The_host_hears_where_the_focused_field_and_its_caret_are()
    {
        app.Press(input);
        var first = Host.TextInput!.Value;
        Assert.Equal(SkiaSharp.SKRectI.Round(app.Loop.Viewport.ToPixels(input.WorldRect)), first.Area);
        app.Type("wider");
        Assert.True(Host.TextInput!.Value.Caret > first.Caret);
        app.Press(other);
        // Focus went from field to field, so the host still has one to follow; a click on an empty
        // corner ends that.
        Assert.NotNull(Host.TextInput);
        app.Click(1, 1);
        Assert.Null(Host.TextInput);
    }

    [Fact]
    public void A_long_line_scrolls_to_keep_the_caret_in_sight()
    {
        app.Press(input);
        app.Type(string.Concat(Enumerable.Repeat("wide text ", 12)));
        Assert.True(input.Display.Rect.X < 0);
        Assert.True(input.Display.Rect.Right >= input.Display.Parent!.Width - 2);
        app.Key(Key.Home);
        Assert.Equal(0, input.Display.Rect.X);
    }

    [Fact]
    public void A_field_squeezed_to_nothing_still_lays_out_and_takes_text()
    {
        var squeezed = new TextInput { Padding = 0 }.Sized(1, 1);
        input.Parent!.Add(squeezed);
        squeezed.MultiLine = true;
        squeezed.Focus();
        app.Type("long enough to overflow");
        app.Paint().Dispose();
        Assert.Equal("long enough to overflow", squeezed.Text);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void The_wheel_scrolls_a_long_note_and_then_the_page_around_it()
    {
        var content = new Column(8) { Gap.Down(100) };
        var note = content.Add(new TextInput { MultiLine = true, Lines = 2 });
        content.Add(Gap.Down(2000));
        input.Parent!.Hide();
        var page = app.Show(new ScrollView(content));
        note.Text = string.Join("\n", Enumerable.Range(1, 12).Select(line => $"line {line}"));
        app.Press(note);
        app.Key(Key.End, Modifiers.Control);
        // Rect's Y grows upwards: at the end of the note it is 0, turning back to earlier lines
        // makes it negative, and at the start the text's Top meets the parent's Height.
        float bottom = note.Display.Rect.Y;
        var box = app.Loop.Viewport.ToPixels(note.WorldRect);
        app.Loop.Pointer.Move(box.MidX, box.MidY);

        app.Wheel(1);
        Assert.True(note.Display.Rect.Y < bottom);
        Assert.Equal(0, page.Offset);
        for (int i = 0; i < 10; i++)
            app.Wheel(1);
        Assert.Equal(note.Display.Parent!.Height, note.Display.Rect.Top, 1);
        // A large turn brings the note to its end and what is left over does not move the page;
        // only the next turn, made at the end, does.
        app.Wheel(-20);
        Assert.Equal((0f, 0f), (note.Display.Rect.Y, page.Offset));
        app.Wheel(-1);
        Assert.True(page.Offset > 0);
    }

    void Begin(string state)
    {
        string text = state.Replace("|", "").Replace("^", "");
        // Each index is found with the other mark taken out, so "a|bc^" gives caret 1 and anchor
        // 3. A state needs its "|"; without "^" nothing is selected.
        int caret = state.Replace("^", "").IndexOf('|'), anchor = state.Contains('^') ? state.Replace("|", "").IndexOf('^') : caret;
        input.Text = text;
        if (app.Loop.Keyboard.Focused != input)
            app.Press(input);
        // Comes after the press, which puts the caret where it lands.
        input.Select(anchor, caret);
        events.Clear();
    }

    void Do(string step)
    {
        var parts = step.Split('+');
        // A plus sign marks a key with modifiers, so text with one cannot be typed through here. A
        // lone word is a key if Key has that name, as with "Left"; a single letter is always
        // typed. Numbers of two or more digits would parse as keys too.
        if (parts.Length > 1 || Enum.TryParse<Key>(step, out _) && step.Length > 1)
        {
            var modifiers = parts[..^1].Aggregate(Modifiers.None, (all, name) => all | Enum.Parse<Modifiers>(name));
            app.Key(Enum.Parse<Key>(parts[^1]), modifiers);
        }
        else
        {
            app.Type(step);
        }
    }

    string State()
    {
        string text = input.Text;
        if (input.SelectionStart == input.SelectionEnd)
            return text.Insert(input.Caret, "|");
        int anchor = input.Caret == input.SelectionStart ? input.SelectionEnd : input.SelectionStart;
        // The later mark goes in first so that the earlier index still holds: with caret 1 and
        // anchor 3, "abc" becomes "abc^" and then "a|bc^".
        return anchor > input.Caret ? text.Insert(anchor, "^").Insert(input.Caret, "|") : text.Insert(input.Caret, "|").Insert(anchor, "^");
    }
}
