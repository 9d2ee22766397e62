using System.Reflection;

namespace Cellbrawl.Engine;

public static class AppVersion
{
    public const string Fallback = "1.0.0";

    /// <summary>
    /// The assembly's informational version without build metadata ("1.2.0+3f2a…" gives "1.2.0"): stored keys are
    /// derived from this text and must not change with every commit.
    /// </summary>
    public static string Of(Assembly? assembly)
    {
        if (assembly == null) return Fallback;
        string? text = FromInformational(assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
        if (text != null) return text;
        var v = assembly.GetName().Version;
        return v == null ? Fallback : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }

    internal static string? FromInformational(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        int plus = text.IndexOf('+');
        string version = (plus >= 0 ? text[..plus] : text).Trim();
        return version.Length > 0 ? version : null;
    }
}
