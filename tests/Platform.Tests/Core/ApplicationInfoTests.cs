/*
 * Checks which links OpenUrl passes on and where they go: http and https to UrlOpener, another
 * scheme to the handler set for it, and the rest nowhere, with a warning. Lists take the place of
 * the real openers, so the tests see what was reached and no browser starts.
 */
using Beeline.Platform.Core;

namespace Beeline.Platform.Tests.Core;

public class ApplicationInfoTests
{
    /// <summary>
    /// The "market" link is refused here only because this engine has no handler for it; the next
    /// test sets one and the same link is accepted.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/terms?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.pelorin.beeline", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_urls_are_opened(string? url, bool opened)
    {
        var engine = new Engine();
        var reached = new List<Uri>();
        var warnings = new List<string>();
        engine.App.UrlOpener = reached.Add;
        engine.Log.AddSink(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Text); });

        var accepted = engine.App.OpenUrl(url);

        Assert.Equal(opened, accepted);
        Assert.Equal(opened ? 1 : 0, reached.Count);
        Assert.Equal(opened ? 0 : 1, warnings.Count);
    }

    [Fact]
    public void A_scheme_with_its_own_handler_goes_to_it_and_never_to_the_browser()
    {
        var engine = new Engine();
        var browser = new List<Uri>();
        var store = new List<string>();
        engine.App.UrlOpener = browser.Add;
        engine.App.SetSchemeHandler("market", u => store.Add(u.OriginalString));

        Assert.True(engine.App.OpenUrl("market://details?id=com.pelorin.beeline"));
        Assert.True(engine.App.OpenUrl("https://example.org/"));
        // Setting a handler for one scheme does not open the way for others.
        Assert.False(engine.App.OpenUrl("file:///etc/passwd"));

        Assert.Equal(["market://details?id=com.pelorin.beeline"], store);
        Assert.Equal([new Uri("https://example.org/")], browser);
        // Web links belong to UrlOpener, so a handler for "https" is rejected when it is set.
        Assert.Throws<ArgumentException>(() => engine.App.SetSchemeHandler("https", _ => { }));
    }
}
