using Murvo.Engine.Drawing;
using Murvo.Features.Profile;
using Murvo.Formats;
using Murvo.Tests.Render.Actions;

namespace Murvo.Tests.Features.Profile;

/// <summary>The colour picker, the card number at rest and the staff permissions, on a running app.</summary>
public sealed class ProfileWidgetTests : IDisposable
{
    private readonly ActionsApp app = new();

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_picker_starts_at_a_colour_and_answers_the_chosen_one_or_on_closing_the_start_one()
    {
        var picker = Tintavo.Panel;
        picker.SetStartColor(new Color(1, 0, 0));
        Assert.Equal((0f, 0.9999f, 0.9999f), (picker.pointerPos, picker.cursorX, picker.cursorY));
        Assert.Equal("#FF0000", picker.hexField.Text);

        Color? answer = null;
        picker.SetColor += color => answer = color;
        picker.MoveCursor(0, 0.5f, updateInputs: true);
        Assert.NotEqual(new Color(1, 0, 0), picker.currentColor);
        picker.Close();
        Assert.Equal(new Color(1, 0, 0), answer);

        picker.SetColor += color => answer = color;
        picker.SetStartColor(new Color(0.5f, 0.5f, 0.5f));
        Assert.Equal(0f, picker.cursorX);
        picker.MovePointer(1f / 3, updateInputs: true);
        picker.MoveCursor(0.9999f, 0.9999f, updateInputs: true);
        picker.PressedOk();
        // Two thirds up the strip is blue; the square's far corner is its fullest.
        var chosen = answer!.Value;
        Assert.True(chosen.B > 0.95f && chosen.R < 0.05f && chosen.G < 0.05f, Tintavo.Hex(chosen));
    }

    [Theory]
    [InlineData("#0f0", "#00FF00")]
    [InlineData("00FF00", "#00FF00")]
    [InlineData("F80", "#FF8800")]
    [InlineData("12345", "#000000")]
    [InlineData("#zzzzzz", "#000000")]
    public void Hex_texts_read_three_or_six_digits(string text, string colour) => Assert.Equal(colour, Tintavo.Hex(Tintavo.FromHex(text)));

    [Fact]
    public void An_orange_writes_its_hex_cut_down() => Assert.Equal("#FF7F00", Tintavo.Hex(new Color(1, 0.5f, 0)));

    [Fact]
    public void A_card_number_is_kept_sealed_and_only_this_device_opens_it()
    {
        string sealedNumber = CardCipher.Seal("4111111111111111");
        Assert.DoesNotContain("1111", sealedNumber, StringComparison.Ordinal);
        Assert.Equal("4111111111111111", CardCipher.Open(sealedNumber));
        Assert.Equal("", CardCipher.Open("4111111111111111"));
        Assert.Equal("", CardCipher.Open(CardCipher.Seal("4111111111111111")[..^4] + "AAAA"));
    }

    [Fact]
    public void Permissions_are_written_at_the_positions_the_server_gives_them()
    {
        var widget = usercrt.Create();
        app.App.Loop.Root.Add(widget.Node);
        widget.set_screem(Xml.Parse("""<ty val="usercrt" iu="42"/>"""), new Murvo.Render.control_render { id_sup = 4810 });
        widget.return_server(Xml.Parse("""<command val="logper" il="9" pe="0100"><opts or="3" lb="Chat"/><opts or="1" lb="Menu"/></command>"""));
        Assert.Equal([false, true], widget.Items.Select(row => row.toggle_item.IsOn));
        Assert.False(widget.button_main.Interactable);

        widget.Items[0].toggle_item.IsOn = true;
        widget.verif_itens();
        Assert.Equal("0101", widget.perm_new);
        widget.press_button();
        var sent = Assert.Single(app.Queued(usercrt.ChangeCode));
        Assert.Equal(("0101", "9", "42"), ((string?)sent.Attribute("pe"), (string?)sent.Attribute("il"), (string?)sent.Attribute("iu")));

        widget.alt_server(Xml.Parse("""<command val="chper" il="9" pe="0001"/>"""));
        Assert.Equal([true, false], widget.Items.Select(row => row.toggle_item.IsOn));
        Assert.False(widget.button_main.Interactable);
    }

    [Fact]
    public void A_shown_card_marks_only_a_new_profile_as_cached_and_draws_each_answer_afresh()
    {
        app.App.Db.Execute($"INSERT INTO main_list (iduser, name_ext, cache) VALUES (4820, 'Luna', '0')");
        var card = get_profile.Create();
        app.App.Loop.Root.Add(card.Node);
        card.set_screen(Xml.Parse("""<ty val="prof" iu="4820"/>"""), 0);
        const string Answer = """
            <command val="profs" id="4820" nm="Luna" sn="Trattoria" tp="C" im="0" igd="0" bg="" pf="1" gd="X" bd="not a date">
              <cell di="+55" dd="11" ca="3020"/><email em="hi@luna.example"/>
            </command>
            """;
        card.return_general_xml(Xml.Parse(Answer));
        card.return_general_xml(Xml.Parse(Answer));
        app.App.Settle();
        Assert.Equal("0", app.App.Db.CheckIfExist_retstring($"SELECT cache FROM main_list WHERE iduser = 4820"));
        Assert.Equal(2, card.View.Children.Count(child => !child.IsDestroyed));
        Assert.DoesNotContain(app.App.Texts(), shown => shown.Text.Contains("not a date", StringComparison.Ordinal));

        card.set_screen(Xml.Parse("""<ty val="prof" iu="4830"/>"""), 0);
        card.return_general_xml(Xml.Parse(Answer.Replace("4820", "4830", StringComparison.Ordinal)));
        Assert.Equal("1", app.App.Db.CheckIfExist_retstring($"SELECT cache FROM main_list WHERE iduser = 4830"));
        Assert.ThrowsAny<FormatException>(() => card.return_general_xml(Xml.Parse("""<command val="profs" id="4830" nm="x"/>""")));
    }

    [Fact]
    public void The_country_list_is_built_afresh_each_time_and_a_press_finds_its_country_by_code()
    {
        var picker = Profile_paises.Panel;
        Murvo.Db.Rows.opt_country? answer = null;
        picker.Ask(country => answer = country);
        picker.Dismiss();
        picker.Ask(country => answer = country);
        app.App.Settle();
        Assert.Single(picker.Node.Tree(), node => node.Name == "country-empty");
        Assert.Equal(picker.paises.Count, picker.Node.Tree().Count(node => node.Name is { Length: > 0 } name && picker.paises.Exists(country => country.code_country.ToText() == name)));
        Assert.DoesNotContain(picker.paises, country => country.ddd == "00");

        var spain = picker.paises.Find(country => country.code_country == 368)!;
        picker.PressedButton("368");
        Assert.Same(spain, answer);
        Assert.False(picker.Node.Visible);
    }
}
