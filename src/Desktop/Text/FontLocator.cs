using System.Diagnostics;

namespace Tiptoe.Desktop.Text;

/// <summary>Finds TrueType fonts on the system: one for Latin and Cyrillic, one for Chinese.</summary>
public static class FontLocator
{
    /// <summary>File names we prefer for Latin and Cyrillic, best first.</summary>
    public static readonly string[] LatinPreferences =
    {
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "arial.ttf", "Arial.ttf", "segoeui.ttf",
    };

    /// <summary>File names we prefer for Chinese, best first. Collections (.ttc) do not load.</summary>
    public static readonly string[] ChinesePreferences =
    {
        "wqy-microhei.ttf", "WenQuanYiMicroHei.ttf", "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf",
        "NotoSansSC-Regular.otf", "NotoSansSC-Regular.ttf", "NotoSansCJKsc-Regular.otf", "wqy-zenhei.ttf", "simhei.ttf", "Arial Unicode.ttf",
    };

    private static readonly string[] KnownFolders =
    {
        "/usr/share/fonts", "/usr/local/share/fonts", "/System/Library/Fonts", "/Library/Fonts", @"C:\Windows\Fonts",
    };

    /// <summary>The first preferred name present among <paramref name="files"/> (matched by file name, case-insensitive).</summary>
    public static string? Pick(IEnumerable<string> files, IReadOnlyList<string> preferences)
    {
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var f in files)
        {
            var ext = Path.GetExtension(f);
            if (!ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) && !ext.Equals(".otf", StringComparison.OrdinalIgnoreCase)) continue;
            byName.TryAdd(Path.GetFileName(f), f);
        }
        foreach (var name in preferences)
            if (byName.TryGetValue(name, out var path)) return path;
        return null;
    }

    /// <summary>Font files known to fontconfig, or found under the usual folders when it is absent.</summary>
    public static List<string> ListSystemFonts()
    {
        var files = FromFontconfig();
        if (files.Count > 0) return files;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var dir in KnownFolders.Append(Path.Combine(home, ".local/share/fonts")).Append(Path.Combine(home, ".fonts")))
        {
            if (!Directory.Exists(dir)) continue;
            try { files.AddRange(Directory.EnumerateFiles(dir, "*.*", SearchOption.AllDirectories)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return files;
    }

    private static List<string> FromFontconfig()
    {
        var files = new List<string>();
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-list", "--format=%{file}\\n")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            });
            if (p == null) return files;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(3000)) { p.Kill(); return files; }
            foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                files.Add(line);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException) { }
        return files;
    }
}
