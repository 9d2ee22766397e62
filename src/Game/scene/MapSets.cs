using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The two sets of map variants the level flow switches between: <see cref="Maps.Places"/> (each place's ground,
/// the strip between the halves and the scenery around the board) and <see cref="Maps.Horizons"/> (the sky and the
/// distant ranges beyond every place). The sets differ in length, so each cycles on its own. All start hidden and
/// empty; the level flow shows one of each, which reads or builds its meshes then, so a start reads only the two it shows.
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
                places.Add(Under(root, MapArt.BuildHiddenVariant(set, i)));
        var horizons = new SceneObject[HorizonArt.VariantCount];
        for (int i = 0; i < horizons.Length; i++) horizons[i] = Under(root, HorizonArt.BuildHiddenVariant(i));
        return new Maps(places.ToArray(), horizons);
    }

    static SceneObject Under(SceneObject root, SceneObject variant)
    {
        variant.SetParent(root, false);
        return variant;
    }
}
