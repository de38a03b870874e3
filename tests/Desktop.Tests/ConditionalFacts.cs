namespace Tiptoe.Desktop.Tests;

/// <summary>A fact that reads installed font files; skipped, naming the missing ones, where they are not installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    public FontFactAttribute(params string[] files)
    {
        var missing = files.Where(f => !File.Exists(f)).ToList();
        if (missing.Count > 0) Skip = "Font not installed: " + string.Join(", ", missing);
    }
}

/// <summary>A fact about how the program behaves on Linux; skipped, with the reason, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only: elsewhere the program does not look at DISPLAY";
    }
}
