/*
 * Checks the texts built from the dictionary and the two helpers that place values in them.
 * Texts.Fill and Texts.Labelled look a key up in the language loaded last, so a test must call
 * Languages.Load before each group of checks. TextHoles.Fill and Dates.DayMonthYear get their
 * template as an argument and are tested with literal ones.
 */
using Murvo.Core;
using Murvo.Core.Dictionary;
using Murvo.Formats;

namespace Murvo.Tests.Core;

/// <summary>
/// Sentences of the system that carry values: in Portuguese each reads exactly as the screens have always written it,
/// and in English it reads in English, with a blank after a label's colon.
/// </summary>
public sealed class SystemTextsTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Values go in as they are given, so an English sentence can hold a Portuguese date or month.
    /// A language may use the values in another order or leave some out: for schedule_day_title
    /// Portuguese takes the first three, and English takes the fourth, the first and the third,
    /// giving "Dezembro 31, 2026".
    /// </summary>
    [Theory]
    [InlineData("cart_describe_basket", new[] { "3", "Express", "R$ 7,00" }, "Cesta de compra com:3 itens. Frete: Express(R$ 7,00)", "Basket of 3 items. Shipping: Express (R$ 7,00)")]
    [InlineData("cart_describe_more", new[] { "2 X Twelve", "1" }, "2 X Twelve + 1 iten(s)", "2 X Twelve and 1 more item(s)")]
    [InlineData("pix_deadline_ask", new[] { "30 de dezembro", "03:30" }, "Você terá até 30 de dezembro às 03:30 para pagar pelo PIX ", "You have until 30 de dezembro at 03:30 to pay with Pix.")]
    [InlineData("transf_from_account", new[] { "0042", "7788990" }, "Agência: 0042  Conta: 7788990", "Agency: 0042  Account: 7788990")]
    [InlineData("transf_complete", new[] { "R$ 10,00", "Banco Demo" }, "Para completar a sua compra, transfira R$ 10,00 para a conta do banco Banco Demo informada abaixo", "To complete your purchase, transfer R$ 10,00 to the Banco Demo account below")]
    [InlineData("renewal_after_trial", new[] { "mês" }, "Após o período de teste, a assinatura deste produto será renovada automaticamente a cada mês. O cancelamento pode ser feito a qualquer momento pelo próprio aplicativo.", "After the trial, this subscription renews by itself every mês. You can cancel it at any time in the app.")]
    [InlineData("chat_ev_A", new[] { "Ana" }, "Ana convida amigo", "Ana invites a friend")]
    [InlineData("chat_ev_K", new string[0], "Chamanda de voz nao atendida", "Voice call not answered")]
    [InlineData("schedule_day_title", new[] { "31", "DEZEMBRO", "2026", "Dezembro" }, "31/DEZEMBRO/2026", "Dezembro 31, 2026")]
    public void A_sentence_reads_as_before_in_portuguese_and_in_english_in_english(string key, string[] values, string portuguese, string english)
    {
        Languages.Load(Languages.Portuguese);
        Assert.Equal(portuguese, Texts.Fill(key, "", values));
        Languages.Load(Languages.English);
        Assert.Equal(english, Texts.Fill(key, "", values));
    }

    [Fact]
    public void A_labelled_value_has_its_blank_in_english_only()
    {
        Languages.Load(Languages.Portuguese);
        // The label is a dictionary key, not the text shown: Shipping reads "Frete" in Portuguese,
        // and giftcard reads "Gift card" in English.
        Assert.Equal("Frete:R$ 7,00", Texts.Labelled("Shipping", "R$ 7,00"));
        Languages.Load(Languages.English);
        Assert.Equal("Shipping: $7.00", Texts.Labelled("Shipping", "$7.00"));
        Assert.Equal("Gift card: Bakery gift card", Texts.Labelled("giftcard", "Bakery gift card"));
    }

    /// <summary>
    /// Only a number in braces that has a value is replaced. An index past the end, a name, an
    /// empty or negative hole and an unclosed brace stay, where string.Format would throw. Doubled
    /// braces are no escape either: {{0}} keeps its outer pair and gives {a}.
    /// </summary>
    [Theory]
    [InlineData("{1}/{0}/{2}", new[] { "a", "b", "c" }, "b/a/c")]
    [InlineData("{0} and {3}", new[] { "a" }, "a and {3}")]
    [InlineData("{x} {} {-1} {0", new[] { "a" }, "{x} {} {-1} {0")]
    [InlineData("{{0}}", new[] { "a" }, "{a}")]
    public void Holes_take_their_values_and_any_other_brace_stays(string text, string[] values, string expected) =>
        Assert.Equal(expected, TextHoles.Fill(text, values));

    /// <summary>
    /// The date is written as year, month, day without separators; hole 0 takes the day, 1 the
    /// month and 2 the year, whatever their order in the template.
    /// </summary>
    [Theory]
    [InlineData("20261230", "{0}/{1}/{2}", "30/12/2026")]
    [InlineData("20261230", "{1}/{0}/{2}", "12/30/2026")]
    public void A_due_date_follows_the_order_of_the_language(string date, string template, string expected)
    {
        Assert.Equal(expected, Dates.DayMonthYear(date, template));
        // A text too short to hold a whole date throws instead of giving a partial one.
        Assert.Throws<FormatException>(() => Dates.DayMonthYear("2026", template));
    }
}
