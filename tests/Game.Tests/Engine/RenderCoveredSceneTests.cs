using Cellbrawl.Engine;
using Cellbrawl.Engine.Raylib;
using static Cellbrawl.Tests.Engine.UiFixture;

namespace Cellbrawl.Tests.Engine;

/// <summary>
/// Under a popup with an opaque backdrop nothing is drawn into a texture: the plain colour stands for what is
/// covered, for that popup at that size only, and never passes for a drawn picture, so one is drawn as soon as the
/// backdrop lets the scene through.
/// </summary>
public sealed class RenderCoveredSceneTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly CoveredScene covered = new();

    public void Dispose()
    {
        covered.Release();
        host.Dispose();
    }

    [Fact]
    public void A_plain_colour_stands_for_its_popup_at_its_size_and_is_never_taken_for_a_picture()
    {
        var loading = MakeCanvas("Loading");
        var other = MakeCanvas("Consent");
        covered.HoldPlain(loading, 540, 960, new Raylib_cs.Color(31, 41, 69, 255));

        Assert.True(covered.IsFor(loading, 540, 960));
        Assert.False(covered.IsFor(other, 540, 960));
        Assert.False(covered.IsFor(loading, 800, 960));
        Assert.False(covered.HoldsPictureFor(loading, 540, 960));

        covered.Release();
        Assert.False(covered.IsFor(loading, 540, 960));
    }
}
