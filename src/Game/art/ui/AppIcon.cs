using System.Numerics;
using Cellbrawl.Engine;
using static Cellbrawl.IconStyle;

namespace Cellbrawl;

/// <summary>The game's icon for the desktop (its launcher entry): the fight swords on a rounded badge of the loading screen's colours.</summary>
public static class AppIcon
{
    public const int Size = 256;

    public static ImageData Draw(int size = Size)
    {
        var r = new Raster(size, size);
        var badge = new RoundBox(50f, 50f, 84f, 84f, 20f);
        Sticker(r, badge, Hex("#3D5AA8"), Hex("#1F2A45"));
        r.Fill(new RoundBox(50f, 50f, 78f, 78f, 17f).Minus(new RoundBox(50f, 50f, 74f, 74f, 15f)), Hex("#FFD54A"), 0.6f);
        var badgeImage = r.ToImage();
        // The swords a little smaller than the badge, over it.
        int swords = (int)MathF.Round(size * 0.78f);
        return Over(badgeImage, ActionIcons.FightSwords(swords), new Vector2((size - swords) / 2f, (size - swords) / 2f + size * 0.02f));
    }

    /// <summary>Developer tool: writes the icon as a PNG file.</summary>
    public static void Write(string path) => PngEncoder.Save(Draw(), path);

    // Straight-alpha "over", the top picture placed at a whole-pixel offset.
    static ImageData Over(ImageData below, ImageData above, Vector2 at)
    {
        int ox = (int)at.X, oy = (int)at.Y;
        var o = below.Pixels;
        var a = above.Pixels;
        for (int y = 0; y < above.Height; y++)
        {
            int by = y + oy;
            if (by < 0 || by >= below.Height) continue;
            for (int x = 0; x < above.Width; x++)
            {
                int bx = x + ox;
                if (bx < 0 || bx >= below.Width) continue;
                int i = (y * above.Width + x) * 4, j = (by * below.Width + bx) * 4;
                float ta = a[i + 3] / 255f, ba = o[j + 3] / 255f;
                float outA = ta + ba * (1f - ta);
                if (outA <= 0f) continue;
                for (int c = 0; c < 3; c++)
                    o[j + c] = (byte)MathF.Round((a[i + c] * ta + o[j + c] * ba * (1f - ta)) / outA);
                o[j + 3] = (byte)MathF.Round(outA * 255f);
            }
        }
        return below;
    }
}
