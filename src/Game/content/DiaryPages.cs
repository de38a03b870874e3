using Tiptoe.Game.UI;

namespace Tiptoe.Game.Content;

/// <summary>The antagonist's diary: five pages, each a title term and a text term.</summary>
public static class DiaryPages
{
    public const int Count = 5;

    public static List<DiaryPage> Create() => Enumerable.Range(1, Count)
        .Select(i => new DiaryPage { title = $"diary_page{i}_title", content = $"diary_page{i}_text" })
        .ToList();
}
