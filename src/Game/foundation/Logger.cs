using EngineLog = Cellbrawl.Engine.Log;

namespace Tamarin;

/// <summary>
/// Developer log lines wrapped in a colour tag, so the library's lines stand out in the console. Plain lines are
/// debug detail (shown with --verbose); warnings and errors always show.
/// </summary>
public static class Logger
{
    public const string defaultColor = "#03A9F4";

    public static void Log(string msg, string color = defaultColor) => EngineLog.Debug(Wrap(msg, color));

    public static void LogWarning(string msg, string color = defaultColor) => EngineLog.Warning(Wrap(msg, color));

    public static void LogError(string msg, string color = defaultColor) => EngineLog.Error(Wrap(msg, color));

    internal static string Wrap(string msg, string color) => "<color=" + color + ">" + msg + "</color>";
}
