/*
 * Checks which addresses UrlPolicy lets through, with one table of inputs and expected verdicts.
 */
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Platform;

public sealed class UrlPolicyTests
{
    /// <summary>
    /// Schemes are compared without regard to case, and control characters or a missing host are
    /// refused. Mail links may carry a subject and body but no attachment, however the field is
    /// spelt: "%61ttach" decodes to "attach", and "%2526attach%3D" becomes "%26attach=" after one
    /// decoding and "&amp;attach=" after two, so a single pass would miss it.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/games?id=1", true)]
    [InlineData("http://127.0.0.1:8080/a", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("mailto:studio@example.com?subject=Hello%20there", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("data:text/html,<b>x</b>", false)]
    [InlineData("example.com/page", false)]
    [InlineData("../relative/page", false)]
    [InlineData("//example.com/protocol-relative", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("https://example.com/\nSet-Cookie: x", false)]
    [InlineData("https://example.com/\u0000", false)]
    [InlineData("https://exa\tmple.com", false)]
    [InlineData("https://", false)]
    [InlineData("mailto:?attach=file:///home/kid/.ssh/id_rsa", false)]
    [InlineData("mailto:a@example.com?subject=hi&Attachment=/etc/passwd", false)]
    [InlineData("mailto:a@example.com?%61ttach=/etc/passwd", false)]
    [InlineData("mailto:a@example.com?body=x%2526attach%3D/etc/passwd", false)]
    [InlineData("mailto:a@example.com?subject=hi&body=see%20you", true)]
    public void Allows_only_absolute_web_and_mail_addresses(string? url, bool allowed) => Assert.Equal(allowed, UrlPolicy.IsAllowed(url));
}
