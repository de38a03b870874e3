/*
 * Checks which objects the world's searches by type and by name return, depending on whether an
 * object is active and on whether it lives in the active scene or among those kept across loads.
 */
namespace Tiptoe.Engine.Tests.Core;

public class FindTests
{
    private sealed class Marker : Component { }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, true)]
    public void Find_by_type_sees_inactive_objects_only_when_asked(bool deactivateParent, bool includeInactive, bool found)
    {
        var t = new TestWorld();
        var parent = t.World.CreateObject("shelf");
        var marker = t.World.CreateObject("jar", parent.Transform).AddComponent<Marker>();
        // The jar's own flag is left alone; an inactive parent is enough to hide its marker from
        // the default search.
        if (deactivateParent) parent.SetActive(false);

        Assert.Equal(found ? marker : null, t.World.FindObjectOfType<Marker>(includeInactive));
        Assert.Equal(found ? 1 : 0, t.World.FindObjectsOfType<Marker>(includeInactive).Count);
    }

    [Fact]
    public void Find_by_type_looks_in_the_objects_that_survive_loads_and_finds_every_match()
    {
        var t = new TestWorld();
        var kept = t.World.CreateObject("kept");
        kept.AddComponent<Marker>();
        t.World.Scenes.DontDestroyOnLoad(kept);
        t.World.CreateObject("plain").AddComponent<Marker>();
        t.World.CreateObject("hidden").AddComponent<Marker>().GameObject.SetActive(false);

        // The markers on kept and plain match; the one on hidden joins them only when inactive
        // objects are included, making three.
        Assert.Equal(2, t.World.FindObjectsOfType<Marker>().Count);
        Assert.Equal(3, t.World.FindObjectsOfType<Marker>(includeInactive: true).Count);
        Assert.Same(kept, t.World.FindObject("kept"));
        Assert.Null(t.World.FindObject("hidden"));
    }
}
