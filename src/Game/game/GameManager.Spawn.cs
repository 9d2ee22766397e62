using System.Collections;
using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

// Every unit is made here: level building, purchases and rewards, the boss, and the developer's delete.
public sealed partial class GameManager
{
    const float SPAWN_SCALE_FROM = 0.2f;
    const float SPAWN_SCALE_TIME = 0.4f;

    static readonly Vector2Int bossCell = new(0, 4);

    RoutineHandle? bossRoutine;

    /// <summary>A unit of the first catalogue template of that kind, at the centre of the cell.</summary>
    public Monster SpawnMonster(MonsterType type, Vector2Int xzPos, int level, bool isEnemy)
    {
        var unit = monsterResource.GetByType(type).Instantiate(monsterContainer);
        unit.Position = Cell.ToRealPos(xzPos);
        unit.Init(level, isEnemy);
        return unit;
    }

    /// <summary>
    /// A new hero on the first free cell of the player's half: melee heroes fill the front row from x = −2 first,
    /// ranged heroes the back row from x = 2. None when the half is full.
    /// </summary>
    public Monster? SpawnMonster(MonsterType type, int level) => SpawnMonster(type, level, FreeCells(null));

    /// <summary>
    /// The cells of the player's half that no unit stands on and, with a record, that no hero of its roster is
    /// saved on. In a fight heroes walk off their saved cells; a new hero placed on one would share it in the record.
    /// </summary>
    public List<Vector2Int> FreeCells(UserData? record)
    {
        var free = new List<Vector2Int>(Cell.AllMyPos);
        foreach (var m in Monster.All) free.Remove(m.XZCellPos);
        if (record != null)
            foreach (var u in record.units) free.Remove(u.xzPos);
        return free;
    }

    /// <summary>How many heroes the player could gain now: the cells free on the board and in the record.</summary>
    public static int RoomFor(UserData record) => I?.FreeCells(record).Count ?? Math.Max(0, Cell.AllMyPos.Count - record.units.Count);

    Monster? SpawnMonster(MonsterType type, int level, List<Vector2Int> free)
    {
        if (free.Count == 0) return null;
        if (type == MonsterType.Melee) free.Reverse();
        var hero = SpawnMonster(type, free[0], level, isEnemy: false);
        var p = hero.Position;
        spawnMonsterFx?.Spawn(new Vector3(p.X, spawnMonsterFx.Height, p.Z - 0.2f));
        Tween.Scale(hero.SceneObject, hero.LocalScale, SPAWN_SCALE_TIME).From(new Vector3(SPAWN_SCALE_FROM)).SetEase(Ease.OutQuart);
        return hero;
    }

    /// <summary>A hero the player gains: placed and added to the saved roster, or false (nothing saved) when there is no room.</summary>
    public bool SpawnMonster(MonsterType type, UserData userData, int level)
    {
        var hero = SpawnMonster(type, level, FreeCells(userData));
        if (hero == null) return false;
        userData.units.Add(MonsterIngameData.FromMonster(hero));
        userData.Save();
        return true;
    }

    /// <summary>Developer tool: removes the hero on the lowest row (then lowest x) and saves the roster.</summary>
    public void DeleteMonster()
    {
        Monster? chosen = null;
        foreach (var m in Monster.All)
        {
            if (m.IsEnemy) continue;
            var c = m.XZCellPos;
            if (chosen == null) chosen = m;
            else
            {
                var best = chosen.XZCellPos;
                if (c.Y < best.Y || (c.Y == best.Y && c.X < best.X)) chosen = m;
            }
        }
        if (chosen == null) return;
        Monster.All.Remove(chosen);
        Destroy(chosen.SceneObject);
        Monster.SaveAllMonsterData();
    }

    /// <summary>Replaces the level's enemies, one per frame, by one boss on cell (0, 4).</summary>
    public void InitBoss(int bossId)
    {
        IsBossLevel = true;
        bossRoutine?.Stop();
        bossRoutine = StartRoutine(ReplaceEnemiesWithBoss(bossId));
    }

    IEnumerator ReplaceEnemiesWithBoss(int bossId)
    {
        var enemies = new List<Monster>();
        foreach (var m in Monster.All)
            if (m.IsEnemy) enemies.Add(m);
        foreach (var e in enemies)
        {
            Monster.All.Remove(e);
            Destroy(e.SceneObject);
            yield return null;
        }
        var template = monsterResource.GetBoss(bossId);
        if (template == null)
        {
            Logger.LogError("the unit catalogue holds no boss");
            yield break;
        }
        var boss = template.Instantiate(monsterContainer);
        boss.Position = Cell.ToRealPos(bossCell);
        // A boss takes the level index as its level; its own ChangeLevel turns that into statistics.
        boss.Init(levelIndex, isEnemy: true);
    }
}
