/*
 * Builds SVG markup as strings from figures that are already computed. DayBars scales all bars to
 * the largest count and places each through Bar, while ShareBar draws a single proportion. Numbers
 * are formatted with the invariant culture throughout, because a decimal comma would break the SVG
 * attributes.
 */
using System.Globalization;
using System.Text;

namespace Ledgeshot.Collector.Dashboard;

/// <summary>Small SVG charts drawn on the server, so the page reads without scripts.</summary>
public static class SvgCharts
{
    /// <summary>
    /// Rounds to at most two decimals: 53.3333 becomes "53.33" and 40 stays "40".
    /// </summary>
    static string N(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Pairs of bars per day (installs, sessions) with the day under each pair.</summary>
    public static string DayBars(IReadOnlyList<DayRow> days)
    {
        const int height = 160, bar = 14, gap = 18, top = 16, bottom = 34;
        // Starting at 1 keeps the scale's division valid when there are no days or only zero
        // counts.
        long max = 1;
        foreach (var d in days) max = Math.Max(max, Math.Max(d.Installs, d.Sessions));
        // Each day takes 46 units (two bars of 14 and a gap of 18), so 10 days give 478; 3 days
        // would give 156 and are widened to 240.
        int width = Math.Max(240, days.Count * (2 * bar + gap) + gap);
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"<svg class=\"chart\" role=\"img\" aria-label=\"installs and sessions per day\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">");
        // The bars share 160 - 16 - 34 = 110 units of height, so with a maximum of 55 each count
        // is 2 units high.
        double scale = (height - top - bottom) / (double)max;
        for (int i = 0; i < days.Count; i++)
        {
            var d = days[i];
            int x = gap + i * (2 * bar + gap);
            Bar(s, x, height - bottom, bar, d.Installs * scale, "#4c78a8", d.Installs);
            Bar(s, x + bar, height - bottom, bar, d.Sessions * scale, "#f58518", d.Sessions);
            // Cuts the year and its dash from a yyyy-MM-dd day; the text must have at least five
            // characters.
            s.Append(CultureInfo.InvariantCulture, $"<text x=\"{x + bar}\" y=\"{height - bottom + 14}\" text-anchor=\"middle\" font-size=\"10\">{Html.Encode(d.Day[5..])}</text>");
        }
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{gap}\" y=\"{height - 14}\" width=\"10\" height=\"10\" fill=\"#4c78a8\"/><text x=\"{gap + 14}\" y=\"{height - 5}\" font-size=\"11\">installs</text>");
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{gap + 80}\" y=\"{height - 14}\" width=\"10\" height=\"10\" fill=\"#f58518\"/><text x=\"{gap + 94}\" y=\"{height - 5}\" font-size=\"11\">sessions</text>");
        return s.Append("</svg>").ToString();
    }

    static void Bar(StringBuilder s, int x, int baseline, int width, double h, string color, long value)
    {
        // SVG's y grows downwards, so the bar's top edge is the baseline minus its height.
        s.Append(CultureInfo.InvariantCulture, $"<rect x=\"{x}\" y=\"{N(baseline - h)}\" width=\"{width - 2}\" height=\"{N(h)}\" fill=\"{color}\"><title>{value}</title></rect>");
        s.Append(CultureInfo.InvariantCulture, $"<text x=\"{x + width / 2}\" y=\"{N(baseline - h - 3)}\" text-anchor=\"middle\" font-size=\"9\">{value}</text>");
    }

    /// <summary>A horizontal bar split into a green share and a red rest.</summary>
    public static string ShareBar(double share, int width = 160)
    {
        // A share outside 0 to 1 is clamped so the green part stays within the bar: 0.25 of 160
        // gives 40, drawn over the full red one.
        double green = Math.Clamp(share, 0, 1) * width;
        return string.Create(CultureInfo.InvariantCulture,
            $"<svg class=\"share\" width=\"{width}\" height=\"12\" viewBox=\"0 0 {width} 12\"><rect width=\"{width}\" height=\"12\" fill=\"#e45756\"/><rect width=\"{N(green)}\" height=\"12\" fill=\"#54a24b\"/></svg>");
    }
}
