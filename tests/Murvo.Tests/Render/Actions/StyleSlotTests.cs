/*
 * Checks how the numbered style slots of a screen element are read into a config_ui holder and
 * reach the nodes whose readers are attached to it, and how popups and company colours take their
 * values from XML. A reader may be attached before its slot is filled or after, and both orders
 * are tried here. The popup tests work on the one shared popup, so what an earlier description
 * left on it matters. The colour test goes through a queued request and the command that answers
 * it.
 */
using System.Numerics;
using System.Xml.Linq;
using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Render.Popups;
using Murvo.Render.Values;

namespace Murvo.Tests.Render.Actions;

public sealed class StyleSlotTests : IDisposable
{
    private readonly ActionsApp app = new();

    /// <summary>
    /// Adding the node to the root and settling starts the readers attached to it; the same node
    /// comes back so that a call can wrap its construction.
    /// </summary>
    private T Shown<T>(T node) where T : Node
    {
        app.App.Loop.Root.Add(node);
        app.App.Settle();
        return node;
    }

    [Fact]
    public void Attributes_beyond_a_family_are_never_read_and_button_copies_take_the_value_of_that_moment()
    {
        var holder = new config_ui(texts: 2, buttons: 2);
        // There are two text slots, so ctx2 is passed over without an error, and the missing ctx1
        // leaves an empty string. The "#0" copies what slot 0 holds, "A".
        holder.format_config(XElement.Parse("""<s ctx0="20" ctx2="30" cbt0="A" cbt1="#0"/>"""));
        Assert.Equal(["20", ""], holder.array_fty);
        Assert.Equal(["A", "A"], holder.array_button);

        // Slots are filled in order: "#1" is resolved while slot 1 still holds "A", and only then
        // does slot 1 become "B". A reference kept and resolved later would give "B" twice.
        holder.format_config(XElement.Parse("""<s cbt0="#1" cbt1="B"/>"""));
        Assert.Equal(["A", "B"], holder.array_button);
        // A copy is stricter than a surplus attribute: a slot number out of range or one that is
        // not a number throws.
        Assert.Throws<IndexOutOfRangeException>(() => holder.Add_button(0, "#5"));
        Assert.Throws<FormatException>(() => holder.Add_button(0, "#x"));
    }

    [Fact]
    public void The_fallback_fills_what_the_element_lacks()
    {
        var holder = new config_ui(scales: 1, texts: 1);
        // ctx0 stands in both, and the first element wins with 12; csc0 stands only in the
        // fallback, which gives 50.
        holder.format_config_pref(XElement.Parse("""<s ctx0="12"/>"""), XElement.Parse("""<d ctx0="40" csc0="50"/>"""));
        Assert.Equal(("12", "50"), (holder.array_fty[0], holder.array_scale[0]));
    }

    [Theory]
    [InlineData("50", 0.5f, 0.5f)]
    [InlineData("50/200", 0.5f, 2f)]
    public void Scale_slots_scale_their_object(string value, float x, float y)
    {
        var holder = new config_ui(scales: 1);
        var node = Shown(new Node().Attach(new config_only_scale(holder, 0)).Node);
        // The reader is already live, so the value reaches the node within this call, with no
        // settling in between. Values are percentages: "50" sets both axes to 0.5, "50/200" sets x
        // to 0.5 and y to 2.
        holder.Add_scale(0, value);
        Assert.Equal(new Vector2(x, y), node.Scale);
    }

    [Theory]
    [InlineData("120", 120)]
    [InlineData("120/80", 80)]
    [InlineData("/80", 80)]
    public void Layout_slots_set_the_minimum_height_the_second_part_winning(string value, float height)
    {
        var holder = new config_ui(layouts: 1);
        // The slot is filled before any reader exists, so the reader has to pick up the value
        // already there when it starts.
        holder.Add_layout_element(0, value);
        var node = Shown(new Node().Attach(new config_only_lauout_element(holder, 0)).Node);
        Assert.Equal(height, node.MinHeight);
    }

