using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Kivo.Desktop.Running;

/// <summary>
/// What --version prints: the version and the commit the executable was built from, both stamped in at build time
/// (the commit from the repository's git); a build made without git says that it cannot tell the commit.
/// </summary>
sealed class BuildVersion : SynchronousCommandLineAction
{
    public static string Text(string? informational)
    {
        if (string.IsNullOrEmpty(informational))
            return "kivo (version unknown)";
        int plus = informational.IndexOf('+');
        return plus < 0
            ? $"kivo {informational} (commit unknown: built without git)"
            : $"kivo {informational[..plus]} (commit {informational[(plus + 1)..]})";
    }

    public static string OfThisBuild() =>
        Text(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(OfThisBuild());
        return 0;
    }
}
