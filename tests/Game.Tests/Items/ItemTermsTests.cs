/*
 * Checks that the texts named by the item and interactable tables are written in each language the
 * game lists. Keys collects the names from both tables, adds a few message keys that are listed by
 * hand, and turns each into a theory case of its own. Each case looks its key up in the
 * Localization service, so a failure names the missing key and language.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Content;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Tests.Items;

public class ItemTermsTests
{
    public static IEnumerable<object[]> Keys()
    {
        // The set merges keys shared by several records, and ordinal sorting keeps the cases in
        // the same order whatever the culture.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        // The places are left empty because only the text keys are read.
        foreach (var r in PuzleItemTable.Create(Array.Empty<(PuzleItemName, PuzleItemLocationByScene)>()))
            keys.UnionWith(new[] { r.nameKey, r.interactionKey });
        foreach (var k in InteractableKindTable.Create())
            keys.UnionWith(new[] { k.nameKey, k.interactionKey!, k.tryInteractionKey! });
        keys.UnionWith(new[] { "message_cant_drop_item", "message_trydrop_mikeweapon", "message_rodnear", "bin_nothing" });
        return keys.Select(k => new object[] { k });
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_item_and_kind_text_is_written_in_all_seven_languages(string key)
    {
        using var game = new GameHarness(boot: false);
        var table = game.World.RequireService<Localization>();
        Assert.True(table.HasTerm(key), key);
        foreach (var language in table.Languages)
        {
            var text = table.TranslateIn(language, key);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{key} in {language}");
            // A text equal to its key counts as untranslated.
            Assert.NotEqual(key, text);
        }
    }
}
