using Cellbrawl.Engine;

namespace Cellbrawl.Autoplay;

/// <summary>Drives an autoplay session: frame by frame on the headless host, or as the window's input.</summary>
public static class AutoplayRunner
{
    /// <summary>Builds the game with <paramref name="start"/> and plays until the bot is done; the exit code.</summary>
    public static int Headless(HeadlessHost host, AutoplaySession session, Action<World> start)
    {
        session.Begin();
        start(host.World);
        var bot = session.Bot;
        while (!bot.Done)
        {
            bot.Frame(host.Input);
            host.Step();
        }
        AutoplaySession.BringClaimsBackToNow();
        return session.End();
    }
}

/// <summary>The window's input when the bot plays: the bot's pointer instead of the mouse; the window closes once it is done.</summary>
public sealed class BotInputSource : IInputSource
{
    readonly AutoplayBot bot;
    readonly ScriptedInput input = new();

    public BotInputSource(AutoplayBot bot) => this.bot = bot;

    public void Sample(InputSnapshot snapshot)
    {
        bot.Frame(input);
        input.Sample(snapshot);
        if (bot.Done) Application.Quit(bot.Failure == null ? 0 : 1);
    }
}
