using Cellbrawl.Engine;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl.Autoplay;

/// <summary>
/// A player made of code. Once a frame, before the frame runs, it looks at the scene as the screen shows it and
/// either goes on with the gesture it started (a click, a drag) or chooses the next one: close or answer whatever
/// popup is open, merge equal heroes, buy the cheaper kind, upgrade on a full board, fight. Every press goes through
/// the pointer, like a player's. Popups are in AutoplayBot.Popups.cs, the board in AutoplayBot.Board.cs.
/// </summary>
public sealed partial class AutoplayBot
{
    // A gesture whose effect did not show this often is not tried again during the attempt.
    const int MaxMisses = 3;
    // Frames after a gesture before its effect is judged and the next one chosen.
    const int RestFrames = 1;

    readonly AutoplaySettings settings;
    readonly PointerScript pointer = new();
    readonly BotScreen screen = new();
    readonly Dictionary<string, int> misses = new(StringComparer.Ordinal);
    readonly List<LevelResult> results = new();

    Attempt? current;
    int lastLevel;
    int attemptsOnLevel;
    bool lastWon = true;
    int framesWithoutProgress;
    Check pending;
    ShownAd? countedAd;

    public AutoplayBot(AutoplaySettings settings) => this.settings = settings;

    /// <summary>Raised when a level's end-of-level popup has closed.</summary>
    public event Action<LevelResult>? LevelPlayed;

    public IReadOnlyList<LevelResult> Results => results;

    public bool Done { get; private set; }

    /// <summary>Why the bot stopped before it had played what it was asked to; null when it did not.</summary>
    public string? Failure { get; private set; }

    /// <summary>Rewarded videos watched to their end.</summary>
    public int Videos { get; private set; }

    /// <summary>Sets the input of the coming frame. Call once per frame, before the frame runs.</summary>
    public void Frame(ScriptedInput input)
    {
        if (Done) return;
        if (pointer.Feed(input)) return;
        Judge();
        Follow();
        if (Done) return;
        if (++framesWithoutProgress > settings.MaxFramesPerLevel)
        {
            Stop($"no level finished in {settings.MaxFramesPerLevel} frames ({Describe()})");
            return;
        }
        Act();
        pointer.Feed(input);
    }

    void Stop(string failure)
    {
        Failure = failure;
        Done = true;
        pointer.Clear();
        Log.Error("autoplay: " + failure);
    }

    /// <summary>Keeps the books of the attempt: when it began, the fight, the result, the popup closing.</summary>
    void Follow()
    {
        var game = GameManager.I;
        var popup = UIManager.I?.endGamePopup;
        if (game == null || popup == null) return;
        bool popupOpen = popup.IsOpen;
        double now = Time.GameTimeAsDouble;
        if (current == null)
        {
            // Before the scene's first frame the level is not built yet, though nothing is building it either.
            if (game.Stage == GameStage.Prepare && !game.IsBuildingLevel && !popupOpen && Monster.All.Count > 0) Begin(game, now);
            return;
        }
        if (current.FightStart < 0 && game.Stage == GameStage.Fight) current.FightStart = now;
        if (current.FightEnd < 0 && game.Stage == GameStage.End) current.FightEnd = now;
        if (popupOpen && !current.PopupSeen)
        {
            current.PopupSeen = true;
            current.Win = popup.IsWin;
        }
        if (current.PopupSeen && !popupOpen) Finish(game, now);
    }

    void Begin(GameManager game, double now)
    {
        int level = game.Level;
        attemptsOnLevel = level == lastLevel && !lastWon ? attemptsOnLevel + 1 : 1;
        lastLevel = level;
        current = new Attempt
        {
            Level = level,
            Number = attemptsOnLevel,
            CoinsBefore = UserData.Cache.Coin,
            Start = now,
            HelpVideos = settings.UseVideos && !lastWon ? HelpVideosAfterLoss : 0,
        };
        misses.Clear();
        framesWithoutProgress = 0;
    }

    void Finish(GameManager game, double now)
    {
        var a = current!;
        current = null;
        var record = UserData.Cache;
        var result = new LevelResult
        {
            Level = a.Level,
            Attempt = a.Number,
            Win = a.Win,
            CoinsBefore = a.CoinsBefore,
            CoinsAfter = record.Coin,
            Gems = record.Gem,
            Heroes = record.units.Count,
            Power = PowerOf(record),
            Worth = FightingWorth.Installed().Of(record.units),
            FightSeconds = a.FightStart >= 0 && a.FightEnd >= a.FightStart ? a.FightEnd - a.FightStart : 0,
            LevelSeconds = now - a.Start,
            Videos = a.Videos,
            Sample = SceneSample.Take(settings.SampleMemory),
        };
        lastWon = a.Win;
        results.Add(result);
        framesWithoutProgress = 0;
        LevelPlayed?.Invoke(result);

        int tableLength = game.levelResource.levels.Length;
        if (settings.Levels == AutoplaySettings.WholeTable)
        {
            if (a.Win && a.Level >= tableLength) Done = true;
            else if (!a.Win && a.Number >= settings.MaxAttemptsPerLevel)
                Stop($"level {a.Level} was lost {a.Number} times in a row");
        }
        else if (results.Count >= settings.Levels)
        {
            Done = true;
        }
    }

    public static long PowerOf(UserData record)
    {
        long sum = 0;
        foreach (var u in record.units) sum += 1L << Math.Clamp(u.level, 0, 62);
        return sum;
    }

    /// <summary>Presses a button the way a player does, if it is shown, answers presses and nothing covers it.</summary>
    bool Press(string name)
    {
        if (misses.TryGetValue("press " + name, out int n) && n >= MaxMisses) return false;
        if (!screen.CanPress(name, out var button, out var point)) return false;
        pointer.Click(point);
        pointer.Rest(RestFrames);
        pending = new Check("press " + name, button, button.ClickCount, -1);
        return true;
    }

    /// <summary>Judges the gesture that just ended: a press that did not reach its button, a drag that merged nothing.</summary>
    void Judge()
    {
        var p = pending;
        pending = default;
        if (p.Key == null) return;
        bool landed = p.Button != null ? p.Button.ClickCount > p.Before : HeroCount() < p.Heroes;
        if (landed) return;
        misses[p.Key] = misses.GetValueOrDefault(p.Key) + 1;
        if (misses[p.Key] == MaxMisses) Log.Info($"autoplay: \"{p.Key}\" had no effect {MaxMisses} times; not tried again this attempt");
    }

    string Describe()
    {
        var game = GameManager.I;
        return game == null
            ? "no game in the scene"
            : $"level {game.Level}, stage {game.Stage}{(game.IsBuildingLevel ? ", building" : "")}, end popup {(UIManager.I?.endGamePopup?.IsOpen == true ? "open" : "closed")}, ad {(Sdk.Local.Screen.Current?.Format.ToString() ?? "none")}";
    }

    sealed class Attempt
    {
        public int Level;
        public int Number;
        public long CoinsBefore;
        public double Start;
        public double FightStart = -1;
        public double FightEnd = -1;
        public bool PopupSeen;
        public bool Win;
        public int HelpVideos;
        public int Videos;
        public bool FreeCoinsTaken;
        public bool IdleOpened;
        public bool DailyOpened;
    }

    /// <summary>What a gesture was meant to do: a press reaches its button, a merge leaves one hero fewer.</summary>
    readonly record struct Check(string? Key, Button? Button, int Before, int Heroes);
}
