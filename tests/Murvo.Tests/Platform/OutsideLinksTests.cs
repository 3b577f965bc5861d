/*
 * Pins down which addresses OutsideLinks.Admit lets through, and in what form; a refused address
 * gives null.
 */
using Murvo.Platform;

namespace Murvo.Tests.Platform;

public class OutsideLinksTests
{
    /// <summary>
    /// Admitted addresses are trimmed and escaped, with existing escapes kept: "a b" becomes
    /// "a%20b" while "%20" stays. In mailto, fields such as subject, CC and body remain and others
    /// are dropped. Names are decoded before they are judged, so "att%61ch" goes as "attach" does,
    /// and the question mark goes too when no field is left.
    /// </summary>
    [Theory]
    [InlineData(" HTTPS://example.org/a b?q=1&r=%20 ", "https://example.org/a%20b?q=1&r=%20")]
    [InlineData("tel://+55 11 5555", "tel://+55%2011%205555")]
    [InlineData("sms:123?body=ol%C3%A1", "sms:123?body=ol%C3%A1")]
    [InlineData("mailto:a@example.org\" --attach x", "mailto:a@example.org%22%20--attach%20x")]
    [InlineData("mailto:a@example.org?subject=Hi&attach=/etc/passwd&CC=b@example.org&body=x", "mailto:a@example.org?subject=Hi&CC=b@example.org&body=x")]
    [InlineData("MAILTO:a@example.org?att%61ch=%2Fhome&Attachment=x&bcc=c@example.org", "mailto:a@example.org?bcc=c@example.org")]
    [InlineData("mailto:?to=a@example.org&to=b@example.org&x-file=y", "mailto:?to=a@example.org&to=b@example.org")]
    [InlineData("mailto:a@example.org?attach=x", "mailto:a@example.org")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("/bin/sh", null)]
    [InlineData("C:\\Windows\\notepad.exe", null)]
    [InlineData("smb://host/share", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("example.org/page", null)]
    [InlineData("--help", null)]
    [InlineData("http:", null)]
    [InlineData("https://example.org/\nrm", null)]
    [InlineData(null, null)]
    public void Only_whole_addresses_of_known_kinds_are_admitted(string? address, string? expected) =>
        Assert.Equal(expected, OutsideLinks.Admit(address));
}
