namespace Tiptoe.Desktop.Text;

/// <summary>The writing systems the game's languages use, for choosing fonts and naming what is missing.</summary>
public enum TextScript
{
    Latin,
    Cyrillic,
    Chinese,
    Other,
}

public static class TextScripts
{
    public static TextScript Of(int codepoint) => codepoint switch
    {
        < 0x0250 => TextScript.Latin,
        >= 0x1E00 and < 0x2000 => TextScript.Latin,
        >= 0x0400 and < 0x0530 => TextScript.Cyrillic,
        >= 0x2E80 and < 0xA000 => TextScript.Chinese,
        >= 0xF900 and < 0xFB00 => TextScript.Chinese,
        >= 0xFE30 and < 0xFE50 => TextScript.Chinese,
        >= 0xFF00 and < 0xFFF0 => TextScript.Chinese,
        >= 0x20000 and < 0x30000 => TextScript.Chinese,
        _ => TextScript.Other,
    };

    /// <summary>Characters every language of the game may show, whatever the tables hold.</summary>
    public static IEnumerable<int> BaseCodepoints()
    {
        for (int c = 0x20; c < 0x7F; c++) yield return c;
        for (int c = 0xA0; c < 0x180; c++) yield return c;
        for (int c = 0x400; c < 0x460; c++) yield return c;
        foreach (int c in "‘’‚“”„–—…•€№←↑→↓✓") yield return c;
    }

    /// <summary>Codepoints of a text, with surrogate pairs joined.</summary>
    public static IEnumerable<int> Codepoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                yield return char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else yield return text[i];
        }
    }
}
