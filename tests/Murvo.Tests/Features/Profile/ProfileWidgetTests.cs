/*
 * Runs the profile's widgets on a live ActionsApp: the colour picker, the card cipher, staff
 * permissions, profile cards, the country list and the rows for documents, workplaces and
 * addresses. A widget that is not a shared Panel is created, added to the loop's root and then
 * given its values or a parsed server answer. Tests check the widget's fields and its drawn nodes,
 * and the database or queue where the widget writes there. Settle lets pending drawing finish,
 * while Advance moves the app's clock for widgets that wait or time out.
 */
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
        // Pure red sits at hue position 0 with full saturation and brightness, which the cursor
        // expresses as 0.9999 rather than 1.
        Assert.Equal((0f, 0.9999f, 0.9999f), (picker.pointerPos, picker.cursorX, picker.cursorY));
        Assert.Equal("#FF0000", picker.hexField.Text);

        Color? answer = null;
        picker.SetColor += color => answer = color;
        // The cursor moves so that the current colour differs from the start; otherwise the answer
        // on closing could not show which of the two was given.
        picker.MoveCursor(0, 0.5f, updateInputs: true);
        Assert.NotEqual(new Color(1, 0, 0), picker.currentColor);
        picker.Close();
        Assert.Equal(new Color(1, 0, 0), answer);

        picker.SetColor += color => answer = color;
        picker.SetStartColor(new Color(0.5f, 0.5f, 0.5f));
        // Grey has no saturation, so the cursor starts at the left edge.
        Assert.Equal(0f, picker.cursorX);
        // The strip's position runs against the hue: a third gives a hue of 1 - 1/3 = 2/3, or 240
        // degrees, which is blue. The cursor stops just short of 1, so the check below allows a
        // small margin instead of asking for exact blue.
        picker.MovePointer(1f / 3, updateInputs: true);
        picker.MoveCursor(0.9999f, 0.9999f, updateInputs: true);
        picker.PressedOk();
        // Two thirds up the strip is blue; the square's far corner is its fullest.
        var chosen = answer!.Value;
        Assert.True(chosen.B > 0.95f && chosen.R < 0.05f && chosen.G < 0.05f, Tintavo.Hex(chosen));
    }

    /// <summary>
    /// Three digits are doubled one by one, so F80 reads as FF8800, and the leading # is optional.
    /// Any other length, or a character that is not hexadecimal, gives black instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("#0f0", "#00FF00")]
    [InlineData("00FF00", "#00FF00")]
    [InlineData("F80", "#FF8800")]
    [InlineData("12345", "#000000")]
    [InlineData("#zzzzzz", "#000000")]
    public void Hex_texts_read_three_or_six_digits(string text, string colour) => Assert.Equal(colour, Tintavo.Hex(Tintavo.FromHex(text)));

    /// <summary>
    /// Half of 255 is 127.5, which is cut to 127, or 7F; rounding it would give 80.
    /// </summary>
    [Fact]
    public void An_orange_writes_its_hex_cut_down() => Assert.Equal("#FF7F00", Tintavo.Hex(new Color(1, 0.5f, 0)));

    [Fact]
    public void A_card_number_is_kept_sealed_and_only_this_device_opens_it()
    {
        string sealedNumber = CardCipher.Seal("4111111111111111");
        Assert.DoesNotContain("1111", sealedNumber, StringComparison.Ordinal);
        Assert.Equal("4111111111111111", CardCipher.Open(sealedNumber));
        // Text that was not sealed opens as empty rather than being returned as it is. The next
        // line does the same with a seal whose last four characters were replaced: altered content
        // gives empty and no exception.
        Assert.Equal("", CardCipher.Open("4111111111111111"));
        Assert.Equal("", CardCipher.Open(CardCipher.Seal("4111111111111111")[..^4] + "AAAA"));
    }

    [Fact]
    public void Permissions_are_written_at_the_positions_the_server_gives_them()
    {
        var widget = usercrt.Create();
        app.App.Loop.Root.Add(widget.Node);
        widget.set_screem(Xml.Parse("""<ty val="usercrt" iu="42"/>"""), new Murvo.Render.control_render { id_sup = 4810 });
        // The or attribute is a zero-based position in pe, and rows keep the order of the opts. In
        // 0100, Chat reads position 3 and is off, while Menu reads position 1 and is on.
        widget.return_server(Xml.Parse("""<command val="logper" il="9" pe="0100"><opts or="3" lb="Chat"/><opts or="1" lb="Menu"/></command>"""));
        Assert.Equal([false, true], widget.Items.Select(row => row.toggle_item.IsOn));
        // With nothing changed from the server's value there is nothing to send, so the button
        // stays off.
        Assert.False(widget.button_main.Interactable);

        widget.Items[0].toggle_item.IsOn = true;
        // Rebuilds perm_new from the toggles. Turning Chat on writes a 1 at position 3, which
        // makes 0100 into 0101.
        widget.verif_itens();
        Assert.Equal("0101", widget.perm_new);
        widget.press_button();
        var sent = Assert.Single(app.Queued(usercrt.ChangeCode));
        Assert.Equal(("0101", "9", "42"), ((string?)sent.Attribute("pe"), (string?)sent.Attribute("il"), (string?)sent.Attribute("iu")));

        // The server's value wins over the toggles: in 0001 position 3 is on and position 1 is
        // off, so Chat is on and Menu goes off. That value is the new starting point, which
        // disables the button again.
        widget.alt_server(Xml.Parse("""<command val="chper" il="9" pe="0001"/>"""));
        Assert.Equal([true, false], widget.Items.Select(row => row.toggle_item.IsOn));
        Assert.False(widget.button_main.Interactable);
    }

    [Fact]
    public void A_shown_card_marks_only_a_new_profile_as_cached_and_draws_each_answer_afresh()
    {
        // The row exists beforehand with cache 0, so the answer for 4820 must leave that mark
        // alone. User 4830 below has no row, and its answer creates one with cache 1.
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
        // The same answer arrives twice, and the second drawing must replace the first, leaving
        // two live children and not four. Destroyed nodes are filtered out because they may still
        // be listed.
        card.return_general_xml(Xml.Parse(Answer));
        app.App.Settle();
        Assert.Equal("0", app.App.Db.CheckIfExist_retstring($"SELECT cache FROM main_list WHERE iduser = 4820"));
        Assert.Equal(2, card.View.Children.Count(child => !child.IsDestroyed));
        Assert.DoesNotContain(app.App.Texts(), shown => shown.Text.Contains("not a date", StringComparison.Ordinal));

        card.set_screen(Xml.Parse("""<ty val="prof" iu="4830"/>"""), 0);
        card.return_general_xml(Xml.Parse(Answer.Replace("4820", "4830", StringComparison.Ordinal)));
        Assert.Equal("1", app.App.Db.CheckIfExist_retstring($"SELECT cache FROM main_list WHERE iduser = 4830"));
        // An answer without its required attributes throws instead of drawing a partial card.
        Assert.ThrowsAny<FormatException>(() => card.return_general_xml(Xml.Parse("""<command val="profs" id="4830" nm="x"/>""")));
    }

    [Fact]
    public void The_country_list_is_built_afresh_each_time_and_a_press_finds_its_country_by_code()
    {
        var picker = Profile_paises.Panel;
        Murvo.Db.Rows.opt_country? answer = null;
        // Asking, dismissing and asking again would double the entries if the list were only added
        // to. One country-empty node, and as many code-named nodes as there are countries, show
        // that it was rebuilt.
        picker.Ask(country => answer = country);
        picker.Dismiss();
        picker.Ask(country => answer = country);
        app.App.Settle();
        Assert.Single(picker.Node.Tree(), node => node.Name == "country-empty");
        Assert.Equal(picker.paises.Count, picker.Node.Tree().Count(node => node.Name is { Length: > 0 } name && picker.paises.Exists(country => country.code_country.ToText() == name)));
        Assert.DoesNotContain(picker.paises, country => country.ddd == "00");

        var spain = picker.paises.Find(country => country.code_country == 368)!;
        // The button passes the country's code as text, and the handler receives the very object
        // held in paises, not a copy.
        picker.PressedButton("368");
        Assert.Same(spain, answer);
        Assert.False(picker.Node.Visible);
    }

    [Fact]
    public void The_country_list_arrow_answers_no_country_and_escape_answers_nothing()
    {
        var picker = Profile_paises.Panel;
        Murvo.Db.Rows.opt_country? answer = null;
        picker.Ask(country => answer = country);
        app.App.Settle();
        app.App.Press(picker.Node.Tree().First(node => node.Name == "back"));
        // The arrow does call the handler, with an empty country of code 0 and no description, so
        // a caller can tell it from Escape, which makes no call.
        Assert.Equal((0, ""), (answer!.code_country, answer.descricao));
        Assert.False(picker.Node.Visible);

        // Cleared so that a late or unwanted call would show. Escape hides the list and also drops
        // the handler, so it cannot be called by a later question.
        answer = null;
        picker.Ask(country => answer = country);
        app.App.Settle();
        app.App.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.False(picker.Node.Visible);
        Assert.False(picker.HasSubscribers);
        Assert.Null(answer);
    }

    [Theory]
    [InlineData(0, 0, null)]
    [InlineData(0, 2030, "Expires 31/12/2030")]
    [InlineData(2015, 2030, "Issued 31/12/2015 · Expires 31/12/2030")]
    public void A_document_row_names_the_dates_it_has_and_shows_no_date_line_without_them(int issued, int expires, string? shown)
    {
        var row = Profile_doc_view.Create(null);
        app.App.Loop.Root.Add(row.Node);
        // DateTime.MinValue stands for a date that is not set; the row must leave it out rather
        // than print it.
        DateTime On(int year) => year == 0 ? DateTime.MinValue : new DateTime(year, 12, 31);
        row.SetValues(new Murvo.Db.Rows.sql_main_listTOdoc { number_doc = "52998224725", date_expedition = On(issued), date_expiration = On(expires) });
        var line = (Murvo.Look.Caption)row.Node.Find("doc-dates")!;
        Assert.Equal(shown is not null, line.Visible);
        if (shown is not null)
            Assert.Equal(shown, line.Phrase.ToString());
        Assert.DoesNotContain(app.App.Texts(), text => text.Text.Contains("--/--", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected place and call are empty when their line must be hidden. The first row has
    /// neither, the second has both, and the third has only a phone, so its address line is hidden
    /// while its call line shows.
    /// </summary>
    [Theory]
    [InlineData("", "", "", 0, "", "", "", "", "", "")]
    [InlineData("Rua Sergipe", "1508", "Sala 2", 316, "31", "32224820", "12", "luna.example", "Rua Sergipe 1508 Sala 2, Savassi, Belo Horizonte - MG, Brazil", "(55) (31) 32224820 / 12  luna.example")]
    [InlineData("", "", "", 0, "", "32224820", "", "", "", "() () 32224820")]
    public void A_workplace_row_shows_the_parts_it_has(string street, string number, string complement, int country, string ddd, string phone, string extension, string site, string place, string call)
    {
        var row = Profile_comerciais_view.Create(null);
        app.App.Loop.Root.Add(row.Node);
        // The street decides whether the other address parts and the country code are filled too,
        // which keeps the theory rows short.
        bool full = street.Length > 0;
        row.SetValues(new Murvo.Db.Rows.sql_main_listTOwork
        {
            work = "Luna Trattoria",
            street = street,
            number_street = number,
            complement = complement,
            district = full ? "Savassi" : "",
            city = full ? "Belo Horizonte" : "",
            province = full ? "MG" : "",
            idcountry = country,
            ddi = full ? "55" : "",
            ddd = ddd,
            number = phone,
            ramal = extension,
            www = site,
        });
        app.App.Settle();
        var detail = (Murvo.Look.Caption)row.Node.Find("work-address")!;
        var telefone = (Murvo.Look.Caption)row.Node.Find("telefone")!;
        // The text is read only from a visible caption, so whatever a hidden one still holds does
        // not matter.
        Assert.Equal((place.Length > 0, place), (detail.Visible, detail.Visible ? detail.Text : ""));
        Assert.Equal((call.Length > 0, call), (telefone.Visible, telefone.Visible ? telefone.Text : ""));
    }

    [Fact]
    public void A_persons_card_shows_a_known_user_at_once_and_looks_for_an_unknown_one_until_it_comes_or_gives_up()
    {
        app.App.Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext, type) VALUES (5101, 'Lia', 'Costa', 'P')");
        // Taken before any card is made, so that the known user can be shown to need no request.
        int queued = app.QueuedNow;
        find_profile Card(int user)
        {
            var card = find_profile.Create();
            app.App.Loop.Root.Add(card.Node);
            card.set_screem_iduser(user);
            app.App.Settle();
            return card;
        }

        var known = Card(5101);
        Assert.Equal((true, "Lia Costa", false), (known.Node.Find("name_user")!.IsShown, ((Murvo.Look.Caption)known.Node.Find("name_user")!).Text, known.find_prof));
        Assert.Equal(queued, app.QueuedNow);

        var coming = Card(5102);
        // No row is ever stored for 5103, so this card runs through its looks until it gives up.
        var late = Card(5103);
        Assert.True(coming.Node.Find("loading_info")!.IsShown);
        Assert.False(coming.Node.Find("name_user")!.IsShown);
        // One PC request goes out for each unknown user, in the order the cards were made.
        Assert.Equal(["5102", "5103"], app.Queued("PC").Select(request => request.Attribute("iuc")!.Value));

        // The profile cache's answer is stored; the next look finds it.
        app.App.Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext, type, cache) VALUES (5102, 'Marco', 'Reis', 'P', '1')");
        app.App.Advance(1.2);
        Assert.Equal((true, "Marco Reis", false), (coming.Node.Find("name_user")!.IsShown, ((Murvo.Look.Caption)coming.Node.Find("name_user")!).Text, coming.find_prof));

        // The clock stands at 1.2 + 28 = 29.2 seconds, and the card is still looking. Three more
        // seconds, 32.2 in all, take it past its last look: the loading sign gives way to the
        // failure sign, and cont_update has reached Looks.
        app.App.Advance(28);
        Assert.False(late.Node.Find("loading_fail")!.IsShown);
        app.App.Advance(3);
        Assert.Equal((false, true, false), (late.Node.Find("loading_info")!.IsShown, late.Node.Find("loading_fail")!.IsShown, late.find_prof));
        Assert.Equal(find_profile.Looks, late.cont_update);
    }

    [Fact]
    public void The_address_alert_says_why_for_six_seconds_from_the_last_press()
    {
        var row = profile_address_view.Create(null);
        app.App.Loop.Root.Add(row.Node);
        // An idserver of 0 marks an address the server has not numbered, which is the reason the
        // alert gives.
        row.SetValues(new Murvo.Db.Rows.sql_main_listTOaddres { street = "Rua Sergipe", number = "1508", idserver = 0 }, eh_new: true);
        var bubble = row.Node.Find("panel_alert_mens")!;
        row.press_alert();
        app.App.Settle();
        Assert.True(bubble.IsShown);
        Assert.True(app.App.Shows(Murvo.Core.Texts.retorna_dicionario("server_address")));
        app.App.Advance(4);
        // The second press restarts the six seconds. Four seconds later, eight after the first
        // press, the bubble is still open; three more make seven since the last press, and it has
        // closed.
        row.press_alert();
        app.App.Advance(4);
        Assert.True(row.alert_open && bubble.IsShown);
        app.App.Advance(3);
        Assert.False(row.alert_open || bubble.IsShown);
    }
}
