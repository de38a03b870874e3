using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Desktop.Text;

/// <summary>
/// Draws and measures text with the system's fonts, choosing per character the first font that
/// has it: the Latin/Cyrillic font, then the Chinese one. Measuring and drawing share the same
/// advances, so the canvas lays text out exactly as it appears.
/// </summary>
public sealed class TextRenderer : ITextMeasurer, IGlyphAdvances, IDisposable
{
    private readonly List<FontFace> _faces = new();
    private readonly HashSet<TextScript> _missingScripts = new();
    private readonly List<TextLine> _lines = new();
    private readonly Logger? _log;

    public TextRenderer(IEnumerable<FontFace> faces, Logger? log)
    {
        _faces.AddRange(faces);
        _log = log;
    }

    public IReadOnlyList<FontFace> Faces => _faces;
    /// <summary>Scripts met in text that no font can show.</summary>
    public IReadOnlyCollection<TextScript> MissingScripts => _missingScripts;
    public int GlyphsDrawnThisFrame { get; private set; }
    /// <summary>Grows whenever characters are packed, so measurements taken before may be stale.</summary>
    public int Version { get; private set; }
    public int GlyphsDrawnTotal { get; private set; }
    /// <summary>Characters of this frame that no loaded font could show.</summary>
    public int MissingGlyphsThisFrame { get; private set; }

    /// <summary>Finds the system fonts and asks for the base characters and the given extra text (the localisation tables); <see cref="LoadPending"/> packs them.</summary>
    public static TextRenderer CreateFromSystem(IEnumerable<string> extraText, Logger log)
    {
        var files = FontLocator.ListSystemFonts();
        var faces = new List<FontFace>();
        void TryAdd(string? path, string role, int[] atlasSizes)
        {
            if (path == null) { log.Warning($"Fonts: no {role} font found on this system"); return; }
            try
            {
                faces.Add(FontFace.FromFile(path, atlasSizes));
                log.Info($"Fonts: {role} from {path}");
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                log.Warning($"Fonts: cannot use {path} for {role}: {e.Message}");
            }
        }
        TryAdd(FontLocator.Pick(files, FontLocator.LatinPreferences), "Latin and Cyrillic", FontFace.DefaultAtlasSizes);
        TryAdd(FontLocator.Pick(files, FontLocator.ChinesePreferences), "Chinese", FontFace.LargeSetAtlasSizes);
        if (faces.Count == 0) log.Warning("Fonts: falling back to raylib's built-in font, which shows only ASCII");
        faces.Add(FontFace.BuiltIn());

        var renderer = new TextRenderer(faces, log);
        foreach (var cp in TextScripts.BaseCodepoints()) renderer.Want(cp);
        foreach (var text in extraText)
            foreach (var cp in TextScripts.Codepoints(text)) renderer.Want(cp);
        // Packed by the host's first frame, behind the logo's black opening rather than before the window shows.
        return renderer;
    }

    /// <summary>The font that shows a character, or null when none has it.</summary>
    public FontFace? FaceFor(int codepoint)
    {
        foreach (var f in _faces)
            if (f.Covers(codepoint)) return f;
        return null;
    }

    private void Want(int codepoint)
    {
        if (codepoint < 0x20) return;
        var face = FaceFor(codepoint);
        if (face != null) { face.Want(codepoint); return; }
        var script = TextScripts.Of(codepoint);
        if (_missingScripts.Add(script))
            _log?.Warning($"Fonts: no font on this system shows {script} text (first seen U+{codepoint:X4}); {InstallHint(script)}");
    }

    private static string InstallHint(TextScript script) => script switch
    {
        TextScript.Chinese => "install fonts-droid-fallback (or a .ttf of WenQuanYi Micro Hei; .ttc collections do not load)",
        TextScript.Latin or TextScript.Cyrillic => "install fonts-dejavu-core",
        _ => "no font for it is known to the game",
    };

    /// <summary>Packs characters first met since the last call. Call before drawing.</summary>
    public void LoadPending()
    {
        foreach (var f in _faces)
        {
            if (!f.HasPending) continue;
            int before = f.LoadedCount;
            f.Reload();
            Version++;
            _log?.Info($"Fonts: {f.Name} now holds {f.LoadedCount} characters (+{f.LoadedCount - before})");
        }
    }

    public float Advance(int codepoint, float fontSize)
    {
        var face = FaceFor(codepoint);
        if (face != null && face.TryGlyph(codepoint, fontSize, out var g, out _, out float scale)) return g.Advance * scale;
        Want(codepoint);
        // Until the character is packed, estimate like the headless measurer does.
        return TextScripts.Of(codepoint) == TextScript.Chinese ? fontSize : fontSize * 0.5f;
    }

    public Vector2 Measure(string text, float fontSize) =>
        new(TextLayout.MeasureWidth(text, 0, text.Length, fontSize, this), TextLayout.LineHeight(fontSize));

    public void BeginFrame() => GlyphsDrawnThisFrame = MissingGlyphsThisFrame = 0;

    /// <summary>Draws text laid out in a rectangle.</summary>
    public void Draw(string text, UIRect rect, float fontSize, TextAlign align, bool wrap, Raylib_cs.Color color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0.5f) return;
        TextLayout.Layout(text, rect, fontSize, align, wrap, this, _lines);
        foreach (var line in _lines) DrawLine(text, line, fontSize, color);
    }

    private void DrawLine(string text, in TextLine line, float fontSize, Raylib_cs.Color color)
    {
        float x = MathF.Round(line.X), y = MathF.Round(line.Y + (TextLayout.LineHeight(fontSize) - fontSize) / 2f);
        int end = line.Start + line.Length;
        for (int i = line.Start; i < end; i++)
        {
            int cp = TextLayout.CodepointAt(text, i, out int units);
            i += units - 1;
            var face = FaceFor(cp);
            if (face == null || !face.TryGlyph(cp, fontSize, out var g, out var texture, out float scale))
            {
                Want(cp);
                float missingAdvance = Advance(cp, fontSize);
                if (cp != ' ')
                {
                    // An empty box where a character cannot be shown, so the gap reads as missing text.
                    MissingGlyphsThisFrame++;
                    Raylib.DrawRectangleLinesEx(new Rectangle(x + missingAdvance * 0.15f, y + fontSize * 0.15f, missingAdvance * 0.7f, fontSize * 0.75f), 1f, color);
                }
                x += missingAdvance;
                continue;
            }
            if (cp != ' ')
            {
                var dst = new Rectangle(MathF.Round(x + g.OffsetX * scale), MathF.Round(y + g.OffsetY * scale), g.Source.Width * scale, g.Source.Height * scale);
                Raylib.DrawTexturePro(texture, g.Source, dst, Vector2.Zero, 0f, color);
                GlyphsDrawnThisFrame++;
                GlyphsDrawnTotal++;
            }
            x += g.Advance * scale;
        }
    }

    public void Dispose()
    {
        foreach (var f in _faces) f.Dispose();
    }

    /// <summary>
    /// A fresh measuring handle: the canvas keeps its line breaks per measurer, so handing it a new
    /// one after characters were packed makes it measure again with the real advances.
    /// </summary>
    public ITextMeasurer NewMeasurer() => new Handle(this);

    private sealed class Handle(TextRenderer owner) : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => owner.Measure(text, fontSize);
    }
}