    [Fact]
    public void A_text_reader_waits_for_its_slot_applies_it_once_and_a_destroyed_one_hears_nothing()
    {
        var holder = new config_ui(texts: 1);
        var label = new Label("Title");
        label.Attach(new config_only_text(holder, 0));
        Shown(label);
        // Hiding and showing the label while the slot is still empty must not use up the reader's
        // single application.
        label.Hide();
        label.Show();
        app.App.Settle();

        holder.Add(0, "22");
        Assert.Equal(22, label.FontSize);
        holder.Add(0, "9");
        Assert.Equal(22, label.FontSize);

        var other = new config_ui(scales: 1);
        var gone = Shown(new Node().Attach(new config_only_scale(other, 0)).Node);
        gone.Destroy();
        app.App.Settle();
        other.Add_scale(0, "50");
        Assert.Equal(Vector2.One, gone.Scale);
    }

    [Fact]
    public void A_popup_description_with_its_own_style_dresses_the_popup()
    {
        render_popup.Shared.set_screen_xml(XElement.Parse("""<popxml lb="Styled" xml="1" ctx0="24" csc0="90"><ty val="probe" lb="x"/></popxml>"""));
        app.App.Settle();
        Assert.Equal(24, render_popup.Shared.label_top.FontSize);
        Assert.Equal(new Vector2(0.9f, 0.9f), render_popup.Shared.panel_main.Scale);
    }

    [Fact]
    public void A_popup_takes_nothing_of_the_style_of_the_popup_before()
    {
        var popup = render_popup.Shared;
        // The look before any styling is read from the popup itself, so the last check compares
        // with what was really there and not with fixed numbers.
        var (top, size) = (popup.aux_top_caracter.Color, popup.label_top.FontSize);
        popup.set_screen_xml(XElement.Parse("""<popxml lb="Allergens" xml="" ctx0="18/FFFFFF/B" csp1="///B91C1C" csc0="90"><ty val="probe" lb="x"/></popxml>"""));
        app.App.Settle();
        Assert.Equal(Color.Rgb(0xB91C1C), popup.aux_top_caracter.Color);
        popup.Close();
        app.App.Settle();

        // This description has no slots at all, so colour, font size and scale must all be back at
        // their unstyled values.
        popup.set_screen_xml(XElement.Parse("""<popxml lb="Plain" xml=""><ty val="probe" lb="y"/></popxml>"""));
        app.App.Settle();
        Assert.Equal((top, size, Vector2.One), (popup.aux_top_caracter.Color, popup.label_top.FontSize, popup.panel_main.Scale));
    }

    [Fact]
    public void Company_colours_are_asked_once_stored_from_the_answer_and_then_read()
    {
        var colors = app.App.Loop.Get<CompanyColors>();
        Assert.Equal(Color.White, colors.HexToColorBg("#2", 12));
        // A second unknown colour of the same company gives white too but queues no second
        // request, as the Single below shows.
        Assert.Equal(Color.White, colors.HexToColorBg("#3", 12));
        var ask = Assert.Single(app.Queued("S9"));
        Assert.Equal(("12", "77"), (ask.Attribute("ic")!.Value, ask.Attribute("iu")!.Value));

        // The colour that cannot be parsed does not stop the answer: both rows are stored, along
        // with version 4.
        app.Command("""<command val="color" iu="12" ve="4"><opt ic="2" co="FF0000" de="red"/><opt ic="3" co="bad!" de="x"/></command>""");
        Assert.Equal(Color.Rgb(0xFF0000), colors.HexToColorBg("#2", 12));
        Assert.Equal(4, app.App.Db.Scalar<int>($"SELECT version_color FROM control_version WHERE iduser = 12"));
        Assert.Equal(2, app.App.Db.Scalar<int>($"SELECT COUNT(*) FROM color_control WHERE iduser = 12"));
    }

    public void Dispose() => app.Dispose();
}
