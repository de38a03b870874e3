/*
 * Checks how a recipe table split over several files is found and merged. Each test writes a main
 * sounds.json, and where needed parts in a "sounds" folder beside it, then loads the main path and
 * looks at the merged groups, the file list or the error. xUnit creates a new instance per test,
 * so each has its own temporary folder, deleted in Dispose.
 */
using Tiptoe.Engine.Audio.Synthesis;

namespace Tiptoe.Engine.Tests.Audio;

public class RecipeBookPartsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tiptoe-recipes-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Write(string relative, string json)
    {
        var path = Path.Combine(_folder, relative);
        // Parts lie in a subfolder that does not exist yet, and writing a file does not create its
        // folder.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// The smallest group body these tests need; what it sounds like is irrelevant, only its name
    /// is checked.
    /// </summary>
    private const string Noise = "{ \"layers\": [ { \"type\": \"noise\", \"decay\": 0.05 } ] }";

    [Fact]
    public void Parts_in_the_sounds_folder_are_merged_into_the_main_table_in_name_order()
    {
        var main = Write("sounds.json", $"{{ \"groups\": {{ \"a\": {Noise} }} }}");
        // The part that sorts last is written first, so the order of creation cannot pass for name
        // order.
        Write("sounds/2-doors.json", $"{{ \"groups\": {{ \"c\": {Noise} }} }}");
        Write("sounds/1-items.json", $"{{ \"groups\": {{ \"b\": {Noise} }}, \"playlists\": {{ }} }}");

        var book = SoundRecipeBook.Load(main);

        Assert.Equal(["a", "b", "c"], book.Groups.Keys.Order());
        // The main table takes index 0, so index 1 is the first part by name.
        Assert.EndsWith("1-items.json", SoundRecipeBook.TableFiles(main)[1]);
    }

    [Fact]
    public void A_name_defined_in_two_parts_is_refused_naming_the_file()
    {
        var main = Write("sounds.json", $"{{ \"groups\": {{ \"a\": {Noise} }} }}");
        Write("sounds/extra.json", $"{{ \"groups\": {{ \"a\": {Noise} }} }}");

        var e = Assert.Throws<FormatException>(() => SoundRecipeBook.Load(main));
        // The message must name the part that repeats the group as well as the group, so that the
        // author of a recipe knows which file to open.
        Assert.Contains("extra.json", e.Message);
        Assert.Contains("'a'", e.Message);
    }

    [Fact]
    public void A_table_without_a_sounds_folder_is_the_main_file_alone()
    {
        var main = Write("sounds.json", $"{{ \"groups\": {{ \"a\": {Noise} }} }}");
        Assert.Single(SoundRecipeBook.TableFiles(main));
    }
}
