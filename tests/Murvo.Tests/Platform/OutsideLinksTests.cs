using Murvo.Platform;

namespace Murvo.Tests.Platform;

public class OutsideLinksTests
{
    [Theory]
    [InlineData(" HTTPS://example.org/a b?q=1&r=%20 ", "https://example.org/a%20b?q=1&r=%20")]
    [InlineData("tel://+55 11 5555", "tel://+55%2011%205555")]
    [InlineData("sms:123?body=ol%C3%A1", "sms:123?body=ol%C3%A1")]
    [InlineData("mailto:a@example.org\" --attach x", "mailto:a@example.org%22%20--attach%20x")]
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
