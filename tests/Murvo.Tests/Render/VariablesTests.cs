/*
 * Covers the small expression language of box_render and the variables that it keeps for boxes.
 * Expressions are evaluated alone or inside LISP[...] forms in a text. Variables live in the
 * static box_render.boxes, in one set per box or session, and can be turned into JSON or XML text
 * and back. Saving writes a set to the database and queues it for sending, and signing out empties
 * the sets.
 */
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Render;
using Murvo.Render.Variables;

namespace Murvo.Tests.Render;

public sealed class VariablesTests : IDisposable
{
    private readonly RenderApp app = new();

    /// <summary>
    /// Read afresh on each use, so it follows the renderer's current control_aux.
    /// </summary>
    private control_render Box => app.Renderer.control_aux;

    /// <summary>
    /// In the nested case 1 &lt; 2 picks the inner if, and 3 &lt; 2 is false, so the result is y.
    /// Comma and point both work as decimal mark, which makes 1,5 equal to 1.5. A doubled quote
    /// inside a text stays doubled.
    /// </summary>
    [Theory]
    [InlineData("(if(> 10 5)('big')('small'))", "big")]
    [InlineData("(if(= 2 3)(7)(8))", "8")]
    [InlineData("(if(< 1 2)(if(< 3 2)('x')('y'))('z'))", "y")]
    [InlineData("(if(>= 1,5 1.5)('same')('differs'))", "same")]
    [InlineData("(if(<> 1 2)('a')('b'))", "b")]
    [InlineData("('it''s')", "it''s")]
    [InlineData("(42)", "42")]
    public void Expressions(string expression, string value) => Assert.Equal(value, box_render.exec_lisp_command(expression));

    /// <summary>
    /// Covers text without the outer parentheses, a comparison with one operand, an operand that is
    /// not a number, and an if lacking its second branch.
    /// </summary>
    [Theory]
    [InlineData("ab")]
    [InlineData("no parentheses")]
    [InlineData("(if(> 1)('a')('b'))")]
    [InlineData("(if(> x 1)('a')('b'))")]
    [InlineData("(if(> 1 2)('a'))")]
    public void Expressions_that_do_not_read_fail(string expression) =>
        Assert.Throws<FormatException>(() => box_render.exec_lisp_command(expression));

    [Theory]
    [InlineData("Total: LISP[(if(>= 3 3)('ok')('no'))]", "Total: ok")]
    [InlineData("plain text", "plain text")]
    [InlineData("a LISP[('x')]\nb LISP[('y')]", "a x\nb y")]
    public void Scripts_replace_each_form_by_its_value(string text, string value) => Assert.Equal(value, box_render.exec_lisp_script(text));

    /// <summary>
    /// The match runs from the first LISP[ to the last ] on the line, so the text between the two
    /// forms is read as part of one expression and fails. Forms on separate lines are matched one
    /// by one, as in the case above.
    /// </summary>
    [Fact]
    public void Two_forms_on_one_line_are_one_match() =>
        Assert.Throws<FormatException>(() => box_render.exec_lisp_script("LISP[(if(> 1 0)('a')('b'))] and LISP[('c')]"));

    [Fact]
    public void Boxes_keep_their_variables_apart_by_box_or_session()
    {
        // A set's key is idatend when that is given, here "55", and otherwise idcrt and key, here
        // "1234/k". The same name can thus hold "box" in one set and "session" in the other.
        var session = new control_render { idatend = 55 };
        (Box.idcrt, Box.key) = (1234, "k");
        box_render.set_local_var("a", "box", Box);
        box_render.set_local_var("a", "session", session);
        Assert.True(box_render.boxes.ContainsKey("1234/k"));
        Assert.True(box_render.boxes.ContainsKey("55"));
        Assert.Equal("box", box_render.get_local_var("a", Box));
        // An unknown name and a box that has no set at all both read as an empty text, not as an
        // error.
        Assert.Equal("", box_render.get_local_var("unknown", session));
        Assert.Equal("", box_render.get_local_var("a", new control_render { idatend = 3 }));
    }

