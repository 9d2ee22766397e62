using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// While the preference store cannot save, a banner over the game says so, so that nobody plays a session that is
/// then lost; the store keeps retrying, and the banner goes once a save goes through.
/// </summary>
public sealed class SaveProblemBanner : Component
{
    public const string PREFIX = "Progress cannot be saved: ";

    public SceneObject? banner;
    public Text? label;

    string? shown;

    public bool IsShown => banner is { ActiveSelf: true };

    protected override void Update()
    {
        string? problem = Prefs.SaveProblem;
        if (problem == shown) return;
        shown = problem;
        banner?.SetActive(problem != null);
        if (problem != null && label != null) label.Content = PREFIX + problem;
    }
}
