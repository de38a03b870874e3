using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// The workshop's round trip: fades to another scene, waits there a moment and fades back. It lives
/// on an object kept across loads, since the workshop that sent it is gone meanwhile.
/// </summary>
public sealed class ShowcaseTrip : Component
{
    public const float SecondsAway = 2.5f;

    public int away, home;

    public static ShowcaseTrip Begin(World world, int away, int home)
    {
        var go = world.CreateObject("ShowcaseTrip");
        world.Scenes.DontDestroyOnLoad(go);
        var trip = go.AddComponent<ShowcaseTrip>();
        trip.away = away;
        trip.home = home;
        trip.StartRoutine(trip.Run());
        return trip;
    }

    private IEnumerator Run()
    {
        TransitionManager.instance!.FadeOut(away, 1f);
        while (Scenes.ActiveScene.BuildIndex != away) yield return null;
        yield return new WaitForSecondsRealtime(SecondsAway);
        TransitionManager.instance?.FadeOut(home, 1f);
        while (Scenes.ActiveScene.BuildIndex != home) yield return null;
        yield return new WaitForSecondsRealtime(1.5f);
        MessagesManager.instance?.ShowLocalizedMessage("showcase_trip_message", 6f);
        Destroy(GameObject);
    }
}

/// <summary>The workshop's door out: using it starts the round trip.</summary>
public sealed class ShowcaseTripDoor : Items.InteractableItem
{
    public override string localizedName => Translate("kind_showcase_door");
    public override string localizedInteractionName => Translate("showcase_trip");

    public override void Interact() => (Gameplay.GamePlayController.instance as ItemsShowcaseController)?.TakeTrip();
}