    /// <summary>
    /// Items are kept in brackets, so adding 12 twice leaves [12], and adding 9 then gives [12][9].
    /// </summary>
    [Fact]
    public void Set_variables_gain_each_item_once()
    {
        box_render.add_var_string("CONTROL_BOX", "12", Box);
        box_render.add_var_string("CONTROL_BOX", "12", Box);
        Assert.Equal("[12]", box_render.get_local_var("CONTROL_BOX", Box));
        box_render.add_var_string("CONTROL_BOX", "9", Box);
        Assert.Equal("[12][9]", box_render.get_local_var("CONTROL_BOX", Box));
    }

    [Fact]
    public void Text_forms_keep_order_and_survive_quotes()
    {
        // A box that never had a variable gives an empty text, while one whose variables were all
        // removed gives "{}", as the last check shows.
        Assert.Equal("", box_render.return_json_var_local(Box));
        // b is set before a, so the order expected below is that of setting and not of the
        // alphabet.
        box_render.set_local_var("b", "say \"hi\" <now> & é", Box);
        box_render.set_local_var("a", "1", Box);
        string json = box_render.return_json_var_local(Box);
        Assert.StartsWith("{\"b\":", json);

        // A different idatend gives the copy its own set, so the value read back can only have
        // come from the JSON.
        var other = new control_render { idatend = 9 };
        box_render.string_json_to_local_var(json, other);
        Assert.Equal("say \"hi\" <now> & é", box_render.get_local_var("b", other));

        var elements = XElement.Parse("<list>" + box_render.return_string_var_local(Box) + "</list>").Elements().ToList();
        Assert.Equal(["b", "a"], elements.Select(e => e.Attribute("key")!.Value));
        Assert.Equal("say \"hi\" <now> & é", elements[0].Attribute("vl")!.Value);
        Assert.Equal("var", elements[0].Attribute("val")!.Value);

        box_render.remove_local_var("a", Box);
        box_render.remove_local_var("b", Box);
        Assert.Equal("{}", box_render.return_json_var_local(Box));
    }

    /// <summary>
    /// Three saves leave two "M7" rows: the second save for company 3 and index 5 replaces the
    /// waiting message of the first, and company 4 gets its own.
    /// </summary>
    [Fact]
    public void Saving_a_set_writes_the_row_and_queues_one_putdb_per_company_and_index()
    {
        Box.id_sup = 3;
        app.Renderer.grava_db(5, "");
        // With no variables set yet, the saved text is empty.
        Assert.Equal("", SavedVariables.Load(3, 5));
        box_render.set_local_var("x", "1", Box);
        app.Renderer.grava_db(5, "done");
        Assert.Equal("{\"x\":\"1\"}", SavedVariables.Load(3, 5));

        Box.id_sup = 4;
        app.Renderer.grava_db(5, "");
        var queued = app.Db.Scalars<string>($"SELECT dataxml FROM stream WHERE typemens = 'M7' ORDER BY idstream");
        Assert.Equal(2, queued.Count);
        // The JSON travels inside an attribute, hence the escaped quotes; st carries the second
        // argument of the later save.
        Assert.Contains("ic=\"3\" id=\"5\" dt=\"{&quot;x&quot;:&quot;1&quot;}\" st=\"done\"", queued[0]);
        Assert.Contains("ic=\"4\" id=\"5\"", queued[1]);
    }

    [Fact]
    public void Signing_out_forgets_every_box()
    {
        app.Client.iduser = 5;
        box_render.set_local_var("secret", "1", Box);
        box_render.ClearLocalVariables();
        Assert.Equal("", box_render.return_json_var_local(Box));

        box_render.set_local_var("secret", "1", Box);
        // Setting iduser to 0 must empty the sets by itself, with no call to ClearLocalVariables.
        // The next user, 6, then finds none.
        app.Client.iduser = 0;
        Assert.Equal("", box_render.get_local_var("secret", Box));
        app.Client.iduser = 6;
        Assert.Empty(box_render.boxes);
    }

    public void Dispose() => app.Dispose();
}
