/*
 * Generates SVG files from a seeded random source, so the same count and seed give the same
 * drawings again. Write picks a size for each piece and a subfolder to put it in, and Drawing
 * composes the SVG text. All random draws come from one Random in a fixed order, so adding,
 * removing or moving a draw changes everything generated after it.
 */
using System.Globalization;
using System.Text;

namespace Hopscape.Tools.ArtBench;

/// <summary>Writes a repeatable set of SVGs shaped like game art (tiles, props, character parts) for measuring the pipeline.</summary>
internal static class SyntheticArt
{
    /// <summary>
    /// Pick draws an index below this array's length, so adding or removing a colour changes the
    /// output for the same seed.
    /// </summary>
    private static readonly string[] Palette = ["#e04030", "#f0c020", "#40a040", "#3060c0", "#804020", "#ffffff", "#202020"];

    public static void Write(string folder, int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Mostly tile-sized pieces with some large backdrops, as a level set has.
            double units = i % 25 == 0 ? 4 + random.NextDouble() * 6 : 0.3 + random.NextDouble() * 1.7;
            // A unit is 100 SVG units, and the height is 0.5 to 1.5 times the width: 1.2 units and
            // a draw of 0.25 give 120 by 90.
            int w = (int)(units * 100), h = (int)(units * 100 * (0.5 + random.NextDouble()));
            // Deals the pieces round eight folders: piece 9 goes to set1 as piece0009.svg.
            string dir = Path.Combine(folder, $"set{i % 8}");
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, $"piece{i:D4}.svg"), Drawing(random, w, h));
        }
    }

    private static string Drawing(Random random, int w, int h)
    {
        var svg = new StringBuilder();
        // Invariant culture matters for the fractions below: a decimal comma would break the SVG
        // attributes.
        svg.Append(CultureInfo.InvariantCulture,
            $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 {w} {h}'>");
        svg.Append(CultureInfo.InvariantCulture,
            $"<defs><linearGradient id='g' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='{Pick(random)}'/><stop offset='1' stop-color='{Pick(random)}'/></linearGradient></defs>");
        svg.Append(CultureInfo.InvariantCulture,
            $"<rect x='{w * 0.05:F1}' y='{h * 0.05:F1}' width='{w * 0.9:F1}' height='{h * 0.9:F1}' rx='{w * 0.1:F1}' fill='url(#g)' stroke='#202020' stroke-width='3'/>");
        for (int j = 0; j < 6; j++)
        {
            // Eight coordinate draws, then one for the colour. The drawn points lie inside the
            // view box, but T mirrors the previous control point, so a curve can bulge outside it.
            svg.Append(CultureInfo.InvariantCulture,
                $"<path d='M{random.Next(w)} {random.Next(h)} Q{random.Next(w)} {random.Next(h)} {random.Next(w)} {random.Next(h)} T{random.Next(w)} {random.Next(h)} Z' fill='{Pick(random)}' fill-opacity='0.8'/>");
        }
        // Integer division throughout: 120 by 90 gives a centre of 60, 45 and a radius of 18.
        svg.Append(CultureInfo.InvariantCulture,
            $"<circle cx='{w / 2}' cy='{h / 2}' r='{Math.Min(w, h) / 5}' fill='{Pick(random)}' stroke='#000' stroke-width='2'/>");
        svg.Append("</svg>");
        return svg.ToString();
    }

    private static string Pick(Random random) => Palette[random.Next(Palette.Length)];
}
