using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The two sets of map variants the level flow switches between: <see cref="Maps.Places"/> (each place's ground,
/// the strip between the halves and the scenery around the board) and <see cref="Maps.Horizons"/> (the sky and the
/// distant ranges beyond every place). The sets differ in length, so each cycles on its own. All start hidden; the
/// level flow shows one of each.
/// </summary>
internal static class MapSets
{
    public sealed record Maps(SceneObject[] Places, SceneObject[] Horizons);

    public static Maps Build()
    {
        var root = new SceneObject("Maps");
        var places = new List<SceneObject>();
        for (int set = 0; set < MapArt.SetCount; set++)
            for (int i = 0; i < MapArt.VariantCount(set); i++)
                places.Add(Hidden(MapArt.BuildVariant(set, i), root));
        var horizons = new SceneObject[HorizonArt.VariantCount];
        for (int i = 0; i < horizons.Length; i++) horizons[i] = Hidden(HorizonArt.BuildVariant(i), root);
        return new Maps(places.ToArray(), horizons);
    }

    static SceneObject Hidden(SceneObject variant, SceneObject root)
    {
        variant.SetParent(root, false);
        variant.SetActive(false);
        return variant;
    }
}
