/*
 * Checks the services that connect a game to its system: opening links, finding the system
 * language and drawing random numbers. Each one takes its outside dependency as an argument, such
 * as an opener path, a launch callback, an environment lookup or a seed, so the tests run without
 * starting a browser or changing the environment.
 */
using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;

namespace Kivo.Engine.Tests.App;

public class AppServiceTests
{
    [Fact]
    public void Without_a_link_opener_installed_the_log_says_so_with_the_link()
    {
        var log = new Log();
        var capture = new LogCapture();
        log.Attach(capture);
        // A path that does not exist makes the start fail, so Open returns false and logs one
        // error holding both the path and the link, which lets the player open it by hand.
        var links = new LinkOpener(log, opener: "/nonexistent/kivo-test/xdg-open");

        Assert.False(links.Open("https://t.me/kivo_game"));

        Assert.Equal("link not opened: no link opener is installed (/nonexistent/kivo-test/xdg-open was not found); open https://t.me/kivo_game in a browser",
            Assert.Single(capture.Texts(LogLevel.Error)));
    }

    [Theory]
    [InlineData("https://t.me/kivo_game", true)]
    [InlineData("tg://resolve?domain=kivo_game", true)]
    [InlineData("http://example.org/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("https://example.org/\nrm", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_telegram_links_reach_the_system(string? link, bool opened)
    {
        var log = new Log();
        var capture = new LogCapture();
        log.Attach(capture);
        var launched = new List<string>();
        // The callback stands where the system opener would be started, so the list records what
        // would have been launched.
        var links = new LinkOpener(log, launched.Add);

        Assert.Equal(opened, links.Open(link));

        Assert.Equal(opened ? 1 : 0, launched.Count);
        // A refused link is quoted in one warning. A null link formats as an empty string, so it
        // is looked for as two quotes, just like the empty one.
        Assert.Equal(opened ? 0 : 1, capture.Texts(LogLevel.Warning).Count(t => t.Contains($"'{link}'")));
        Assert.Empty(capture.Texts(LogLevel.Error));
    }

    [Fact]
    public void The_desktop_opener_gets_the_link_as_one_argument_without_a_shell()
    {
        // The link holds a semicolon, an ampersand and a command substitution, which a shell would
        // act on. Passed through ArgumentList without a shell, it arrives whole as a single
        // argument.
        var start = LinkOpener.StartInfo("xdg-open", "https://example.org/a?b=1;rm -rf ~&c=$(id)");

        Assert.False(start.UseShellExecute);
        Assert.Equal("xdg-open", start.FileName);
        Assert.Equal(["https://example.org/a?b=1;rm -rf ~&c=$(id)"], start.ArgumentList);
    }

    [Theory]
    [InlineData("ru_RU.UTF-8", null, "Russian")]
    [InlineData("en_GB.UTF-8", null, "English")]
    [InlineData("C.UTF-8", null, "English")]
    [InlineData("en_US.UTF-8", "ru_RU.UTF-8", "Russian")]
    [InlineData(null, null, "English")]
    public void The_system_language_comes_from_the_locale(string? lang, string? lcAll, string expected)
    {
        // LC_ALL wins over LANG when both are set: en_US with ru_RU gives Russian. The C locale
        // and an empty environment both give English.
        var device = new Device(name => name switch { "LANG" => lang, "LC_ALL" => lcAll, _ => null });
        Assert.Equal(expected, device.SystemLanguage);
    }

    [Fact]
    public void Random_draws_stay_in_range_and_replay_with_the_same_seed()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var ints = Enumerable.Range(0, 2000).Select(_ => a.Range(0, 3)).ToArray();
        Assert.Equal(ints, Enumerable.Range(0, 2000).Select(_ => b.Range(0, 3)));
        // The upper bound for integers is exclusive, so Range(0, 3) gives 0, 1 or 2. The next
        // check makes sure 2 is really reached, and an empty range such as (5, 5) returns its
        // lower bound.
        Assert.All(ints, i => Assert.InRange(i, 0, 2));
        Assert.Contains(2, ints);
        Assert.Equal(5, a.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => a.Range(-1f, 1f)), f => Assert.InRange(f, -1f, 1f));
    }
}
