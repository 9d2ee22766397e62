/*
 * Turns the rows from BalanceReport.Summarise into the picture that AutoplaySession.WriteReports
 * saves as a PNG. Draw fixes the plot area and the left scale, then paints grid, bars, coin line
 * and axes in that order, so later shapes lie over earlier ones. DrawCoins receives the same
 * origin and slot width as the bars, which keeps each coin point on the centre line of its level's
 * bar. Nothing is kept between calls.
 */
using System.Globalization;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Autoplay;

/// <summary>
/// The balance chart: a bar per level for the fights it took (green at the first try, amber for two or three,
/// red beyond), and the coins at the start of each level as a line on a logarithmic scale at the right.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// Margins that leave a plot of 1070 by 560 pixels, with scales and captions outside it.
    /// </summary>
    const int Left = 90, Right = 120, Top = 80, Bottom = 80;
    const int Label = 2, TitleScale = 3;

    static readonly Color Paper = new(0.98f, 0.97f, 0.94f);
    static readonly Color Ink = new(0.15f, 0.16f, 0.2f);
    static readonly Color Grid = new(0.86f, 0.85f, 0.82f);
    static readonly Color FirstTry = new(0.3f, 0.65f, 0.35f);
    static readonly Color FewTries = new(0.93f, 0.66f, 0.2f);
    static readonly Color ManyTries = new(0.82f, 0.25f, 0.22f);
    static readonly Color Coins = new(0.2f, 0.35f, 0.75f);

    public static ImageData Draw(IReadOnlyList<LevelBalance> rows)
    {
        var image = new ImageData(Width, Height);
        image.Fill(Paper);
        int plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        int x0 = Left, y0 = Top + plotH;

        PixelFont.Draw(image, "ATTEMPTS AND COINS PER LEVEL", Left, 24, TitleScale, Ink);
        Legend(image);

        // At least 5, so the scale never divides by zero; Max is skipped for an empty list, where
        // it would throw.
        int maxAttempts = Math.Max(5, rows.Count == 0 ? 0 : rows.Max(r => r.Attempts));
        int step = maxAttempts <= 10 ? 1 : maxAttempts <= 25 ? 5 : 10;
        // Rounds up to whole steps so the last grid line meets the top of the plot: 12 fights give
        // step 5 and a scale to 15.
        maxAttempts = (maxAttempts + step - 1) / step * step;
        for (int a = 0; a <= maxAttempts; a += step)
        {
            int y = y0 - a * plotH / maxAttempts;
            ChartRaster.FillRect(image, x0, y, plotW, 1, Grid);
            string text = a.ToString(CultureInfo.InvariantCulture);
            PixelFont.Draw(image, text, x0 - 10 - PixelFont.Measure(text, Label), y - 7, Label, Ink);
        }
        PixelFont.Draw(image, "FIGHTS", 8, Top - 30, Label, Ink);

        int n = Math.Max(rows.Count, 1);
        float slot = plotW / (float)n;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            // Multiplying before the integer division keeps precision: 3 fights on a scale to 5
            // give 3 * 560 / 5 = 336 pixels.
            int h = r.Attempts * plotH / maxAttempts;
            // The bar takes the middle 70 percent of its slot, placed from i each time so that
            // rounding does not add up across the chart.
            int bx = x0 + (int)(i * slot + slot * 0.15f);
            int bw = Math.Max(1, (int)(slot * 0.7f));
            ChartRaster.FillRect(image, bx, y0 - h, bw, h, r.Attempts == 1 ? FirstTry : r.Attempts <= 3 ? FewTries : ManyTries);
            if (r.Level % 5 == 0 || r.Level == 1)
            {
                string text = r.Level.ToString(CultureInfo.InvariantCulture);
                PixelFont.Draw(image, text, bx + bw / 2 - PixelFont.Measure(text, Label) / 2, y0 + 10, Label, Ink);
            }
        }
        PixelFont.Draw(image, "LEVEL", x0 + plotW / 2 - PixelFont.Measure("LEVEL", Label) / 2, y0 + 40, Label, Ink);

        DrawCoins(image, rows, x0, y0, plotW, plotH, slot);
        ChartRaster.FillRect(image, x0, Top, 2, plotH + 1, Ink);
        ChartRaster.FillRect(image, x0, y0, plotW, 2, Ink);
        ChartRaster.FillRect(image, x0 + plotW, Top, 2, plotH + 1, Coins);
        return image;
    }

    static void DrawCoins(ImageData image, IReadOnlyList<LevelBalance> rows, int x0, int y0, int plotW, int plotH, float slot)
    {
        long max = 10, min = long.MaxValue;
        foreach (var r in rows)
        {
            max = Math.Max(max, r.CoinsBefore);
            // Zero has no logarithm, so it stays out of the minimum; with no positive amount the
            // scale starts at 1.
            if (r.CoinsBefore > 0) min = Math.Min(min, r.CoinsBefore);
        }
        int lo = (int)Math.Floor(Math.Log10(min == long.MaxValue ? 1 : min));
        // At least one power of ten apart, so Y never divides by zero. Coins from 250 to 48000
        // give 2 to 5, and Y(1000) is 640 - 187 = 453.
        int hi = Math.Max(lo + 1, (int)Math.Ceiling(Math.Log10(max)));
        int Y(long coins) => y0 - (int)Math.Round((Math.Log10(Math.Max(coins, 1)) - lo) / (hi - lo) * plotH);

        for (int e = lo; e <= hi; e++)
        {
            string text = Utils.NumberToKMB((long)Math.Pow(10, e));
            int y = Y((long)Math.Pow(10, e));
            ChartRaster.FillRect(image, x0 + plotW - 6, y, 8, 2, Coins);
            PixelFont.Draw(image, text, x0 + plotW + 10, y - 7, Label, Coins);
        }
        PixelFont.Draw(image, "COINS", Width - Right + 10, Top - 30, Label, Coins);

        int px = 0, py = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            int x = x0 + (int)(i * slot + slot / 2), y = Y(rows[i].CoinsBefore);
            if (i > 0) ChartRaster.Line(image, px, py, x, y, 3, Coins);
            ChartRaster.Dot(image, x, y, 3, Coins);
            (px, py) = (x, y);
        }
    }

    static void Legend(ImageData image)
    {
        int x = Width - Right - 560, y = 52;
        // These texts restate the colour thresholds in Draw, so change both together.
        foreach (var (color, text) in new[] { (FirstTry, "1 FIGHT"), (FewTries, "2-3"), (ManyTries, "4+"), (Coins, "COINS AT START") })
        {
            ChartRaster.FillRect(image, x, y, 18, 14, color);
            PixelFont.Draw(image, text, x + 26, y, Label, Ink);
            x += 26 + PixelFont.Measure(text, Label) + 30;
        }
    }
}
