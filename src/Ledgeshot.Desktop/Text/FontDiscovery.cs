/*
 * Builds the list of faces that FontChain falls back through. FindChain pulls font locations from
 * lazy iterators and hands each to TryAdd, which loads the face, tests it for a probe character
 * and appends it; the first acceptance ends that search. Because the iterators are lazy, a later
 * fontconfig query or folder probe runs only once the candidates before it were rejected. Nothing
 * is cached here, so each FindChain call starts processes and reads font files again.
 */
using System.Diagnostics;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Desktop.Text;

/// <summary>
/// Finds the fonts the interface draws with on this machine: a Latin UI face first, then a face for
/// Chinese, Japanese and Korean text. On Linux fontconfig is asked (<c>fc-match</c> gives the file and
/// the face index inside a collection); on Windows and macOS the usual system font folders are searched.
/// </summary>
public static class FontDiscovery
{
    /// <summary>A font file and the face in it.</summary>
    public readonly record struct FontLocation(string Path, int Index);

    /// <summary>
    /// FontChain.Discover tests the same 0x97F3 to decide on its warning, and 'A' is the hex 41 in
    /// the fc-list charset pattern, so keep them in step.
    /// </summary>
    const int LatinProbe = 'A', CjkProbe = 0x97F3;   // 'A' and 音

    /// <summary>
    /// The fallback chain: faces in order of preference, each adding characters the earlier ones lack.
    /// Empty when the machine has no usable font. <c>LEDGESHOT_FONTS</c> (paths joined by the path
    /// separator, "file|index" for a face of a collection) replaces the search.
    /// </summary>
    public static List<FontFace> FindChain()
    {
        var chain = new List<FontFace>();
        var overrides = Environment.GetEnvironmentVariable("LEDGESHOT_FONTS");
        if (!string.IsNullOrWhiteSpace(overrides))
        {
            // Listed faces keep their order and need no probe character; an entry that cannot be
            // loaded is skipped, which can leave the chain empty.
            foreach (var entry in overrides.Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
                TryAdd(chain, Parse(entry));
            return chain;
        }
        foreach (var candidate in LatinCandidates())
            if (TryAdd(chain, candidate, LatinProbe)) break;
        // Skipped when the Latin face already covers the probe. Each search stops at its first
        // success, so the searched chain holds at most two faces.
        if (!chain.Exists(f => f.HasGlyph(CjkProbe)))
            foreach (var candidate in CjkCandidates())
                if (TryAdd(chain, candidate, CjkProbe)) break;
        return chain;
    }

    /// <summary>
    /// Returns true only when a face was appended, which is the callers' signal to stop; a negative
    /// mustHave accepts any face that loads.
    /// </summary>
    static bool TryAdd(List<FontFace> chain, FontLocation location, int mustHave = -1)
    {
        if (!File.Exists(location.Path)) return false;
        // Path and index are compared together, so two faces of one collection can both join the
        // chain.
        foreach (var existing in chain)
            if (existing.Path == location.Path && existing.Index == location.Index) return false;
        try
        {
            var face = FontFace.Load(location.Path, location.Index);
            if (mustHave >= 0 && !face.HasGlyph(mustHave)) return false;
            chain.Add(face);
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            // FontFace.Load reports damaged files as InvalidDataException, so a bad file costs one
            // warning and the search goes on.
            Log.Warning($"font {location.Path} face {location.Index} cannot be used: {e.Message}");
            return false;
        }
    }

    static FontLocation Parse(string entry)
    {
        int bar = entry.LastIndexOf('|');
        // "a.ttc|2" gives a.ttc with face 2. Without a bar, or when the text after the last one is
        // no integer, the whole entry is the path and the face is 0.
        return bar > 0 && int.TryParse(entry.AsSpan(bar + 1), out int index) ? new FontLocation(entry[..bar], index) : new FontLocation(entry, 0);
    }

    static IEnumerable<FontLocation> LatinCandidates()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var pattern in new[] { "sans-serif:lang=en:weight=bold", "sans-serif:lang=en", "sans-serif" })
                if (FcMatch(pattern) is { } found) yield return found;
            foreach (var found in FcList(":charset=41:lang=en")) yield return found;
        }
        // On Linux and FreeBSD this is reached only after every fontconfig answer was turned down
        // or the tools gave none.
        foreach (var path in SystemFiles("segoeuib.ttf", "segoeui.ttf", "arialbd.ttf", "arial.ttf", "SFNS.ttf", "Helvetica.ttc", "Arial.ttf",
                     "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf"))
            yield return new FontLocation(path, 0);
    }

    static IEnumerable<FontLocation> CjkCandidates()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var pattern in new[] { "sans-serif:lang=zh-cn:weight=bold", "sans-serif:lang=zh-cn", "sans-serif:lang=ja", "sans-serif:lang=ko" })
                if (FcMatch(pattern) is { } found) yield return found;
            foreach (var found in FcList(":lang=zh")) yield return found;
        }
        foreach (var path in SystemFiles("msyhbd.ttc", "msyh.ttc", "msyh.ttf", "simhei.ttf", "simsun.ttc", "YuGothM.ttc", "malgun.ttf",
                     "PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Medium.ttc", "NotoSansCJK-Bold.ttc", "NotoSansCJK-Regular.ttc", "DroidSansFallbackFull.ttf"))
            yield return new FontLocation(path, 0);
    }

    static IEnumerable<string> SystemFiles(params string[] names)
    {
        var folders = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            folders.Add(System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"));
            folders.Add(System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            folders.AddRange(["/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts",
                System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Fonts")]);
        }
        else
        {
            folders.AddRange(["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/opentype/noto", "/usr/share/fonts/truetype/droid", "/usr/share/fonts"]);
        }
        // Names form the outer loop, so preference between fonts outranks folder order: the first
        // name in the last folder still precedes the second name in the first folder.
        foreach (var name in names)
            foreach (var folder in folders)
            {
                var path = System.IO.Path.Combine(folder, name);
                if (File.Exists(path)) yield return path;
            }
    }

    /// <summary>
    /// fc-match answers with its nearest font even when nothing fits the pattern, which is why
    /// callers still probe for a glyph.
    /// </summary>
    static FontLocation? FcMatch(string pattern)
    {
        var output = Run("fc-match", "-f", "%{file}|%{index}", pattern);
        if (string.IsNullOrWhiteSpace(output)) return null;
        var location = Parse(output.Trim());
        return File.Exists(location.Path) ? location : null;
    }

    static IEnumerable<FontLocation> FcList(string pattern)
    {
        // The newline in the format separates the records; the split below depends on it.
        var output = Run("fc-list", "-f", "%{file}|%{index}\n", pattern);
        if (output is null) yield break;
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            yield return Parse(line);
    }

    static string? Run(string tool, params string[] arguments)
    {
        try
        {
            var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in arguments) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process is null) return null;
            // Output is drained before waiting, since a child blocked on a full pipe would never
            // exit.
            string text = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            // If the process is still running after the wait, ExitCode throws
            // InvalidOperationException, which the catch below also turns into null.
            return process.ExitCode == 0 ? text : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;   // no fontconfig on this machine: the folder search follows
        }
    }
}
