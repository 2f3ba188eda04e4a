/*
 * Pins down which addresses SystemUrlOpener accepts: IsOpenable is asked directly about web, mail
 * and other strings. Open is called once, with an address it must refuse, while a memory sink on
 * Debug collects what gets logged. The sink is shared through Debug, so the test removes it when
 * done.
 */
namespace SketchMend.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class SystemUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("http://example.com/agreement?lang=zh")]
    [InlineData("HTTPS://EXAMPLE.COM")]
    [InlineData("mailto:support@example.com")]
    public void WebAndMailAddressesAreOpenable(string url)
    {
        Assert.True(SystemUrlOpener.IsOpenable(url));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mqqapi://card/show_pslcard?uin=1")]
    [InlineData("--help")]
    [InlineData("-a evil https://example.com")]
    [InlineData("example.com")]
    [InlineData("open this page")]
    [InlineData("")]
    public void OtherSchemesAndNonAddressesAreRefused(string url)
    {
        Assert.False(SystemUrlOpener.IsOpenable(url));
    }

    [Fact]
    public void RefusedAddressIsNotOpenedAndLoggedWithoutItsPathOrQuery()
    {
        var log = new MemoryLogSink();
        Debug.AddSink(log);
        try
        {
            Assert.False(new SystemUrlOpener().Open("mqqapi://card/show_pslcard?uin=123&key=SECRETKEY"));
            Assert.True(log.Contains("mqqapi://card/"));
            // The host part of the address may reach the log, but the query that carries the key
            // may not.
            Assert.False(log.Contains("SECRETKEY"));
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }
}
