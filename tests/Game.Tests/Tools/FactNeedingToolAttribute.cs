namespace Cellbrawl.Tests.Tools;

/// <summary>A test that needs a program on the path; without it the test shows as skipped, with the reason.</summary>
public sealed class FactNeedingToolAttribute : FactAttribute
{
    public FactNeedingToolAttribute(string tool)
    {
        if (FindOnPath(tool) == null) Skip = $"{tool} is not installed";
    }

    public static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
