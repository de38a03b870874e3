/*
 * Supplies a LocationBuilder with the functions that turn plan entries into item components, each
 * registered under a component name. Such a function receives the object and its plan entry, adds
 * the component and fills it from the entry's text fields. Field, Kind and Puzzle do the reading
 * and turn a missing or unknown value into empty text or NONE, so a misspelt value raises no
 * exception here. MarkInteractable is a separate step for an object that already has its component
 * and colliders.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>The makers of the item components every location's props and volumes use, from the plan's field values.</summary>
public static class PlanProps
{
    public static void Register(LocationBuilder b)
    {
        b.Prop("InteractableItemMessage", (go, p) =>
        {
            var m = go.AddComponent<InteractableItemMessage>();
            m.messageKey = Field(p.Fields, "message");
            m.interactableItemName = Kind(p.Kind);
            m.nameKey = "kind_" + p.Kind.ToLowerInvariant();
            m.interactionKey = "read";
        });
        b.Prop("UsePuzleItemAction", (go, p) =>
        {
            var a = go.AddComponent<UsePuzleItemAction>();
            a.interactableItemName = Kind(p.Kind);
            a.useItemName = Enum.TryParse<PuzleItemName>(Field(p.Fields, "useItemName"), out var item) ? item : PuzleItemName.NONE;
            a.actionName = Puzzle(Field(p.Fields, "actionName"));
            a.tryInteractionMessage = Field(p.Fields, "tryInteractionMessage");
            a.nameKey = "kind_" + p.Kind.ToLowerInvariant();
            a.interactionKey = "use";
            // The keys are built from the lower-cased kind: CANDADO gives kind_candado as the name
            // and kind_candado_try for the attempt, so the texts must use these exact keys.
            a.tryInteractionKey = "kind_" + p.Kind.ToLowerInvariant() + "_try";
        });
        b.Prop("UsePuzleAction", (go, p) => UseAction(go, p));
        // b.Kit.World is read when this function runs, not when it is registered.
        b.Prop("UseAnimationAction", (go, p) => PlanPassages.AnimationPassage(b.Kit.World, go, p));
        b.Prop("PushRoofBehaviour", (go, p) => PlanPassages.RoofTile(go, p));
        b.Prop("CardboardBoxPushBehaviour", (go, p) => PlanPassages.CardboardBox(go, p));
        b.Prop("RodItemsBehaviour", (go, p) => go.AddComponent<Props.RodItemsBehaviour>());
        b.Prop("CageBehaviour", (go, p) =>
        {
            var cage = go.AddComponent<Props.CageBehaviour>();
            // A missing or empty field leaves the key the component came with; the same holds for
            // the interaction key.
            cage.nameKey = Field(p.Fields, "nameKey") is { Length: > 0 } n ? n : cage.nameKey;
            cage.interactionKey = Field(p.Fields, "interactionKey") is { Length: > 0 } i ? i : cage.interactionKey;
        });
        b.Prop("CartelYoutuber", (go, p) =>
        {
            // The poster itself waits hidden until a recognised channel shows it.
            var poster = go.Transform.Find("Body")?.GameObject;
            // A prop without a Body child gets no component.
            if (poster == null) return;
            // Only the Body child is switched off. The component goes on the prop above it, so
            // hiding the poster does not switch the component off too.
            poster.SetActive(false);
            go.AddComponent<Props.CartelYoutuber>().carteles = new[] { poster };
        });
        b.Prop("PapeleraBehaviour", (go, p) =>
        {
            var bin = go.AddComponent<Props.PapeleraBehaviour>();
            bin.itemName = Kind(p.Kind);
            bin.nameKey = "kind_" + p.Kind.ToLowerInvariant();
            bin.interactionKey = "search";
            // Only the exact text "true" counts; "True" or a missing field gives false.
            bin.hasCode = Field(p.Fields, "hasCode") == "true";
            bin.tryInteractionMessage = Field(p.Fields, "message");
        });
        b.Volume("HintPuzleTrigger", (go, v) => go.AddComponent<Hints.HintPuzleTrigger>().puzleName = Puzzle(Field(v.Fields, "puzle")));
        b.Volume("TriggerPuzleAction", (go, v) => go.AddComponent<TriggerPuzleAction>().triggerPuzleName = Puzzle(Field(v.Fields, "triggerPuzleName")));
        b.Volume("AmbientSoundVolume", (go, v) =>
        {
            // Started silent, it rises to the plan's volume while the player is inside.
            var ambience = go.AddComponent<Audio.CustomAmbientAudio>();
            ambience.ambient_sound_name = Field(v.Fields, "sound");
            // A missing or unreadable volume keeps the component's own value. The invariant
            // culture makes "0.5" read the same under every system language.
            if (float.TryParse(Field(v.Fields, "volume"), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var loud))
                ambience.volume = loud;
        });
    }

    /// <summary>
    /// Returns the component so a caller can go on setting it up; the function registered above
    /// ignores the result.
    /// </summary>
    public static UsePuzleAction UseAction(GameObject go, PropPlan p)
    {
        var a = go.AddComponent<UsePuzleAction>();
        a.interactableItemName = Kind(p.Kind);
        a.actionName = Puzzle(Field(p.Fields, "actionName"));
        a.canInteractMultipleTimes = Field(p.Fields, "canInteractMultipleTimes") == "true";
        a.nameKey = "kind_" + p.Kind.ToLowerInvariant();
        a.interactionKey = "use";
        return a;
    }

    /// <summary>Interactables are found by the look ray on their own layer.</summary>
    public static void MarkInteractable(GameObject prop)
    {
        // The component is looked for on the prop itself, so it must be added before this call or
        // the layers stay as they were.
        if (prop.GetComponent<InteractableItem>() == null) return;
        // The layer goes on each object that holds a collider, inactive children included, because
        // those are what a ray hits.
        foreach (var c in prop.GetComponentsInChildren<Collider>(true)) c.GameObject.Layer = Layers.Interactable;
    }

    /// <summary>
    /// A missing key gives empty text and not null, which lets callers parse or compare the result
    /// directly.
    /// </summary>
    public static string Field(IReadOnlyDictionary<string, string> fields, string key) => fields.TryGetValue(key, out var v) ? v : "";
    /// <summary>
    /// Parsing is case-sensitive: "CANDADO" is found, "candado" becomes NONE.
    /// </summary>
    private static InteractableItemName Kind(string kind) => Enum.TryParse<InteractableItemName>(kind, out var k) ? k : InteractableItemName.NONE;
    private static PuzleName Puzzle(string name) => Enum.TryParse<PuzleName>(name, out var p) ? p : PuzleName.NONE;
}
