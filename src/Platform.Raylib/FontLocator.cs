using System.Diagnostics;

namespace Groundwork.Platform.Raylib;

/// <summary>Finds font files: through fontconfig where there is one, else in the usual system folders.</summary>
public static class FontLocator
{
    private static readonly string[] LatinFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] CjkFallbacks =
    [
        @"C:\Windows\Fonts\simhei.ttf",
        @"C:\Windows\Fonts\msyh.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "/Library/Fonts/Arial Unicode.ttf",
    ];

    /// <summary>The UI font: what fontconfig picks for DejaVu Sans, else a known system font, else null.</summary>
    public static string? LatinFont() =>
        Usable(Run("fc-match", "-f", "%{file}", "DejaVu Sans")) ?? LatinFallbacks.FirstOrDefault(File.Exists);

    /// <summary>A font that really has every one of <paramref name="codepoints"/>, or null.</summary>
    /// <remarks>
    /// fc-match always answers with a best guess (asked for ':lang=zh' it names a Latin font), so the
    /// list of fonts covering the charset is asked for instead.
    /// </remarks>
    public static string? FontWith(IEnumerable<int> codepoints)
    {
        var charset = string.Join(' ', codepoints.Select(c => c.ToString("x", System.Globalization.CultureInfo.InvariantCulture)));
        var listed = Run("fc-list", $":charset={charset}", "file");
        if (listed is not null)
        {
            var files = listed.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => line.Trim().TrimEnd(':').Trim())
                .Where(IsReadableKind)
                .OrderBy(path => path, StringComparer.Ordinal)
                .ToList();
            var found = files.FirstOrDefault(File.Exists);
            if (found is not null) return found;
        }
        return CjkFallbacks.FirstOrDefault(File.Exists);
    }

    /// <summary>The loader reads single-font files; a collection (.ttc) would need a face index it does not take.</summary>
    internal static bool IsReadableKind(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string? Usable(string? path)
    {
        path = path?.Trim();
        return !string.IsNullOrEmpty(path) && IsReadableKind(path) && File.Exists(path) ? path : null;
    }

    private static string? Run(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig here (Windows, minimal containers).
            return null;
        }
    }
}
