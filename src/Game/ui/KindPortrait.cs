using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Shows a hero kind's avatar of one level in the image on its object, once the avatars exist.</summary>
public sealed class KindPortrait : Component
{
    public MonsterType kind;
    public int level;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var image = GetComponent<Image>();
        var resource = GameManager.I?.monsterResource;
        if (image == null || resource == null) return;
        var avatars = kind == MonsterType.Melee ? resource.meleeAvatars : resource.rangedAvatars;
        if (level >= avatars.Count) return;
        image.Sprite = avatars[level];
        image.Color = Color.White;
        image.PreserveAspect = true;
        // The stand-in icon's glyph is not wanted over a portrait.
        SceneObject.Find("Glyph")?.SetActive(false);
    }
}
