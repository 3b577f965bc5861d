/*
 * Runs ContactChecks over accepted and refused e-mail addresses and phone numbers, one rule per
 * refused case; the checks work on the text alone and need no running app.
 */
using Murvo.Session.Registration;

namespace Murvo.Tests.Session;

public sealed class ContactChecksTests
{
    [Theory]
    [InlineData("pat@example.com", true)]
    [InlineData("pat.lee+shop@mail.example.co", true)]
    [InlineData("abc@", false)]
    [InlineData("@example.com", false)]
    [InlineData("pat@example", false)]
    [InlineData("pat@example.", false)]
    [InlineData("pat@@example.com", false)]
    [InlineData("pat@exa..mple.com", false)]
    [InlineData("pat lee@example.com", false)]
    [InlineData("", false)]
    public void An_e_mail_needs_a_name_one_at_and_a_domain_with_a_dot(string text, bool valid) =>
        Assert.Equal(valid, ContactChecks.IsEmail(text));

    /// <summary>
    /// For 55 the area code has two digits and the number eight or nine, so "319" fails even with
    /// eight digits after it. For 34 a split of three and six passes. A letter or an empty country
    /// code is refused.
    /// </summary>
    [Theory]
    [InlineData("55", "31", "987654321", true)]
    [InlineData("55", "31", "98765432", true)]
    [InlineData("55", "12", "3", false)]
    [InlineData("55", "319", "87654321", false)]
    [InlineData("55", "31", "9876543210", false)]
    [InlineData("34", "912", "345678", true)]
    [InlineData("34", "12", "3", false)]
    [InlineData("", "31", "987654321", false)]
    [InlineData("55", "3a", "987654321", false)]
    public void A_phone_needs_its_area_code_and_a_number_of_its_countrys_length(string ddi, string ddd, string number, bool valid) =>
        Assert.Equal(valid, ContactChecks.IsPhone(ddi, ddd, number));
}
