using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Dictionary;
using Murvo.Engine.Text;

namespace Murvo.Tests.Core;

public sealed class DictionaryTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public DictionaryTests()
    {
        foreach (var (key, text) in new[] { ("hello", "olá"), ("", "no key"), ("Junlho", "julho"), ("desconhecido", "?"), ("word", "abc") })
            app.Db.Execute($"INSERT INTO dicionario (iddic, descricao, idioma) VALUES ({key}, {text}, 'xx')");
        app.Db.Execute($"INSERT INTO dicionario (iddic, descricao, idioma) VALUES ('hello', 'hi', 'yy')");
    }

    public void Dispose() => app.Dispose();

    [Fact]
    public void A_load_replaces_the_language_and_missing_keys_show_in_brackets()
    {
        Assert.Equal("[hello]", Texts.retorna_dicionario("hello"));

        Languages.Load("xx");
        Assert.Equal("olá", Texts.retorna_dicionario("hello"));
        Assert.Equal("[]", Texts.retorna_dicionario(""));
        Assert.Equal("[absent]", Texts.retorna_dicionario("absent"));

        Languages.Load("yy");
        Assert.Equal("hi", Texts.retorna_dicionario("hello"));
        Assert.Equal("[word]", Texts.retorna_dicionario("word"));
    }

    [Fact]
    public void A_new_language_is_told_to_its_listeners_in_the_order_they_came_once_for_each_time_they_listen()
    {
        var heard = new List<string>();
        Action first = () => heard.Add("first"), second = () => heard.Add("second"), third = () => heard.Add("third");
        Action failing = () => throw new InvalidOperationException("a label that cannot take it");
        Texts.Changed += first;
        Texts.Changed += failing;
        Texts.Changed += second;
        Texts.Changed += third;
        Texts.Changed += first;
        Texts.Changed -= second;
        Texts.Changed -= () => heard.Add("never listened");

        Languages.Load("xx");
        Assert.Equal(["first", "third", "first"], heard);

        heard.Clear();
        Texts.Changed -= first;
        Texts.Changed += second;
        Languages.Load("yy");
        Assert.Equal(["first", "third", "second"], heard);

        heard.Clear();
        Texts.Changed -= first;
        Texts.Changed -= first;
        Languages.Load("xx");
        Assert.Equal(["third", "second"], heard);
    }

    [Fact]
    public void A_language_is_a_value_of_the_query()
    {
        Assert.Empty(app.Db.LoadDictionary("xx' OR '1'='1"));
    }

    [Theory]
    [InlineData(7, "julho")]
    [InlineData(0, "?")]
    [InlineData(13, "?")]
    [InlineData(1, "[Janeiro]")]
    public void Months_are_named_by_their_keys(int month, string expected)
    {
        Languages.Load("xx");
        Assert.Equal(expected, Months.conv_month(month));
    }

    [Theory]
    [InlineData("FU", "", "Abc")]
    [InlineData("U", "", "ABC")]
    [InlineData("", "", "abc")]
    [InlineData("", "unset", "abc")]
    [InlineData("FU", "title", "Edition's word")]
    public void Labels_show_the_configured_text_or_the_key_in_their_case(string format, string variable, string expected)
    {
        Languages.Load("xx");
        EditionConfiguration.Current.config_variable["title"] = "edition's word";
        var label = new Label();
        label.Attach(new language { chave = "word", formato = format, config_var = variable });

        app.Loop.Root.Add(label);

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Shown_labels_follow_a_new_language()
    {
        var label = app.Loop.Root.Add(new Label());
        label.Attach(new language { chave = "hello" });
        Assert.Equal("[hello]", label.Text);

        Languages.Load("yy");

        Assert.Equal("hi", label.Text);
    }

    [Fact]
    public void A_label_takes_the_edition_colour_that_it_names_once_there_is_one()
    {
        var plain = app.Loop.Root.Add(new Label { Color = Murvo.Engine.Drawing.Color.Black });
        plain.Attach(new language { chave = "word", type_color = "B" });
        Assert.Equal(Murvo.Engine.Drawing.Color.Black, plain.Color);

        EditionLook.Current.top_caracter_color_button = Murvo.Engine.Drawing.Color.Rgb(0x336699);
        var tinted = app.Loop.Root.Add(new Label());
        tinted.Attach(new language { chave = "word", type_color = "B" });

        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0x336699), tinted.Color);
    }

    [Fact]
    public void A_label_of_a_styled_screen_takes_its_slots_style_now_or_once_the_slot_is_filled()
    {
        Languages.Load("xx");
        var holder = new config_ui(texts: 2);
        holder.Add(0, "18");
        var styled = app.Loop.Root.Add(new Label());
        styled.Attach(new language { chave = "word", config_ger = holder, point_array = 0, type_color = "B" });
        EditionLook.Current.top_caracter_color_button = Murvo.Engine.Drawing.Color.Rgb(0x336699);
        var waiting = app.Loop.Root.Add(new Label { FontSize = 10 });
        waiting.Attach(new language { chave = "word", config_ger = holder, point_array = 1 });

        Assert.Equal((18f, "abc"), (styled.FontSize, styled.Text));
        Assert.Equal(10f, waiting.FontSize);

        holder.Add(1, "22");
        Assert.Equal(22f, waiting.FontSize);
        holder.Add(1, "30");
        Assert.Equal(22f, waiting.FontSize);
        Assert.Equal("abc", waiting.Text);
    }
}
