using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// What a stored player record may hold that the game cannot use, and what is kept of it: heroes of an unknown kind
/// or level are dropped (there is no figure or table row for them); a hero on a cell of the player's half taken by an
/// earlier hero moves to the first free cell, in the order new heroes are placed, and is dropped only when the half
/// is full; counters that cannot be negative start again from 0. A hero saved off the player's half is left to the
/// level flow, which logs it and places it on a free cell when the level is built; those that would find no cell
/// left are dropped, so the roster never holds more heroes than the half has cells. Balances are kept as they are: a
/// negative one is shown and blocks purchases, and clearing it would hand out coins.
/// </summary>
public sealed partial class UserData : IStoredRecord
{
    // Null roster entries removed while the text was read, reported with the rest.
    int nullUnitsRead;

    void IStoredRecord.Repair(List<string> problems)
    {
        level = NotNegative(level, nameof(level), problems);
        adsCount = NotNegative(adsCount, nameof(adsCount), problems);
        dailyRewardIndex = NotNegative(dailyRewardIndex, nameof(dailyRewardIndex), problems);
        claimIdleRewardTime = ValidTicks(claimIdleRewardTime, nameof(claimIdleRewardTime), problems);
        claimDailyRewardTime = ValidTicks(claimDailyRewardTime, nameof(claimDailyRewardTime), problems);
        if (nullUnitsRead > 0) problems.Add($"{nullUnitsRead} empty roster entr{(nullUnitsRead == 1 ? "y" : "ies")} dropped");
        nullUnitsRead = 0;
        RepairRoster(problems);
    }

    void RepairRoster(List<string> problems)
    {
        var unknown = new Tally("hero(es) of an unknown kind or level dropped");
        var moved = new Tally("hero(es) on a taken cell moved to a free cell");
        var dropped = new Tally("hero(es) dropped: the player's half is full");

        // First every hero that stands on a free cell of the player's half keeps it; then the others, in roster
        // order, take the free cells in placing order.
        var taken = new HashSet<Vector2Int>();
        var homeless = new List<int>();
        var offHalf = new List<int>();
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!Enum.IsDefined(u.type) || u.level is < 0 or >= LevelResource.MAX_LEVEL) unknown.Add(i, $"kind {(int)u.type}, level {u.level}");
            else if (!Cell.InMyRange(u.xzPos)) offHalf.Add(i);
            else if (!taken.Add(u.xzPos)) homeless.Add(i);
        }
        if (unknown.Count == 0 && homeless.Count == 0 && offHalf.Count <= Cell.AllMyPos.Count - taken.Count) return;

        var cells = new Dictionary<int, Vector2Int>();
        int next = 0;
        foreach (int i in homeless)
        {
            while (next < Cell.AllMyPos.Count && taken.Contains(Cell.AllMyPos[next])) next++;
            if (next == Cell.AllMyPos.Count)
            {
                dropped.Add(i, $"cell {units[i].xzPos}");
                continue;
            }
            var cell = Cell.AllMyPos[next];
            taken.Add(cell);
            cells[i] = cell;
            moved.Add(i, $"{units[i].xzPos} to {cell}");
        }
        // The level flow gives the free cells left to these in roster order; the rest would never stand anywhere.
        int room = Cell.AllMyPos.Count - taken.Count;
        foreach (int i in offHalf)
            if (room-- <= 0) dropped.Add(i, $"cell {units[i].xzPos}");

        var repaired = new List<MonsterIngameData>(taken.Count);
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (unknown.Holds(i) || dropped.Holds(i)) continue;
            repaired.Add(cells.TryGetValue(i, out var cell) ? u with { xzPos = cell } : u);
        }
        units = repaired;
        unknown.Report(problems);
        moved.Report(problems);
        dropped.Report(problems);
    }

    static int NotNegative(int value, string field, List<string> problems)
    {
        if (value >= 0) return value;
        problems.Add($"{field} was {value}; set to 0");
        return 0;
    }

    // 0 means "never"; anything outside the calendar's range cannot be a claim time.
    static long ValidTicks(long ticks, string field, List<string> problems)
    {
        if (ticks >= 0 && ticks <= DateTime.MaxValue.Ticks) return ticks;
        problems.Add($"{field} was {ticks}, not a time; set to 0");
        return 0;
    }

    /// <summary>The roster entries with one kind of problem, reported as one line with the first example.</summary>
    sealed class Tally
    {
        readonly string what;
        readonly HashSet<int> indices = new();
        string? first;

        public Tally(string what) => this.what = what;

        public int Count => indices.Count;

        public void Add(int index, string detail)
        {
            if (indices.Count == 0) first = $"units[{index}]: {detail}";
            indices.Add(index);
        }

        public bool Holds(int index) => indices.Contains(index);

        public void Report(List<string> problems)
        {
            if (Count > 0) problems.Add($"{Count} {what} (first {first})");
        }
    }
}
