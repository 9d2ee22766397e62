using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Brings one tab of a strip to the front by moving it to the drawing position <see cref="tabCount"/>.</summary>
public sealed class TabController : Component
{
    public int tabCount;

    public void SetTabFront(SceneObject tabObject) => tabObject.SiblingIndex = tabCount;
}
