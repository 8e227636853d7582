namespace Groundwork.Platform.Raylib;

/// <summary>Saves the frame being drawn to a PNG at a full path (raylib's own screenshot call keeps only the file name).</summary>
public static class Screenshot
{
    /// <summary>Call after the frame is drawn and before EndDrawing: after the swap the back buffer is undefined.</summary>
    /// <returns>Null when saved, else why not.</returns>
    public static string? SaveBackBuffer(string path)
    {
        // raylib picks the encoder by the extension and knows no other it could be asked for here.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "screenshots are saved as .png files";
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        // Quads still waiting in raylib's batch belong in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try { return RL.ExportImage(image, full) ? null : "the file could not be written"; }
        finally { RL.UnloadImage(image); }
    }

    /// <summary>A new file name in <paramref name="folder"/> for an F12 picture.</summary>
    public static string NextPath(string folder, DateTime now)
    {
        var stem = "screenshot-" + now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem}-{i}.png");
        return path;
    }
}
