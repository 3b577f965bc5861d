namespace Murvo.Formats;

public static class Phones
{
    /// <summary>Puts the area code in brackets, also while it is still incomplete.</summary>
    public static string format_phone(string phone, int areaCodeLength) =>
        phone == "" ? ""
        : phone.Length < areaCodeLength ? $"({phone})"
        : $"({phone[..areaCodeLength]}) {phone[areaCodeLength..]}";
}
