using Tiptoe.Desktop.Text;
using Tiptoe.Engine;

namespace Tiptoe.Desktop.Tests;

public sealed class TextRendererTests
{
    private const string Latin = FontFactAttribute.DejaVu, Chinese = FontFactAttribute.Droid;

    [FontFact(Latin, Chinese)]
    public void Each_character_goes_to_the_first_font_that_has_it_and_missing_scripts_are_logged_once()
    {
        var log = new MemoryLogSink();
        var logger = new Logger(() => (0f, 0));
        logger.AddSink(log);
        // No atlases are packed here (that needs a window); choosing and measuring does not.
        using var text = new TextRenderer(new[] { FontFace.FromFile(Latin), FontFace.FromFile(Chinese) }, logger);

        Assert.Equal("DejaVuSans.ttf", text.FaceFor('A')!.Name);
        Assert.Equal("DejaVuSans.ttf", text.FaceFor('Ж')!.Name);
        Assert.Equal("DroidSansFallbackFull.ttf", text.FaceFor('中')!.Name);
        Assert.Null(text.FaceFor(0x0E01));

        // Unpacked characters are measured like the headless estimate and queued for packing.
        Assert.Equal(new System.Numerics.Vector2(10f + 20f, 20f), text.Measure("a中", 20f));
        Assert.True(text.Faces[0].HasPending && text.Faces[1].HasPending);

        text.Measure("\u0E01\u0E02", 20f);
        Assert.Contains(TextScript.Other, text.MissingScripts);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
