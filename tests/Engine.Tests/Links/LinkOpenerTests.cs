/*
 * Opens links through the application and checks which ones reach the handler and what is logged
 * about the rest. A recorder installed as the handler in the constructor keeps the opened links,
 * and Logged searches the world's log.
 */
using Harness;

namespace Engine.Tests.Links;

public sealed class LinkOpenerTests
{
    private readonly TestWorld world = TestWorld.Create();
    private readonly LinkRecorder links;

    public LinkOpenerTests()
    {
        links = LinkRecorder.Install(world);
    }

    [Theory]
    [InlineData("market://details?id=com.arena.game", true)]
    [InlineData("https://store.example/store/apps/details?id=com.arena.game", true)]
    [InlineData("fb://page/12345", true)]
    [InlineData("twitter://intent/follow?screen_name=maker", true)]
    [InlineData("instagram://user?username=maker", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("http://store.example/page", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", false)]
    [InlineData("sh -c 'rm -rf ~'", false)]
    [InlineData("", false)]
    public void Only_the_games_own_schemes_reach_the_handler(string link, bool opens)
    {
        // The scheme decides, whatever its letter case: "HTTPS" opens, while plain "http" and text
        // without a scheme are refused.
        Application.OpenURL(link);

        Assert.Equal(opens ? 1 : 0, links.Opened.Count);
        // Works both ways: a refused link must log the warning, and an opened one must not.
        Assert.Equal(!opens, Logged(LogLevel.Warning, "Link refused"));
    }

    [Fact]
    public void A_refused_link_logs_its_scheme_and_never_its_text()
    {
        Application.OpenURL("ftp://files.example/secret-token-123");

        Assert.True(Logged(LogLevel.Warning, "\"ftp\""));
        // Looks through entries of every level, not just warnings.
        Assert.DoesNotContain(world.Log.Entries, entry => entry.Text.Contains("secret-token-123", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_handler_an_allowed_link_opens_nothing_and_says_so()
    {
        world.Context.Links.Handler = null;

        Assert.False(world.Context.Links.Open("https://example.org/"));
        // Logged as information, because the scheme is allowed and the link was not refused.
        Assert.True(Logged(LogLevel.Info, "No handler for \"https\" links"));
    }

    private bool Logged(LogLevel level, string part) =>
        world.Log.Entries.Any(entry => entry.Level == level && entry.Text.Contains(part, StringComparison.Ordinal));
}
