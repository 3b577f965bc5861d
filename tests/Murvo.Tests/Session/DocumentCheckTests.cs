/*
 * Pins how document numbers are checked, masked and shown in an input field. The first three tests
 * call the static functions of DocumentChecks with plain strings and compare the result. The last
 * two build a doc_simple field inside a TestLoop and read back its masked text, its two flags and
 * its character limit. The field must be shown on the loop before its screen is set, and a text
 * put in by hand counts once OnChangeDocSimple is called.
 */
using Murvo.Session.Registration;
using Murvo.Tests.Support;

namespace Murvo.Tests.Session;

public sealed class DocumentCheckTests
{
    /// <summary>
    /// Punctuation is ignored for types 1 and 4, and type 2 takes a digit or a letter of either
    /// case as its check. 01234567890 is refused although its check digits fit: 156 mod 11 is 2,
    /// giving 9, then 210 mod 11 is 1, giving 0. Type 4 picks the rule by length, 11 or 14 digits,
    /// and an unknown type such as 9 is invalid.
    /// </summary>
    [Theory]
    [InlineData("12345678909", 1, true)]
    [InlineData("123.456.789-09", 1, true)]
    [InlineData("12345678900", 1, false)]
    [InlineData("11111111111", 1, false)]
    [InlineData("01234567890", 1, false)]
    [InlineData("1234567890", 1, false)]
    [InlineData("100000003", 2, true)]
    [InlineData("10000000H", 2, true)]
    [InlineData("10000000h", 2, true)]
    [InlineData("100000004", 2, false)]
    [InlineData("--------1", 2, false)]
    [InlineData("1 2.3-4/K", 2, false)]
    [InlineData("11222333000181", 3, true)]
    [InlineData("11222333000180", 3, false)]
    [InlineData("11111111111111", 3, false)]
    [InlineData("11222333000181", 4, true)]
    [InlineData("12345678909", 4, true)]
    [InlineData("12345678900", 4, false)]
    [InlineData("123.456.789-09", 4, true)]
    [InlineData("123.456.789-00", 4, false)]
    [InlineData("11.222.333/0001-81", 4, true)]
    [InlineData("", 1, false)]
    [InlineData("12345678909", 9, false)]
    public void Numbers_are_checked_by_their_type(string number, int type, bool valid) =>
        Assert.Equal(valid, DocumentChecks.valida_documento(number, type, complete: true));

    [Fact]
    public void An_eleven_digit_peruvian_number_whose_check_would_be_ten_is_never_valid()
    {
        // Weights 2..7 from the right: "0000000001" sums to 2, so k = 9; "0000000006" sums to 12, so k = 10.
        Assert.True(DocumentChecks.ValidateIdentificationDocumentPeru("00000000019"));
        foreach (char last in "0123456789")
            Assert.False(DocumentChecks.ValidateIdentificationDocumentPeru("0000000006" + last));
    }

    /// <summary>
    /// Short input is padded with zeros, so 123 becomes 000.000.001-23. Digits beyond the pattern
    /// are kept in front of it, which is why 99 leads the third result.
    /// </summary>
    [Theory]
    [InlineData("123", "###.###.###-##", "000.000.001-23")]
    [InlineData("12345678909", "###.###.###-##", "123.456.789-09")]
    [InlineData("9912345678909", "###.###.###-##", "99123.456.789-09")]
    [InlineData("11222333000181", "##.###.###/####-##", "11.222.333/0001-81")]
    public void Masks_fill_from_the_right(string digits, string pattern, string shown) =>
        Assert.Equal(shown, DocumentChecks.Format(digits, pattern));

    [Fact]
    public void Clearing_a_valid_number_leaves_no_document_behind()
    {
        using var loop = new TestLoop();
        var field = doc_simple.Create("Document", "");
        loop.Show(field.doc.Parent!.Parent!);
        field.set_screen_off(1, "E", 60);

        field.doc.Text = "12345678909";
        field.OnChangeDocSimple();
        Assert.Equal(("123.456.789-09", true, true), (field.doc_masc, field.is_doc, field.is_doc_ok));

        // The same field goes on from a valid number, so stale flags or a stale mask would show
        // here.
        field.doc.Text = "";
        field.OnChangeDocSimple();
        Assert.Equal(("", false, false), (field.doc_masc, field.is_doc, field.is_doc_ok));

        field.doc.Text = "ana@example.com";
        field.OnChangeDocSimple();
        Assert.Equal(("ana@example.com", false, false, 60), (field.doc_masc, field.is_doc, field.is_doc_ok, field.doc.CharacterLimit));
    }

    [Theory]
    [InlineData(4, "11222333000181", "11.222.333/0001-81", true)]
    [InlineData(4, "12345678909", "123.456.789-09", true)]
    [InlineData(3, "11222333000180", "11.222.333/0001-80", false)]
    [InlineData(2, "10000000", "01000000-0", false)]
    public void A_stored_number_shows_in_its_type_s_mask_and_the_first_slot_locks_when_a_document_is_required(int type, string stored, string shown, bool valid)
    {
        using var loop = new TestLoop();
        var field = doc_simple.Create("Document", "");
        loop.Show(field.doc.Parent!.Parent!);
        Murvo.Session.Start.StartSettings.Current.string_starter = "111102";

        // The mask is applied even when the check fails, and 10000000 gains a leading zero to fill
        // nine places. Slot 2 stays editable under the same settings that lock slot 1 below.
        field.set_screen(type, stored, slot: 2);
        Assert.Equal((shown, true, valid, type == 2 ? 9 : 14), (field.doc_masc, field.is_doc, field.is_doc_ok, field.doc.CharacterLimit));
        Assert.False(field.doc.ReadOnly);

        field.set_screen(type, stored, slot: 1);
        Assert.True(field.doc.ReadOnly);
    }
}
