using System.Reflection;

namespace Lentera.App;

/// <summary>What this program is: its version from the build's properties and the commit it was
/// built from. One line of it opens every log and every crash report.</summary>
public static class BuildInfo
{
    private static readonly Assembly Self = typeof(BuildInfo).Assembly;

    public static readonly string Version =
        Self.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    public static readonly string Commit =
        Self.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "Commit")?.Value is { Length: > 0 } c ? c : "unknown";

    /// <summary><c>lentera VERSION (COMMIT)</c>.</summary>
    public static string Line => $"lentera {Version} ({Commit})";
}
