/*
 * Runs OpaqueBackdrop.TryFind on small scenes and checks whether it picks the backdrop. Each case
 * starts from the same full-window navy image on a canvas with sort order 10, changes one thing
 * through its own action, lays out one frame and compares the answer with the expected one.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Engine.Raylib;
using static Cellbrawl.Tests.Engine.UiFixture;

namespace Cellbrawl.Tests.Engine;

/// <summary>
/// The window is cleared with a backdrop's colour in place of drawing it only when that gives the same pixels: the
/// backdrop is the first thing drawn, plain, fully opaque and over every pixel of the window.
/// </summary>
public sealed class UiOpaqueBackdropTests : IDisposable
{
    /// <summary>
    /// In bytes this is 30.6, 40.8 and 68.85, which the colour check expects rounded to 31, 41 and
    /// 69; cutting off the fractions would give 30, 40 and 68.
    /// </summary>
    static readonly Color Navy = new(0.12f, 0.16f, 0.27f);

    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The action receives the canvas and the finished backdrop, and the last value says whether
    /// the backdrop may stand for the clear. An alpha of 0.995 is about 253.7 of 255, so it still
    /// blends. An anchor starting at 0.05 leaves the lowest 48 of 960 pixels bare.
    /// </summary>
    public static TheoryData<string, int, int, Action<Canvas, Image>, bool> Cases => new()
    {
        { "a loading screen: the backdrop, then a title over it", 540, 960, (canvas, _) => Label(canvas.SceneObject, Color.White), true },
        { "the same in a wide window", 1280, 800, (_, _) => { }, true },
        { "a backdrop reaching past the window", 540, 960, (_, b) => b.RectTransform.SizeDelta = new Vector2(40f, 40f), true },
        { "an invisible image drawn before it", 540, 960, (canvas, b) => Label(canvas.SceneObject, Color.White with { A = 0f }).SceneObject.SetAsFirstSibling(), true },
        { "a dimming backdrop that lets the scene through", 540, 960, (_, b) => b.Color = Navy with { A = 0.6f }, false },
        { "nearly opaque, still blended", 540, 960, (_, b) => b.Color = Navy with { A = 0.995f }, false },
        { "a backdrop short of the window's bottom", 540, 960, (_, b) => b.RectTransform.SetAnchors(new Vector2(0f, 0.05f), Vector2.One), false },
        { "a picture rather than plain colour", 540, 960, (_, b) => b.Sprite = Sprite.RoundedRect(0f), false },
        { "shown in part by a fill", 540, 960, (_, b) => { b.FillMethod = FillMethod.Vertical; b.FillAmount = 0.5f; }, false },
        { "a canvas below it draws first", 540, 960, (_, _) => Label(MakeCanvas("Below", sortOrder: -1).SceneObject, Color.White), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_backdrop_stands_for_the_clear_only_where_it_draws_the_same(string name, int width, int height, Action<Canvas, Image> arrange, bool stands)
    {
        Screen.SetSize(width, height);
        var canvas = MakeCanvas("Loading", sortOrder: 10);
        // Anchors from corner to corner with a zero size delta make the image exactly as large as
        // the canvas, whatever the window's shape.
        var backdrop = Element("Backdrop", canvas.SceneObject, Vector2.Zero, anchorMin: Vector2.Zero, anchorMax: Vector2.One).SceneObject.AddComponent<Image>();
        backdrop.Color = Navy;
        // Runs after the defaults are set, so a case can override them, and before the frame that
        // lays the scene out.
        arrange(canvas, backdrop);
        host.Step();

        bool found = OpaqueBackdrop.TryFind(host.World.GetSystem<UiLayout>()!, new Vector2(width, height), out var image, out var color);

        Assert.True(found == stands, $"{name}: found {found}");
        // Where no backdrop stands for the clear, the image and colour that came out are not
        // checked.
        if (!stands) return;
        Assert.Same(backdrop, image);
        Assert.Equal((31, 41, 69, 255), (color.R, color.G, color.B, color.A));
    }

    /// <summary>
    /// A plain image in place of real text. It is returned so that a case can move it in front of
    /// the backdrop in the drawing order.
    /// </summary>
    static Image Label(SceneObject parent, Color color)
    {
        var image = Element("Label", parent, new Vector2(300f, 80f)).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }
}
