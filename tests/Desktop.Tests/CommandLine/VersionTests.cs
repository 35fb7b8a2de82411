/*
 * Checks the version line both as BuildVersion.Text words it from a given stamp and as Program.Run
 * prints it for the running build.
 */
using System.Text.RegularExpressions;
using Kivo.Desktop.Running;

namespace Kivo.Desktop.Tests.CommandLine;

public class VersionTests
{
    /// <summary>
    /// What follows the plus sign becomes the commit; without it the version still shows, and a
    /// null stamp leaves neither to show.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+3f2a9c1d", "kivo 1.0.0 (commit 3f2a9c1d)")]
    [InlineData("0.4.2", "kivo 0.4.2 (commit unknown: built without git)")]
    [InlineData(null, "kivo (version unknown)")]
    public void The_version_line_names_the_commit_or_says_it_cannot(string? stamped, string line)
    {
        Assert.Equal(line, BuildVersion.Text(stamped));
    }

    [Fact]
    public void Version_prints_the_version_and_the_commit_of_this_build_and_runs_nothing()
    {
        var output = new StringWriter();
        int exitCode = Program.Run(["--version"], output, new StringWriter());

        Assert.Equal(0, exitCode);
        // Built in a git clone, as the tests are: the commit is known.
        Assert.Matches(new Regex(@"^kivo \d+\.\d+\.\d+ \(commit [0-9a-f]{7,40}\)\r?\n$"), output.ToString());
    }
}
