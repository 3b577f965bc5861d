/*
 * Edits, lists and encrypts the payment cards kept on the device. As a number is typed, the editor
 * strips other characters, runs the Luhn check and works out the brand; saving checks again, seals
 * the number with CardCipher, writes the record and then tells the owning profile. The list row
 * opens the sealed number only to show its last digits. The editor's cardTmp decides whether a
 * save updates or inserts, so SetValues has to run before the editor is used for another card.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Features.Profile;

/// <summary>
/// The numeric values are stored as flagId and select the brand's picture and label, so the order
/// must not change: Visa is 0 and Unknown is 6. Unknown also serves as the upper bound when a
/// stored value is clamped, so it has to stay last.
/// </summary>
public enum CreditCardType
{
    Visa,
    MasterCard,
    AmericanExpress,
    Diners,
    Discover,
    JCB,
    Unknown,
}

/// <summary>
/// A payment card kept on this device only: the number is checked as it is typed and stored encrypted; the security
/// code is asked for where a payment needs it and never kept.
/// </summary>
public sealed partial class Profile_cartao : ProfileEditor
{
    public TextBox number { get; private set; } = null!;
    public TextBox nome { get; private set; } = null!;
    public TextBox month { get; private set; } = null!;
    public TextBox year { get; private set; } = null!;
    /// <summary>The brand's picture, shown while the number passes the check.</summary>
    public Image flag_img { get; private set; } = null!;
    public Caption flag_label { get; private set; } = null!;
    public Node checkFAIL { get; private set; } = null!;
    /// <summary>
    /// The record being edited, or null for a new card.
    /// </summary>
    public sql_main_listTOcard? cardTmp { get; private set; }
    /// <summary>
    /// The brand of the number as last checked; SavePressed stores it as flagId.
    /// </summary>
    public CreditCardType cctype { get; private set; } = CreditCardType.Unknown;

    public static Profile_cartao Create(profile? owner)
    {
        var editor = new Profile_cartao { profile_ = owner };
        editor.number = new TextBox(Phrase.Key("card_number"), ContentType.Integer) { Name = "number", CharacterLimit = 19 };
        // Digits are filtered first, so a pasted "4111 1111" is checked as "41111111" and does not
        // fail for its space.
        editor.number.Changed += _ => { DigitsOnly.Keep(editor.number); editor.OnChangeNumber(); };
        editor.nome = new TextBox(Phrase.Key("card_name")) { Name = "nome", CharacterLimit = 60 };
        editor.month = new TextBox(Phrase.Key("card_month"), ContentType.Integer) { Name = "month", CharacterLimit = 2 };
        editor.year = new TextBox(Phrase.Key("card_year"), ContentType.Integer) { Name = "year", CharacterLimit = 4 };
        editor.flag_img = new Image { Name = "flag_img", Color = Color.White, PreservesAspect = true, TakesPointer = false, Visible = false };
        editor.flag_img.Sized(CardBrandArt.Width * 0.6f, CardBrandArt.Height * 0.6f);
        editor.flag_label = new Caption(Theme.Detail with { Color = Theme.Muted }, "") { Name = "flag_label" };
        editor.checkFAIL = new Row(4, 0, Alignment.MiddleLeft)
        {
            new Icon(Icons.CircleExclamation, 12, Theme.Danger), new Caption(Theme.Detail with { Color = Theme.Danger }, Phrase.Key("card_invalid")),
        }.Named("checkFAIL");
        editor.checkFAIL.Hide();
        // The title is empty here because SetValues sets it.
        var card = editor.Frame("prefbCard", Icons.CreditCard, "", editor.SavePressed,
            editor.number, new Row(8, 0, Alignment.MiddleLeft) { editor.flag_img, editor.flag_label.Wide(), editor.checkFAIL }, editor.nome,
            new Row(8) { editor.month.Wide(), editor.year.Wide() });
        return card.Attach(editor);
    }

    /// <summary>
    /// Loads a stored card, or clears the editor when card is null. A number that cannot be opened
    /// arrives as "", so it has to be typed again before the card can be saved.
    /// </summary>
    public void SetValues(sql_main_listTOcard? card, Phrase title)
    {
        label.Phrase = Phrase.Key("card");
        if (card is not null)
        {
            (number.Text, nome.Text, month.Text, year.Text) = (CardCipher.Open(card.number), card.name, card.month, card.year);
            // Set after the number, so the stored brand stands even if filling the field ran the
            // check. The clamp keeps the cast inside the enum: 9 becomes Unknown and -1 becomes
            // Visa.
            cctype = (CreditCardType)Math.Clamp(card.flagId, 0, (int)CreditCardType.Unknown);
            cardTmp = card;
            button_delete.Show();
        }
        else
        {
            // Null makes the next save insert a card instead of overwriting the one edited before.
            cardTmp = null;
            (number.Text, nome.Text, month.Text, year.Text) = ("", "", "", "");
            cctype = CreditCardType.Unknown;
            button_delete.Hide();
        }
    }

    /// <summary>The Luhn check; an empty number or any character that is not a digit fails.</summary>
    public static bool ValidateCardNumber(string cardNumber)
    {
        // Has to come before the sum, which takes each character minus '0' as a value from 0 to 9.
        if (cardNumber.Length == 0 || !cardNumber.All(char.IsAsciiDigit))
            return false;
        int sum = 0;
        for (int i = 0; i < cardNumber.Length; i++)
        {
            // Counts from the right, because the doubling depends on the distance from the last
            // digit and not on the length.
            int digit = cardNumber[cardNumber.Length - 1 - i] - '0';
            // Doubles each second digit, and subtracting 9 equals adding the two digits of the
            // result. "18" gives 8 + 2 = 10 and passes; "81" gives 1 + (16 - 9) = 8 and fails.
            if (i % 2 == 1)
                digit = digit * 2 > 9 ? digit * 2 - 9 : digit * 2;
            sum += digit;
        }

        return sum % 10 == 0;
    }

    /// <summary>
    /// The patterns cover the whole number and no two accept the same one, so their order does not
    /// affect the result. A number that passes the Luhn check can still be Unknown.
    /// </summary>
    public static CreditCardType GetCreditCardType(string number) => number switch
    {
        _ when Visa().IsMatch(number) => CreditCardType.Visa,
        _ when Master().IsMatch(number) => CreditCardType.MasterCard,
        _ when Amex().IsMatch(number) => CreditCardType.AmericanExpress,
        _ when Diners().IsMatch(number) => CreditCardType.Diners,
        _ when Discover().IsMatch(number) => CreditCardType.Discover,
        _ when Jcb().IsMatch(number) => CreditCardType.JCB,
        _ => CreditCardType.Unknown,
    };

    /// <summary>
    /// Runs on each change of the number and keeps the picture, the brand's label, the warning and
    /// cctype in agreement.
    /// </summary>
    public void OnChangeNumber()
    {
        if (ValidateCardNumber(number.Text))
        {
            checkFAIL.Hide();
            // Set before the picture and the label, which are both chosen from it. An Unknown
            // brand still shows them, since the number itself is valid.
            cctype = GetCreditCardType(number.Text);
            (flag_img.Sprite, flag_img.Visible) = (CardBrandArt.Shared.For((int)cctype), true);
            flag_label.Phrase = Brand(cctype);
        }
        else
        {
            // An empty field is not marked as wrong while typing; only a save attempt does that.
            checkFAIL.Visible = number.Text.Length > 0;
            (flag_img.Sprite, flag_img.Visible) = (null, false);
            flag_label.Phrase = "";
            cctype = CreditCardType.Unknown;
        }
    }

    /// <summary>
    /// Unknown has a translated phrase of its own; the other brands take their label from the
    /// database by enum number.
    /// </summary>
    internal static Phrase Brand(CreditCardType type) => type == CreditCardType.Unknown
        ? Phrase.Key("card_brand_unknown")
        : DBManager.Instance.GetCardFlagLabel((int)type);

    public void SavePressed()
    {
        // Checked again because the button works whatever the field holds; here an empty number
        // shows the warning too.
        if (!ValidateCardNumber(number.Text))
        {
            checkFAIL.Show();
            return;
        }

        var db = DBManager.Instance;
        // Builds a fresh record instead of changing the old one, so cardTmp keeps its former
        // values until the new record is complete.
        var record = new sql_main_listTOcard
        {
            number = CardCipher.Seal(number.Text),
            name = nome.Text,
            month = month.Text,
            year = year.Text,
            code = "",
            flagId = (int)cctype,
        };
        // The list and the key come from the old record, so the update hits the same row and the
        // card stays with its profile.
        if (cardTmp is { } old)
        {
            (record.idlist, record.id_card) = (old.idlist, old.id_card);
            cardTmp = record;
            db.Update(record);
        }
        else
        {
            // A new card belongs to the profile shown by the owner, or to the signed-in user's
            // when there is none.
            record.idlist = OwnList;
            cardTmp = record;
            db.Insert(record);
        }

        // Called after the write, so the owner finds the card already stored; without an owner the
        // card is saved all the same.
        profile_?.SaveCard(this);
    }

    /// <summary>
    /// 13 or 16 digits starting with 4.
    /// </summary>
    [GeneratedRegex("^4[0-9]{12}(?:[0-9]{3})?$")] private static partial Regex Visa();
    [GeneratedRegex("^5[1-5][0-9]{14}$")] private static partial Regex Master();
    [GeneratedRegex("^3[47][0-9]{13}$")] private static partial Regex Amex();
    /// <summary>
    /// 14 digits starting with 300 to 305, 36 or 38.
    /// </summary>
    [GeneratedRegex("^3(?:0[0-5]|[68][0-9])[0-9]{11}$")] private static partial Regex Diners();
    [GeneratedRegex("^6(?:011|5[0-9]{2})[0-9]{12}$")] private static partial Regex Discover();
    /// <summary>
    /// 15 digits after 2131 or 1800 are counted in, 16 when the number starts with 35.
    /// </summary>
    [GeneratedRegex(@"^(?:2131|1800|35\d{3})\d{11}$")] private static partial Regex Jcb();
}

/// <summary>A stored card: its brand and the last four digits of its number, then its holder and expiry.</summary>
public sealed class Profile_card_view : ProfileRow
{
    private Caption label = null!;

    /// <summary>The holder's name and the expiry, as kept.</summary>
    public Caption detail { get; private set; } = null!;

    /// <summary>The card's brand picture.</summary>
    public Image flag { get; private set; } = null!;

    public sql_main_listTOcard? cardTmp { get; private set; }

    public static Profile_card_view Create(profile? owner)
    {
        var view = new Profile_card_view { profile_ = owner };
        view.label = Line(Theme.Body, "card-label");
        view.flag = new Image { Name = "flag", Color = Color.White, PreservesAspect = true, TakesPointer = false };
        view.flag.Sized(CardBrandArt.Width * 0.6f, CardBrandArt.Height * 0.6f);
        view.detail = new Caption(Theme.Detail with { Color = Theme.Muted }, "") { Name = "card-detail", Wraps = true };
        var row = new Row(10, new Insets(4, 4, 4, 4), Alignment.MiddleLeft) { view.flag, new Column(2) { view.label, view.detail }.Wide(), view.EditButton() };
        row.Name = "prefbCardView";
        return row.Attach(view);
    }

    /// <summary>
    /// Null only clears cardTmp; the texts and the picture stay as they were.
    /// </summary>
    public void SetValues(sql_main_listTOcard? card)
    {
        cardTmp = card;
        if (card is null)
            return;
        flag.Sprite = CardBrandArt.Shared.For(card.flagId);
        string digits = CardCipher.Open(card.number);
        // Fewer than four digits are shown whole, which also covers the "" of a number that could
        // not be opened.
        string last = digits.Length >= 4 ? digits[^4..] : digits;
        label.Phrase = Profile_cartao.Brand((CreditCardType)Math.Clamp(card.flagId, 0, 6)) + " *-" + last;
        // Month 3 and year 2027 give "03/2027". If either is missing, the other stands alone,
        // without padding or slash.
        string expiry = card.month.Length > 0 && card.year.Length > 0 ? card.month.PadLeft(2, '0') + "/" + card.year : card.month + card.year;
        // Empty parts are dropped before joining, so no separator is left hanging when the name or
        // the expiry is missing.
        detail.Text = string.Join(" · ", new[] { card.name.Trim(), expiry }.Where(part => part.Length > 0));
        detail.Visible = detail.Text.Length > 0;
    }
}

/// <summary>Card numbers at rest: AES-GCM under the device's key, as nonce, tag and text in Base64.</summary>
public static class CardCipher
{
    /// <summary>
    /// Fixes the stored layout: bytes 0 to 11 are the nonce, 12 to 27 the tag, and the text
    /// follows. A 16-digit number takes 44 bytes, or 60 Base64 characters. Changing either size
    /// makes stored cards unreadable.
    /// </summary>
    private const int NonceBytes = 12, TagBytes = 16;

    private static byte[] Key => MainLoop.Current.Get<DataFolder>().Keys.GetKey();

    public static string Seal(string plain)
    {
        byte[] text = Encoding.UTF8.GetBytes(plain), sealedText = new byte[NonceBytes + TagBytes + text.Length];
        var nonce = sealedText.AsSpan(0, NonceBytes);
        // The span is a view of the output array, so this also writes the nonce into the result.
        // It must be new for each call, as AES-GCM breaks down when a nonce is reused under one
        // key; the same number therefore seals to a different text each time.
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(Key, TagBytes);
        aes.Encrypt(nonce, text, sealedText.AsSpan(NonceBytes + TagBytes), sealedText.AsSpan(NonceBytes, TagBytes));
        return Convert.ToBase64String(sealedText);
    }

    /// <summary>The number, or "" for a text that this device did not seal.</summary>
    public static string Open(string stored)
    {
        try
        {
            byte[] all = Convert.FromBase64String(stored);
            // Guards the subtraction below, which would give a negative length for fewer than 28
            // bytes.
            if (all.Length < NonceBytes + TagBytes)
                return "";
            byte[] plain = new byte[all.Length - NonceBytes - TagBytes];
            using var aes = new AesGcm(Key, TagBytes);
            // Checks the tag as it decrypts, so altered bytes or another key throw instead of
            // giving wrong digits.
            aes.Decrypt(all.AsSpan(0, NonceBytes), all.AsSpan(NonceBytes + TagBytes), all.AsSpan(NonceBytes, TagBytes), plain);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception failure) when (failure is FormatException or CryptographicException)
        {
            // Reached for text that is not Base64 or fails the tag check; other failures go on to
            // the caller.
            return "";
        }
    }
}
