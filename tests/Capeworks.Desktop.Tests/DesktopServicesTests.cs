/*
 * Checks the desktop services that deal with things outside the game: opening web addresses,
 * finding content files and finding installed programs. The address tests go from the plain
 * refusal, through the shared rule in WebAddress, to the exact process start that would be used,
 * without launching a browser for an allowed address. The content test builds a small folder tree
 * in a temporary directory and resolves names against it.
 */
using Capeworks.Desktop.Services;
using Capeworks.Game.Content;
using Capeworks.Tests.Shared;

namespace Capeworks.Desktop.Tests;

public sealed class DesktopServicesTests : IDisposable
{
    private readonly DesktopTempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/x")]
    [InlineData("--help")]
    [InlineData("")]
    public void The_browser_opens_nothing_but_web_addresses(string url) =>
        Assert.False(new DesktopBrowser().OpenUrl(url));

    /// <summary>A browser that refused every address would pass the test above; this one needs the web addresses through.</summary>
    [Theory]
    [InlineData("https://example.org/leaderboard", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/a?b=c#d", true)]
    [InlineData("https:relative", false)]
    [InlineData("/leaderboard", false)]
    [InlineData("mailto:team@example.org", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_are_allowed(string? url, bool allowed)
    {
        Assert.Equal(allowed, Capeworks.Platform.Services.WebAddress.IsAllowed(url));
        var browser = new Capeworks.Platform.Services.RecordingBrowser();
        // OpenUrl is skipped for null, which must count as refused.
        Assert.Equal(allowed, url is not null && browser.OpenUrl(url));
        // The recorded list shows that a refused address was not passed on, beyond the returned
        // value.
        Assert.Equal(allowed ? [url!] : [], browser.Opened);
    }

    /// <summary>
    /// A null argument means no process start is produced. Non-ASCII characters arrive
    /// percent-encoded as UTF-8, so é becomes %C3%A9, while spaces, quotes and shell syntax lead to
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/x?a=1&b=2", "https://example.org/x?a=1&b=2")]
    [InlineData("https://example.org/caf\u00e9", "https://example.org/caf%C3%A9")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("http://a b/\"x\"", null)]
    [InlineData("https://example.org/ --new-window", null)]
    [InlineData("https://example.org/'$(id)'", null)]
    public void The_opener_gets_the_address_as_its_one_argument_and_never_a_shell(string url, string? argument)
    {
        url = System.Text.RegularExpressions.Regex.Unescape(url);
        var start = DesktopBrowser.StartInfoFor(url, "/usr/bin/xdg-open");
        if (argument is null)
        {
            Assert.Null(start);
            return;
        }
        Assert.NotNull(start);
        Assert.False(start.UseShellExecute);
        Assert.Equal("/usr/bin/xdg-open", start.FileName);
        // ArgumentList passes each entry as a separate argument, so the address cannot split into
        // several options; Arguments must stay empty because .NET does not allow both to be used.
        Assert.Equal([argument], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void Content_is_found_by_full_path_or_by_name_and_a_name_never_leads_outside()
    {
        var root = _dir.File("Content");
        Directory.CreateDirectory(Path.Combine(root, "Video"));
        File.WriteAllText(Path.Combine(root, "Video", "logo.mp4"), "");
        File.WriteAllText(Path.Combine(root, "data.json"), "");
        // This file really exists beside the content folder, so the null for "../secret.txt" below
        // comes from refusal and not from a missing file.
        File.WriteAllText(_dir.File("secret.txt"), "");

        Assert.Equal(Path.Combine(root, "data.json"), ContentFolder.Resolve(root, "data.json"));
        // A bare name is also found in a subfolder.
        Assert.Equal(Path.Combine(root, "Video", "logo.mp4"), ContentFolder.Resolve(root, "logo.mp4"));
        Assert.Null(ContentFolder.Resolve(root, "missing.mp4"));
        Assert.Null(ContentFolder.Resolve(root, "../secret.txt"));
        // The search by name must not read a name as a pattern and play whatever matches it.
        Assert.Null(ContentFolder.Resolve(root, "*.mp4"));
        // As a wildcard, "log?.mp4" would match logo.mp4.
        Assert.Null(ContentFolder.Resolve(root, "log?.mp4"));
        Assert.Equal(Path.Combine(root, "Video", "logo.mp4"), ContentFolder.Resolve(root, Path.Combine(root, "Video", "logo.mp4")));
        // A full path inside the folder still has to exist.
        Assert.Null(ContentFolder.Resolve(root, Path.Combine(root, "Video", "gone.mp4")));
    }

    [Fact]
    public void Programs_are_found_on_the_path_only_when_installed()
    {
        Assert.Null(ExternalProgram.Find("capeworks-no-such-program"));
        // A Unix system is expected to have sh on its path, which shows that the search can
        // succeed at all.
        if (!OperatingSystem.IsWindows()) Assert.NotNull(ExternalProgram.Find("sh"));
    }
}
