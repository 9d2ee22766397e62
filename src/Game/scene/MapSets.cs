using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The two sets of map variants the level flow switches between: <see cref="Maps.Grounds"/> (the ground under and
/// around the board) and <see cref="Maps.Surroundings"/> (the scenery around it), made from the art's maps so that
/// variant i of both sets belongs to the same place. All start hidden; the level flow shows one of each.
/// </summary>
internal static class MapSets
{
    public sealed record Maps(SceneObject[] Grounds, SceneObject[] Surroundings);

    public static Maps Build()
    {
        var root = new SceneObject("Maps");
        var grounds = new List<SceneObject>();
        var surroundings = new List<SceneObject>();
        for (int set = 0; set < MapArt.SetCount; set++)
        {
            for (int i = 0; i < MapArt.VariantCount(set); i++)
            {
                var map = MapArt.BuildVariant(set, i);
                map.SetParent(root, false);
                var ground = map.Find("ground") ?? throw new InvalidOperationException($"map {map.Name} has no ground");
                var scenery = new SceneObject(map.Name + " scenery", map);
                for (int c = map.ChildCount - 1; c >= 0; c--)
                {
                    var part = map.GetChild(c);
                    if (part != ground && part != scenery) part.SetParent(scenery, false);
                }
                ground.SetActive(false);
                scenery.SetActive(false);
                grounds.Add(ground);
                surroundings.Add(scenery);
            }
        }
        return new Maps(grounds.ToArray(), surroundings.ToArray());
    }
}
