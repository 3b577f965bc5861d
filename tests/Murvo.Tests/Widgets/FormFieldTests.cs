/*
 * Tests the form fields made from opt children: text, select, date, hours, slider, checkbox, photo
 * and title. A test stores any variables or database rows first, because fields read them when
 * drawn, then calls Form or Draw, acts through Driver, and reads the variables, the database, the
 * queued server messages or the actions run. A user's change is written and runs the url action;
 * hiding the panel writes the value but runs no action. Document fields also need a server id,
 * which they ask for when no row holds one.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Variables;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Variables;
using Murvo.Widgets.Fields;

namespace Murvo.Tests.Widgets;

public sealed class FormFieldTests : FormsApp
{
    /// <summary>
    /// Local variables are looked up through a context, so this must use the same control_aux that
    /// the fields were drawn with.
    /// </summary>
    private string Local(string name) => box_render.get_local_var(name, Renderer.control_aux);

    private static string Env(string name) => EnvironmentVariables.return_enviroment(name);

    [Fact]
    public void Enter_moves_from_field_to_field_past_a_picture_and_sends_the_form_from_the_last()
    {
        Murvo.Widgets.Choices.ScreenWidgetsModule.Install();
        Draw("""
            <ty val="field"><opt md="T" lb="Full name" env="N" /><opt md="P" lb="ID photo" /><opt md="T" lb="E-mail" env="M" /></ty>
            <ty val="butt" lbb="Send" url="sent" />
            """);
        // The photo has no TextInput, so index 1 is the e-mail field, and Enter must skip the
        // photo to reach it.
        var inputs = Renderer.panel_render.FindAll<TextInput>().ToList();
        Driver.Press(inputs[0]);
        Driver.Type("Ana Souza");
        Driver.Key(Key.Enter);
        Assert.True(inputs[1].IsFocused);
        Assert.DoesNotContain("sent", Actions.Ran);

        Driver.Type("ana@example.com");
        Driver.Key(Key.Enter);
        Assert.Single(Actions.Ran, "sent");
        Assert.Equal(("Ana Souza", "ana@example.com"), (Env("N"), Env("M")));
    }

    [Fact]
    public void The_fields_follow_their_options_in_order_and_the_list_comes_after_them()
    {
        Form("""
            <opt md="P" lb="Photo" /><opt md="T" /><opt md="T" lb="Name" /><opt md="S" lb="Pick" opts="a|b" oth="Other" />
            <opt md="Z" lb="Nothing" sprbg="x" /><opt md="D" lb="When" typ="L" /><opt md="X" lb="Title" hg="80" wi="200" />
            <list><ty val="probe" lb="After the fields" /></list>
            """);
        var view = One<field>().View;
        // Two T options give one panel_input_text, and Z gives no panel in spite of its
        // background. The select with oth gives two: itself and the free text field at index 3,
        // hidden until Other is chosen.
        Assert.Equal(
            ["panel_picture", "panel_input_text", "panel_input_select", "panel_input_field", "panel_data_left", "panel_text_title"],
            view.Children.Select(child => child.Name).Take(6));
        Assert.False(view.Children[3].Visible);
        Assert.Equal((80f, 200f), (view.Children[5].MinHeight!.Value, view.Children[5].MinWidth!.Value));
        Assert.Empty(Failures);
    }

    [Fact]
    public void A_title_among_the_fields_is_composed_and_pressed_as_any_title()
    {
        Form("""<opt md="X" lb="Hello" lb2=" there" max="8" actable="" url="titled" hg="40" />""");
        var title = Assert.Single(Loop.Root.FindAll<Murvo.Widgets.Display.title_item>());
        // max applies to the joined text: lb and lb2 together, cut at 8 characters, give Hello th.
        Assert.Equal("Hello th", title.text_aux.Text);
        Assert.Equal(40f, title.Parent!.MinHeight);
        Driver.Press("Hello th");
        Assert.Equal(["titled"], Actions.Ran);
    }

    [Fact]
    public void A_form_grid_lays_each_line_across_and_a_background_sits_behind_a_field()
    {
        Draw("""
            <ty val="fieldgrid" hg="120">
              <line hg="70"><opt md="T" lb="City" sprbg="0" /><opt md="T" lb="State" /></line>
              <line><opt md="B" lb="Remember me" /></line>
            </ty>
            """);
        var rows = One<field>().View.Children;
        // There is one row for each line element. The first takes its own hg; the second gives
        // none and has no minimum height, so the grid's 120 is not passed down.
        Assert.Equal([2, 1], rows.Select(row => row.Children.Count));
        Assert.Equal(70f, rows[0].MinHeight);
        Assert.Null(rows[1].MinHeight);
        // The background is the first child, so the field lies over it, and it takes no pointer
        // input, so presses go to the field.
        var background = rows[0].Children[0].Children[0];
        Assert.Equal("ui_create", background.Name);
        Assert.False(background.TakesPointer);
        Assert.True(rows[0].Children[0].WorldRect.Top == rows[0].Children[1].WorldRect.Top);
        Assert.Empty(Failures);
    }

    [Fact]
    public void A_typed_text_commits_before_the_next_click_and_writes_the_raw_text()
    {
        Renderer.control_aux.idcrt = 5;
        box_render.set_local_var("phone", "11", Renderer.control_aux);
        Form("""
            <opt md="T" lb="Phone" var="phone" env="PHONE" masc="(XX) XXXX-XXXX" url="typed" />
            <opt md="B" lb="I agree" env="AGREE" />
            """);
        var input = One<field_input>();
        Assert.Equal("11", input.Text);
        Driver.Press(input.label);
        Driver.Type("987");
        // The mask changes the displayed text only; the variables below get the raw 11987.
        Assert.Equal("(11) 987", input.label.DisplayText);
        Assert.Empty(Actions.Ran);

        // Pressing the checkbox takes the focus from the input, and that commits the text and runs
        // its action. Typing alone has run nothing.
        Driver.Press("I agree");
        Assert.Equal(["typed"], Actions.Ran);
        Assert.Equal(("11987", "11987", "1"), (Local("phone"), Env("PHONE"), Env("AGREE")));
    }

    [Fact]
    public void The_clear_button_shows_with_text_and_empties_the_field_and_both_its_variables()
    {
        Renderer.control_aux.idcrt = 5;
        box_render.set_local_var("city", "Porto", Renderer.control_aux);
        Form("""<opt md="T" lb="City" var="city" env="CITY" />""");
        var input = One<field_input>();
        var clear = input.Node.FindAll<IconButton>().Single(button => button.Name == "clear input");
        Assert.True(clear.IsShown);

        Driver.Press(input.label);
        Driver.Type(" Alegre");
        // This press also takes the focus from the input, so the clearing must win over the text
        // just typed, in the field and in both variables.
        Driver.Press(clear);
        Assert.Equal(("", "", ""), (input.Text, Local("city"), Env("CITY")));
        Assert.False(clear.IsShown);

        Driver.Press(input.label);
        Driver.Type("Lima");
        Assert.True(clear.IsShown);
    }

    [Theory]
    [InlineData("", "late")]
    [InlineData("disch=\"\"", "")]
    public void Leaving_the_step_writes_the_variables_again_unless_the_option_says_not_to(string attribute, string written)
    {
        Form($"""<opt md="T" lb="Name" env="NAME" {attribute} url="never" />""");
        // The text is set from code, so nothing is committed until the panel is hidden. disch
        // stops that write by being present, even when empty.
        One<field_input>().label.Text = "late";
        Renderer.panel_render.Hide();
        Assert.Equal(written, Env("NAME"));
        Assert.Empty(Actions.Ran);
    }

    [Fact]
    public void A_select_preselects_and_writes_its_choice_but_code_setting_it_runs_nothing()
    {
        EnvironmentVariables.set_enviroment("ANSWER", "Nao");
        Form("""<opt md="S" lb="Answer" env="ANSWER" opts="Sim|Nao" url="chosen" />""");
        var select = One<field_select>();
        // A blank row comes before the listed options, so Nao is at index 2.
        Assert.Equal(["", "Sim", "Nao"], select.Drop.Options);
        Assert.Equal(2, select.Drop.Value);
        // Assigning Value is not a user's choice and must not run the action; the press below
        // must.
        select.Drop.Value = 0;
        Assert.Empty(Actions.Ran);

        Driver.Press(select.Drop);
        Driver.Press("Sim");
        Assert.Equal("Sim", Env("ANSWER"));
        Assert.Equal(["chosen"], Actions.Ran);
    }

    /// <summary>
    /// opts is split at bars and optv at slashes; the first gives the labels shown, the second the
    /// values stored. In the second case the labels come from the iten children, and optv wins over
    /// their var, so Dois stores y and not 2.
    /// </summary>
    [Theory]
    [InlineData("opts=\"Um|Dois\" optv=\"1/2\"", "", "1,2")]
    [InlineData("optv=\"x/y\"", "<iten lb=\"Um\" var=\"1\" /><iten lb=\"Dois\" var=\"2\" />", "Um,Dois")]
    public void A_value_list_decides_what_a_choice_stores(string attributes, string items, string shown)
    {
        Form($"""<opt md="S" lb="Pick" env="PICKED" {attributes}>{items}</opt>""");
        var select = One<field_select>();
        Assert.Equal(shown.Split(',').Prepend(""), select.Drop.Options);
        Driver.Press(select.Drop);
        Driver.Press(select.Drop.Options[2]);
        Assert.Equal(attributes.Contains("x/y", StringComparison.Ordinal) ? "y" : "2", Env("PICKED"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_free_text_of_a_select_is_copied_when_an_ancestor_hides_it_or_it_is_destroyed(bool destroy)
    {
        // Astronaut is not among the options, so the select opens on Other, at index 3 after the
        // blank row, Cook and Driver.
        EnvironmentVariables.set_enviroment("JOB", "Astronaut");
        EnvironmentVariables.set_enviroment("OTHJOB", "Astronaut");
        Form("""<opt md="S" lb="Job" env="JOB" opts="Cook|Driver" oth="Other" />""");
        var select = One<field_select>();
        var companion = All<field_input>().Single();
        Assert.Equal(3, select.Drop.Value);
        Assert.True(companion.Node.IsShown);
        Assert.Equal("Astronaut", companion.Text);

        Driver.Press(companion.label);
        Driver.Key(Key.End);
        Driver.Type(" pilot");
        Driver.Key(Key.Enter);
        // A commit in the free text field reaches only OTHJOB. JOB gets the text when the select
        // is hidden or destroyed, so a reader of JOB sees the old value until then.
        Assert.Equal(("Astronaut", "Astronaut pilot"), (Env("JOB"), Env("OTHJOB")));

        if (destroy)
        {
            select.Node.Parent!.Destroy();
            Loop.RunFrame();
        }
        else
            Renderer.panel_render.Hide();
        Assert.Equal("Astronaut pilot", Env("JOB"));
    }

    [Fact]
    public void Choosing_a_listed_option_hides_the_companion()
    {
        Form("""<opt md="S" lb="Job" env="JOB" opts="Cook|Driver" oth="Other" />""");
        var select = One<field_select>();
        var companion = All<field_input>().Single();
        Assert.False(companion.Node.IsShown);
        Driver.Press(select.Drop);
        Driver.Press("Other");
        Assert.True(companion.Node.IsShown);
        // Choosing Other also gives the free text field the focus, as it takes the typing without
        // a press.
        Driver.Type("Pilot");
        Assert.Equal("Pilot", companion.Text);
        Assert.Equal("", Env("JOB"));
        Driver.Press(select.Drop);
        Driver.Press("Cook");
        // Cook is the final choice, so hiding the free text field must not copy Pilot into JOB.
        Assert.False(companion.Node.IsShown);
        Assert.Equal("Cook", Env("JOB"));
    }

    /// <summary>
    /// After dtnow, the third part adds months and the fourth adds days, counted from 10 March
    /// 2026: one month gives 10 April, and -1 day gives 9 March. An empty part adds nothing, and a
    /// first word other than dtnow gives no date.
    /// </summary>
    [Theory]
    [InlineData("dtnow|0|1|", "2026-04-10", "10/04/2026")]
    [InlineData("dtnow|||-1", "2026-03-09", "09/03/2026")]
    [InlineData("other|1", "", "")]
    public void A_default_date_is_written_with_leading_zeros(string def, string stored, string shown)
    {
        Form($"""<opt md="D" lb="Start" env="START" def="{def}" />""");
        Assert.Equal(stored, Env("START"));
        Assert.Equal(shown, One<field_data>().text_value);
    }

    [Fact]
    public void A_date_kept_as_a_filter_item_with_its_operator_is_shown_again()
    {
        Renderer.control_aux.type_company = 4801;
        Db.Execute($"INSERT INTO box_company_type (type, filter) VALUES (4801, '')");
        // A filter item holds name, value and operator, split by equals signs, and the field must
        // take the date without the ge.
        Db.change_filter_status(4801, "dtini=2024-3-5=ge");
        Form("""<opt md="D" lb="From" filt="dtini" ope="ge" />""");
        Assert.Equal("05/03/2024", One<field_data>().text_value);
    }

    [Fact]
    public void A_stored_date_without_leading_zeros_is_shown_and_a_malformed_one_is_ignored()
    {
        EnvironmentVariables.set_enviroment("A", "2024-3-5");
        EnvironmentVariables.set_enviroment("B", "2024-13-45");
        Form("""<opt md="D" lb="A" env="A" /><opt md="D" lb="B" env="B" />""");
        // Month 13 is no valid date, so field B shows nothing and its date_use is today.
        Assert.Equal(["05/03/2024", ""], All<field_data>().Select(field => field.text_value));
        Assert.Equal(new DateTime(2026, 3, 10), All<field_data>()[1].date_use);
    }

    /// <summary>
    /// The stored text is two digits of hour and two of minute. The minutes list has quarter hours
    /// only, so the 10 of 0810 shows blank. chooseHour is an index used only when chooseMinute is
    /// empty: 8 is 07, as a blank entry stands at 0, and a blank minute is written as 00.
    /// </summary>
    [Theory]
    [InlineData("1315", "13", "15", 2, "45", "1345")]
    [InlineData("0810", "08", "", 8, "", "0700")]
    [InlineData("", "", "", 8, "", "0700")]
    [InlineData("ab", "", "", 8, "", "0700")]
    public void An_hours_field_keeps_four_digits(string stored, string hour, string minute, int chooseHour, string chooseMinute, string written)
    {
        EnvironmentVariables.set_enviroment("AT", stored);
        Form("""<opt md="H" lb="At" env="AT" />""");
        var hours = One<field_hours>();
        Assert.Equal((hour, minute), (hours.Hours.Caption.Text, hours.Minutes.Caption.Text));
        if (chooseMinute != "")
        {
            Driver.Press(hours.Minutes);
            Driver.Press(chooseMinute);
        }
        else
        {
            Driver.Press(hours.Hours);
            Driver.Press(hours.Hours.Options[chooseHour]);
        }

        Assert.Equal(written, Env("AT"));
    }

    [Fact]
    public void A_time_reads_two_digits_a_side_and_its_lists_have_no_blank_row()
    {
        EnvironmentVariables.set_enviroment("AT", "1200");
        Form("""<opt md="H" lb="At" env="AT" />""");
        var hours = One<field_hours>();
        Assert.Equal(("12", "00"), (hours.Hours.Caption.Text, hours.Minutes.Caption.Text));

        Driver.Press(hours.Minutes);
        var rows = Loop.Root.Find("dropdown list")!.FindAll<Button>().Where(row => row.IsShown).Select(row => row.FindAll<Murvo.Engine.Text.Label>().First().Text);
        Assert.Equal(["00", "15", "30", "45"], rows);
    }

    /// <summary>
    /// Steps are counted from min: 3.14159 lies 13.2 steps of 0.2 above 0.5, so it becomes 0.5 + 13
    /// x 0.2 = 3.1. In the second case 0.4712 is 23.56 steps of 0.02 and becomes 24 x 0.02 = 0.48.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 1, 32.05468f, "32 km")]
    [InlineData(0, 1, 0.02f, 0.4712f, "0.48 km")]
    [InlineData(0.5f, 10, 0.2f, 3.14159f, "3.1 km")]
    public void A_slider_reads_its_value_rounded_to_its_step(float min, float max, float step, float dragged, string shown)
    {
        Form($"""<opt md="L" lb="Distance" env="DIST" min="{min.ToString(System.Globalization.CultureInfo.InvariantCulture)}" max="{max.ToString(System.Globalization.CultureInfo.InvariantCulture)}" unit="km" />""");
        var slider = One<field_slider>();
        Assert.Equal(step, slider.slider_def.Step, 4);
        // Value is set from code, so the test calls change_slider itself to have the text and the
        // variable updated.
        slider.slider_def.Value = dragged;
        slider.change_slider();

        Assert.Equal(shown, slider.text_value);
        // The last three characters are the space and the unit, which the variable must not hold.
        Assert.Equal(shown[..^3], Env("DIST"));
    }

    [Fact]
    public void A_checkbox_follows_its_general_variable_and_saves_the_set()
    {
        EnvironmentVariables.set_enviroment("AGREE", "true");
        GeneralVariables.set_geral_var("news", "1");
        Form("""<opt md="B" lb="Terms" env="AGREE" /><opt md="B" lb="News" env="NEWS" varg="news" idg="2" />""");
        var boxes = All<field_checkbox>();
        // The true in AGREE does not check Terms, while the general variable news checks News.
        Assert.Equal([false, true], boxes.Select(box => box.Toggle.IsOn));
        Assert.Empty(Queued("putdb"));
        Driver.Press("News");
        Assert.Equal(("0", "0"), (Env("NEWS"), GeneralVariables.get_geral_var("news")));
        // The request carries the idg of the option. Drawing alone must queue no putdb, as checked
        // above.
        Assert.Equal(2, Queued("putdb").Single().Reference);
    }

    [Fact]
    public void A_slider_limits_its_stored_value_and_writes_it_without_the_unit()
    {
        EnvironmentVariables.set_enviroment("DIST", "12");
        Form("""<opt md="L" lb="Distance" env="DIST" min="0,5" max="10" unit="km" />""");
        var slider = One<field_slider>();
        // min is written with a decimal comma and still reads as 0.5; the stored 12 is limited to
        // the max of 10.
        Assert.Equal((0.5f, 10f), (slider.slider_def.Min, slider.slider_def.Value));
        Assert.Equal("10 km", slider.text_value);
        // Drawing limits only what is shown. The variable keeps 12 until the user moves the
        // slider.
        Assert.Equal("12", Env("DIST"));

        Driver.Press(slider.slider_def);
        Assert.NotEqual("12", Env("DIST"));
        Assert.DoesNotContain("km", Env("DIST"), StringComparison.Ordinal);
        Assert.EndsWith(" km", slider.text_value, StringComparison.Ordinal);
    }

    [Fact]
    public void An_hours_field_dresses_the_check_marks_of_its_lists()
    {
        // The colour is the fourth part of sprc, after three empty ones, and it must reach both
        // lists.
        Form("""<opt md="H" lb="At" sprc="///FF0000" />""");
        var hours = One<field_hours>();
        Assert.Equal((Murvo.Engine.Drawing.Color.Rgb(0xFF0000), Murvo.Engine.Drawing.Color.Rgb(0xFF0000)), (hours.Hours.ChosenMarkColor, hours.Minutes.ChosenMarkColor));
    }

    [Fact]
    public void A_slider_s_offsets_thin_its_track_and_its_filled_part_apart()
    {
        Form("""<opt md="L" lb="Distance" min="0" max="10" offbg="1" offa="2" />""");
        var slider = One<field_slider>().slider_def;
        Driver.Settle();
        // The bar's own track is 6 units thick: one unit off each side leaves 4, two leave 2.
        Assert.Equal(4f, slider.Track.WorldRect.Height, 3);
        Assert.Equal(2f, slider.Fill.WorldRect.Height, 3);
    }

    [Fact]
    public void A_personal_photo_shows_its_marks_and_reaches_its_variables()
    {
        // The photo id comes from the main_list row of user 7, and the V in db_docs gives it the
        // valid mark.
        Db.Execute($"INSERT INTO main_list (iduser, id_image_doc) VALUES (7, 57)");
        Db.Execute($"INSERT INTO db_docs (iddoc, valid, typefile) VALUES (57, 'V', 'jpg')");
        Form("""<opt md="P" lb="Your photo" ty="PER" var="foto" env="RG" />""");
        var picture = One<field_pic>();
        Assert.True(picture.HasMark && picture.HasValidMark);
        Assert.Equal("57", Local("foto"));
        Assert.Equal(57, Preferences.GetInt(field_pic.PreferencePrefix + "RG"));

        // The new photo loses the valid mark, is stored in main_list at once and is sent as PK. A
        // personal photo belongs to no document, so the message has no is attribute.
        picture.return_button_camera(true, 90, changed: true);
        Assert.False(picture.HasValidMark);
        Assert.Equal(90, Db.Scalar<int>($"SELECT id_image_doc FROM main_list WHERE iduser = 7"));
        var sent = Queued("picinfo").Single();
        Assert.Equal(("PK", 90, "PER", null), (sent.Code, sent.Reference, sent.Act.Attribute("ty")?.Value, sent.Act.Attribute("is")?.Value));

        // False leaves the field without a photo: the mark goes, and 0 replaces the id both in the
        // row and in the message.
        picture.return_button_camera(false, 0, changed: true);
        Assert.False(picture.HasMark);
        Assert.Equal(0, Db.Scalar<int>($"SELECT id_image_doc FROM main_list WHERE iduser = 7"));
        Assert.Equal("0", Queued("picinfo").Last().Act.Attribute("ip")?.Value);
    }

    [Fact]
    public void A_document_photo_keeps_to_its_side_and_waits_for_the_server_id_before_storing()
    {
        Client.idlist_main = 3;
        Db.Execute($"INSERT INTO main_listTOdoc (idlist, doc_other, id_country, idserver, id_img_front, id_img_back) VALUES (3, 'RG', 55, 700, 41, 42)");
        Form("""<opt md="P" lb="Back" ty="DOC" dty="RG" cou="55" sid="B" var="back" /><opt md="P" lb="CNH" ty="DOC" dty="CNH" cou="55" />""");
        var (back, licence) = (All<field_pic>()[0], All<field_pic>()[1]);
        // sid B selects the back picture, 42, and the matching row gives the server id 700. No row
        // matches CNH, so the second field has to ask for an id.
        Assert.Equal(("42", 700), (Local("back"), back.id_server));
        back.return_button_camera(true, 43, changed: true);
        // Only the field's own side changes; the front stays 41.
        Assert.Equal((41, 43), (Db.Scalar<int>($"SELECT id_img_front FROM main_listTOdoc WHERE idserver = 700"), Db.Scalar<int>($"SELECT id_img_back FROM main_listTOdoc WHERE idserver = 700")));
        var sent = Queued("picinfo").Single().Act;
        Assert.Equal(["val", "ty", "ip", "iu", "is", "sd"], sent.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal(("700", "B"), (sent.Attribute("is")?.Value, sent.Attribute("sd")?.Value));

        var asked = Queued("docnew").Single();
        Assert.Equal(("M1", licence.idgame), (asked.Code, asked.Reference));
        licence.return_button_camera(true, 50, changed: true);
        // No answer to docnew has come, so the message goes out without an id and no row is
        // written for photo 50.
        Assert.Null(Queued("picinfo").Last().Act.Attribute("is"));
        Assert.Equal(0, Db.Scalar<int>($"SELECT COUNT(*) FROM main_listTOdoc WHERE id_img_front = 50"));
    }

    [Fact]
    public void A_pressed_photo_field_opens_the_picker_under_its_caption_for_its_size()
    {
        Form("""<opt md="P" lb="Front of your ID" ty="PER" wi="300" he="400" />""");
        Driver.Press("Front of your ID");
        Driver.Settle();
        var picker = Murvo.Features.Media.select_image.Panel;
        Assert.True(picker.Node.IsShown);
        Assert.Equal(400, picker.photo_size);
        Assert.True(Driver.Shows("Front of your ID") && !Driver.Shows("Picture"));
    }

    [Fact]
    public void A_document_number_without_a_server_id_asks_for_one_and_shows_the_number_that_comes_back()
    {
        Client.idlist_main = 3;
        Form("""<opt md="T" lb="Document" ty="DOC" dty="RG" cou="55" var="rg" />""");
        var input = One<field_input>();
        // No row exists for this document, so drawing the field queues the request. Its Reference
        // is the handle that the answer must bring back in ig.
        var asked = Queued("docnew").Single();
        Assert.Equal(("M1", "RG", "55"), (asked.Code, asked.Act.Attribute("dc")?.Value, asked.Act.Attribute("ic")?.Value));

        Commands.Table.Run("docnew", Xml.Parse($"""
            <command val="docnew" ig="{asked.Reference}" is="700" do="RG" co="55" nu="12345" id="2" ext="2020-04-01 13:45:00"
              exp="2030-04-01" or="SSP" if="0" ib="0" ve="0" pv="P" />
            """));
        Assert.Equal("12345", input.Text);
        var stored = Db.First<sql_main_listTOdoc>($"SELECT * FROM main_listTOdoc WHERE idserver = 700")!;
        // The answer also creates the local row for list 3, and the time of day in ext is dropped.
        Assert.Equal((3, new DateTime(2020, 4, 1), "SSP"), (stored.idlist, stored.date_expedition, stored.org_name));
        // Hiding the panel writes the field, which reports its number under the server id it has
        // just received.
        Renderer.panel_render.Hide();
        var reported = Queued("docinfo").Single();
        Assert.Equal(("NU", 700, "12345"), (reported.Code, reported.Reference, reported.Act.Attribute("nu")?.Value));
        Assert.Equal("12345", Local("rg"));
    }

    [Fact]
    public void A_short_answer_gives_the_field_its_server_id_and_an_answer_for_no_field_is_ignored()
    {
        Client.idlist_main = 3;
        Form("""<opt md="T" lb="Document" ty="DOC" dty="CPF" cou="55" var="cpf" />""");
        var asked = Queued("docnew").Single();
        // No field has handle 999, and its is value is not a number: the answer must be dropped
        // without an exception.
        Commands.Table.Run("docser", Xml.Parse("""<command val="docser" ig="999" is="x" />"""));
        Commands.Table.Run("docser", Xml.Parse($"""<command val="docser" ig="{asked.Reference}" is="701" do="CPF" co="55" />"""));
        Driver.Press(One<field_input>().Node.Find<TextBox>()!);
        Driver.Type("987");
        Renderer.panel_render.Hide();
        var reported = Queued("docinfo").Single();
        Assert.Equal((701, "987"), (reported.Reference, reported.Act.Attribute("nu")?.Value));
        Assert.Equal(0, Db.Scalar<int>($"SELECT id_img_front FROM main_listTOdoc WHERE idserver = 701"));
    }

    /// <summary>
    /// One value is not a number and the other is beyond the int range. Either must fail the
    /// element and leave no text field behind.
    /// </summary>
    [Theory]
    [InlineData("sp=\"x\"")]
    [InlineData("sp=\"99999999999\"")]
    public void A_malformed_number_ends_the_form_without_hanging(string attribute)
    {
        Form("""<opt md="T" lb="Name" />""", attribute);
        Assert.True(AnElementFailed);
        Assert.Empty(Loop.Root.FindAll<field_input>());
    }

    [Fact]
    public void A_form_can_be_filled_with_the_keyboard_alone()
    {
        Form("""
            <opt md="T" lb="Name" env="NAME" url="named" />
            <opt md="S" lb="Answer" env="ANSWER" opts="Sim|Nao" />
            <opt md="B" lb="Agree" env="AGREE" />
            """);
        Driver.Key(Key.Tab);
        Driver.Type("Ana");
        // Tab commits the name, runs its action and moves to the select. Two Down keys then go
        // from the blank row past Sim to Nao, and after another Tab, Space checks the box.
        Driver.Key(Key.Tab);
        Assert.Equal("Ana", Env("NAME"));
        Assert.Equal(["named"], Actions.Ran);
        Driver.Key(Key.Down);
        Driver.Key(Key.Down);
        Driver.Key(Key.Tab);
        Driver.Key(Key.Space);
        Assert.Equal(("Nao", "1"), (Env("ANSWER"), Env("AGREE")));
    }
}
